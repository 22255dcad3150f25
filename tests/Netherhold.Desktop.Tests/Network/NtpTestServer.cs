using System.Net;
using System.Net.Sockets;
using Netherhold.Desktop.Network;

namespace Netherhold.Desktop.Tests.Network;

/// <summary>
/// A one-socket NTP server on 127.0.0.1 for tests. Each request is handed to <see cref="Answer"/>, which
/// shapes the reply (or returns null to stay silent); by default it answers as a good stratum-2 server whose
/// clock reads <see cref="TrueTime"/>. <see cref="Flood"/> sends datagrams ahead of the reply, from this
/// server's port or from a second socket on another port.
/// </summary>
public sealed class NtpTestServer : IDisposable
{
    private readonly UdpClient _udp = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient _otherPort = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public NtpTestServer(DateTimeOffset trueTime)
    {
        TrueTime = trueTime;
        _ = Task.Run(ServeAsync);
    }

    public int Port => ((IPEndPoint)_udp.Client.LocalEndPoint!).Port;

    public DateTimeOffset TrueTime { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Shapes the reply to a request; null sends nothing.</summary>
    public Func<NtpPacket, byte[]?>? Answer { get; set; }

    /// <summary>Datagrams sent to the client before the reply, each from this port or from another one.</summary>
    public Func<NtpPacket, IEnumerable<(byte[] Data, bool FromOtherPort)>>? Flood { get; set; }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            UdpReceiveResult got;
            try
            {
                got = await _udp.ReceiveAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            var request = NtpPacket.Read(got.Buffer);
            foreach (var (data, fromOtherPort) in Flood?.Invoke(request) ?? [])
            {
                await (fromOtherPort ? _otherPort : _udp).SendAsync(data, got.RemoteEndPoint);
            }
            var reply = (Answer ?? GoodReply)(request);
            if (reply is not null)
            {
                await _udp.SendAsync(reply, got.RemoteEndPoint);
            }
        }
    }

    /// <summary>The reply of a healthy server, as a packet a case can change before it is sent.</summary>
    public NtpPacket GoodPacket(NtpPacket request)
    {
        var now = NtpTimestamp.FromDateTimeOffset(TrueTime);
        return new NtpPacket(LeapIndicator: 0, Version: request.Version, Mode: NtpPacket.ModeServer, Stratum: 2,
            ReferenceId: 0x7F000001, Origin: request.Transmit, Receive: now, Transmit: now);
    }

    public byte[] GoodReply(NtpPacket request) => Bytes(GoodPacket(request));

    public static byte[] Bytes(NtpPacket packet)
    {
        var data = new byte[NtpPacket.Size];
        packet.Write(data);
        return data;
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _stop.Cancel();
        _udp.Dispose();
        _otherPort.Dispose();
        _stop.Dispose();
    }
}
