using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Network;

namespace Netherhold.Desktop.Network;

/// <summary>
/// An SNTP client: one request over UDP, the reply checked as NTP clients check it, then the clock offset
/// and round trip worked out from the four stamps. Packets that do not answer our request (from another
/// address or port, not a server reply, not echoing our nonce, too short) are ignored, however many come,
/// and the client waits on for the answer. The whole query (name look-up included) is bounded by the
/// time-out and runs off the caller's thread.
/// </summary>
public sealed class NtpClient(string host, int port, TimeSpan timeout, IClock clock, ILog log) : INetworkTime
{
    public const int DefaultPort = 123;

    private const int ReceiveBufferSize = 512;

    private volatile string? _stoppedBy;

    public string Server => $"{host}:{port}";

    public async Task<NetworkTimeReading?> ReadAsync(CancellationToken cancellationToken) =>
        (await QueryAsync(cancellationToken).ConfigureAwait(false)).Reading;

    public async Task<NtpOutcome> QueryAsync(CancellationToken cancellationToken)
    {
        // All of it on the pool: even the first steps (socket set-up, the first call's compiling) stay off the frame.
        var outcome = await Task.Run(() => QueryUnloggedAsync(cancellationToken), cancellationToken).ConfigureAwait(false);
        log.Write(outcome.Reading is { } r
            ? $"network time: NTP {Server} says {r.NetworkUtc:O}; the device clock is off by {Seconds(r.DeviceClockError)} s, round trip {r.RoundTrip.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s"
            : $"network time: NTP {Server} gave no time: {outcome.Failure}{(outcome.Detail.Length > 0 ? " (" + outcome.Detail + ")" : "")}");
        return outcome;
    }

    private async Task<NtpOutcome> QueryUnloggedAsync(CancellationToken cancellationToken)
    {
        if (_stoppedBy is { } code)
        {
            return NtpOutcome.Failed(NtpFailure.Refused, $"the server sent {code} earlier");
        }
        using var bounded = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        bounded.CancelAfter(timeout);
        var ignored = new IgnoredPackets();
        try
        {
            var address = await ResolveAsync(bounded.Token).ConfigureAwait(false);
            if (address is null)
            {
                return NtpOutcome.Failed(NtpFailure.NoAddress, host);
            }
            return await ExchangeAsync(new IPEndPoint(address, port), ignored, bounded.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return NtpOutcome.Failed(NtpFailure.TimedOut, $"no reply in {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s{ignored}");
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.HostNotFound || e.SocketErrorCode == SocketError.NoData || e.SocketErrorCode == SocketError.TryAgain)
        {
            return NtpOutcome.Failed(NtpFailure.NoAddress, $"{host}: {e.SocketErrorCode}");
        }
        catch (SocketException e)
        {
            return NtpOutcome.Failed(NtpFailure.Network, e.SocketErrorCode.ToString());
        }
    }

    private async Task<IPAddress?> ResolveAsync(CancellationToken ct)
    {
        if (IPAddress.TryParse(host, out var literal))
        {
            return literal;
        }
        // WaitAsync: the look-up itself may not honour the token on every platform.
        var addresses = await Dns.GetHostAddressesAsync(host, ct).WaitAsync(ct).ConfigureAwait(false);
        return Array.Find(addresses, a => a.AddressFamily == AddressFamily.InterNetwork)
            ?? Array.Find(addresses, a => a.AddressFamily == AddressFamily.InterNetworkV6);
    }

    private async Task<NtpOutcome> ExchangeAsync(IPEndPoint server, IgnoredPackets ignored, CancellationToken ct)
    {
        using var socket = new Socket(server.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        // Connected: the kernel drops datagrams from any other address or port (and the sender is checked
        // again below, in case a platform does not).
        await socket.ConnectAsync(server, ct).ConfigureAwait(false);

        var nonce = NewNonce();
        var buffer = new byte[ReceiveBufferSize];
        NtpPacket.ClientRequest(nonce).Write(buffer);

        var t1 = clock.UtcNow;
        long sentAt = Stopwatch.GetTimestamp();
        await socket.SendAsync(buffer.AsMemory(0, NtpPacket.Size), SocketFlags.None, ct).ConfigureAwait(false);
        var anySender = new IPEndPoint(server.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0);
        while (true)
        {
            var got = await socket.ReceiveFromAsync(buffer.AsMemory(), SocketFlags.None, anySender, ct).ConfigureAwait(false);
            var t4 = t1 + Stopwatch.GetElapsedTime(sentAt);
            if (!server.Equals(got.RemoteEndPoint))
            {
                ignored.Add("from " + got.RemoteEndPoint);
                continue;
            }
            if (got.ReceivedBytes < NtpPacket.Size)
            {
                ignored.Add($"{NtpFailure.TooShort}, {got.ReceivedBytes} bytes");
                continue;
            }
            var reply = NtpPacket.Read(buffer.AsSpan(0, got.ReceivedBytes));
            if (NtpReplyCheck.NotAnAnswer(reply, nonce) is { } notOurs)
            {
                ignored.Add(notOurs == NtpFailure.WrongMode ? $"{notOurs}, mode {reply.Mode}" : notOurs.ToString());
                continue;
            }
            if (NtpReplyCheck.Check(reply) is { } failure)
            {
                return Reject(reply, failure);
            }
            return NtpOutcome.Of(Reading(t1, reply.Receive.ToDateTimeOffset(), reply.Transmit.ToDateTimeOffset(), t4));
        }
    }

    /// <summary>The packets a query ignored, for the time-out's detail: how many, and the last one's reason.</summary>
    private sealed class IgnoredPackets
    {
        private int _count;
        private string _last = "";

        public void Add(string why)
        {
            _count++;
            _last = why;
        }

        public override string ToString() =>
            _count == 0 ? "" : $"; ignored {_count} packet{(_count == 1 ? "" : "s")} that did not answer the request (the last: {_last})";
    }

    private NtpOutcome Reject(NtpPacket reply, NtpFailure failure)
    {
        return failure switch
        {
            NtpFailure.KissOfDeath => Kissed(reply.KissCode),
            NtpFailure.WrongVersion => NtpOutcome.Failed(failure, $"version {reply.Version}"),
            NtpFailure.Unsynchronised => NtpOutcome.Failed(failure, $"stratum {reply.Stratum}"),
            _ => NtpOutcome.Failed(failure),
        };
    }

    private NtpOutcome Kissed(string code)
    {
        if (NtpReplyCheck.MeansStop(code))
        {
            _stoppedBy = code;
        }
        return NtpOutcome.Failed(NtpFailure.KissOfDeath, code.Length > 0 ? code : "no code");
    }

    /// <summary>
    /// Offset and round trip as NTP works them out: offset = ((T2 − T1) + (T3 − T4)) / 2, round trip =
    /// (T4 − T1) − (T3 − T2). The network time is T4 corrected by the offset.
    /// </summary>
    internal static NetworkTimeReading Reading(DateTimeOffset t1, DateTimeOffset t2, DateTimeOffset t3, DateTimeOffset t4)
    {
        var offset = ((t2 - t1) + (t3 - t4)) / 2;
        var roundTrip = (t4 - t1) - (t3 - t2);
        if (roundTrip < TimeSpan.Zero)
        {
            roundTrip = TimeSpan.Zero; // a server that stamps its own processing time generously
        }
        return new NetworkTimeReading(t4 + offset, t4, NetworkTimeSource.Ntp, roundTrip);
    }

    private static NtpTimestamp NewNonce()
    {
        Span<byte> bytes = stackalloc byte[8];
        NtpTimestamp nonce;
        do
        {
            RandomNumberGenerator.Fill(bytes);
            nonce = NtpTimestamp.Read(bytes);
        }
        while (nonce.IsZero);
        return nonce;
    }

    private static string Seconds(TimeSpan span) => span.TotalSeconds.ToString("+0.000;-0.000;0.000", CultureInfo.InvariantCulture);
}
