using System.Diagnostics;
using Netherhold.Desktop.Network;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Network;
using Xunit.Abstractions;

namespace Netherhold.Desktop.Tests.Network;

public class NtpClientTests(ITestOutputHelper output)
{
    private static readonly DateTimeOffset Today = new(2026, 12, 23, 23, 14, 10, TimeSpan.Zero);
    // A healthy local server answers in a millisecond; the time-out only has to outlast a busy machine (the
    // first query also compiles the client), and the cases about time-outs set their own.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    private static NtpClient Client(NtpTestServer server, IClock clock, MemoryLog? log = null, TimeSpan? timeout = null) =>
        new("127.0.0.1", server.Port, timeout ?? Timeout, clock, log ?? new MemoryLog());

    // The device clock is 3 s behind the server; the reading must say so, on either side of the 2036 wrap.
    [Theory]
    [InlineData("2026-12-23T23:14:10.000Z")]
    [InlineData("2036-02-07T06:28:15.500Z")] // the last second before the NTP seconds wrap
    [InlineData("2036-02-07T06:28:16.250Z")] // just after: the seconds field starts again near 0
    [InlineData("2104-06-01T12:00:00.000Z")]
    public async Task A_good_reply_gives_the_server_time_and_the_device_clock_error(string serverTime)
    {
        var truth = DateTimeOffset.Parse(serverTime, System.Globalization.CultureInfo.InvariantCulture);
        var clock = new ManualClock(truth - TimeSpan.FromSeconds(3));
        using var server = new NtpTestServer(truth);

        var outcome = await Client(server, clock).QueryAsync(CancellationToken.None);

        var r = Assert.IsType<NetworkTimeReading>(outcome.Reading);
        Assert.Equal(NetworkTimeSource.Ntp, r.Source);
        // The server stamps receive and transmit with the same instant, so the whole exchange counts as
        // network delay and the reading lands half a round trip after that instant (to the stamps' precision).
        double halfTrip = r.RoundTrip.TotalMilliseconds / 2;
        Assert.InRange((r.NetworkUtc - truth).TotalMilliseconds, halfTrip - 0.01, halfTrip + 0.01);
        Assert.InRange(r.DeviceClockError.TotalMilliseconds, -3000 + halfTrip - 0.01, -3000 + halfTrip + 0.01);
        output.WriteLine($"{serverTime}: round trip {r.RoundTrip.TotalMilliseconds:0.000} ms, error {r.DeviceClockError.TotalMilliseconds:0.0} ms");
    }

    public static TheoryData<string, Func<NtpPacket, NtpPacket>, NtpFailure, string> BadReplies => new()
    {
        { "version 0", p => p with { Version = 0 }, NtpFailure.WrongVersion, "version 0" },
        { "zero transmit", p => p with { Transmit = default }, NtpFailure.ZeroTimestamp, "" },
        { "zero receive", p => p with { Receive = default }, NtpFailure.ZeroTimestamp, "" },
        { "kiss-of-death", p => p with { Stratum = 0, ReferenceId = 0x52415445 }, NtpFailure.KissOfDeath, "RATE" },
        { "stratum 16", p => p with { Stratum = 16 }, NtpFailure.Unsynchronised, "stratum 16" },
        { "leap indicator 3", p => p with { LeapIndicator = NtpPacket.LeapAlarm }, NtpFailure.LeapAlarm, "" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public async Task A_bad_reply_is_unknown_and_says_why(string name, Func<NtpPacket, NtpPacket> spoil, NtpFailure expected, string detail)
    {
        using var server = new NtpTestServer(Today);
        server.Answer = request => NtpTestServer.Bytes(spoil(server.GoodPacket(request)));
        var log = new MemoryLog();

        var outcome = await Client(server, new ManualClock(Today), log).QueryAsync(CancellationToken.None);

        Assert.Null(outcome.Reading);
        Assert.Equal(expected, outcome.Failure);
        Assert.Equal(detail, outcome.Detail);
        Assert.Contains(log.Lines, l => l.Contains("gave no time", StringComparison.Ordinal) && l.Contains(expected.ToString(), StringComparison.Ordinal));
        Assert.True(server.Requests == 1, name);
    }

    // Packets that do not answer our request, sent 50 at a time ahead of the reply (or instead of it).
    public static TheoryData<string, Func<NtpTestServer, NtpPacket, byte[]>, bool, string> NotAnswers => new()
    {
        { "broadcast", (s, p) => NtpTestServer.Bytes(s.GoodPacket(p) with { Mode = NtpPacket.ModeBroadcast }), false, "WrongMode, mode 5" },
        { "our request echoed", (s, p) => NtpTestServer.Bytes(p), false, "WrongMode, mode 3" },
        { "wrong origin", (s, p) => NtpTestServer.Bytes(s.GoodPacket(p) with { Origin = NtpTimestamp.FromRaw(p.Transmit.Raw ^ 1) }), false, "OriginMismatch" },
        { "a forged kiss of death", (s, p) => NtpTestServer.Bytes(s.GoodPacket(p) with { Stratum = 0, ReferenceId = 0x44454E59, Origin = default }), false, "OriginMismatch" },
        { "too short", (s, p) => s.GoodReply(p)[..40], false, "TooShort, 40 bytes" },
        // A well-formed answer with a time a day off, but from another port: never believed.
        { "from another port", (s, p) => NtpTestServer.Bytes(s.GoodPacket(p) with { Transmit = NtpTimestamp.FromDateTimeOffset(Today.AddDays(1)) }), true, "" },
    };

    [Theory]
    [MemberData(nameof(NotAnswers))]
    public async Task A_flood_of_packets_that_do_not_answer_the_request_is_ignored_until_the_answer_comes(string name, Func<NtpTestServer, NtpPacket, byte[]> junk, bool fromOtherPort, string reason)
    {
        using var server = new NtpTestServer(Today);
        server.Flood = request => Enumerable.Repeat((junk(server, request), fromOtherPort), 50);

        var outcome = await Client(server, new ManualClock(Today)).QueryAsync(CancellationToken.None);

        var r = Assert.IsType<NetworkTimeReading>(outcome.Reading);
        Assert.InRange((r.NetworkUtc - Today).TotalSeconds, 0, 1);
        Assert.Equal(1, server.Requests);
        output.WriteLine($"{name} ({reason}): answered after the flood");
    }

    [Theory]
    [MemberData(nameof(NotAnswers))]
    public async Task Only_packets_that_do_not_answer_wait_out_the_time_out_and_are_named(string name, Func<NtpTestServer, NtpPacket, byte[]> junk, bool fromOtherPort, string reason)
    {
        using var server = new NtpTestServer(Today) { Answer = _ => null };
        server.Flood = request => Enumerable.Repeat((junk(server, request), fromOtherPort), 50);
        var timeout = TimeSpan.FromMilliseconds(400);
        var watch = Stopwatch.StartNew();

        var outcome = await Client(server, new ManualClock(Today), timeout: timeout).QueryAsync(CancellationToken.None);

        Assert.Equal(NtpFailure.TimedOut, outcome.Failure);
        Assert.InRange(watch.Elapsed.TotalMilliseconds, 390, 5000);
        // The kernel drops another port's datagrams for the connected socket: nothing to name then.
        Assert.EndsWith(fromOtherPort ? "s" : $"ignored 50 packets that did not answer the request (the last: {reason})", outcome.Detail);
        output.WriteLine($"{name}: {outcome.Detail}");
    }

    [Fact]
    public async Task No_answer_times_out_as_unknown_and_on_time()
    {
        using var server = new NtpTestServer(Today) { Answer = _ => null };
        var timeout = TimeSpan.FromMilliseconds(300);
        var watch = Stopwatch.StartNew();

        var outcome = await Client(server, new ManualClock(Today), timeout: timeout).QueryAsync(CancellationToken.None);

        watch.Stop();
        Assert.Equal(NtpFailure.TimedOut, outcome.Failure);
        // Not before the time-out; after it by no more than a busy machine's delay (a client that ignored
        // its time-out would wait for ever).
        Assert.InRange(watch.Elapsed.TotalMilliseconds, 290, 5000);
        output.WriteLine($"time-out {timeout.TotalMilliseconds} ms, returned after {watch.Elapsed.TotalMilliseconds:0} ms");
    }

    [Fact]
    public async Task A_port_with_nothing_listening_is_unknown_at_once()
    {
        int port;
        using (var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0)))
        {
            port = ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
        }
        var watch = Stopwatch.StartNew();

        var outcome = await new NtpClient("127.0.0.1", port, Timeout, new ManualClock(Today), new MemoryLog()).QueryAsync(CancellationToken.None);

        // The refusal comes back from the loopback at once; there is no waiting out the time-out.
        Assert.Equal(NtpFailure.Network, outcome.Failure);
        Assert.True(watch.Elapsed < Timeout / 2, $"took {watch.Elapsed.TotalMilliseconds} ms");
        output.WriteLine($"closed port: {outcome.Detail} after {watch.Elapsed.TotalMilliseconds:0.0} ms");
    }

    [Fact]
    public async Task The_caller_can_cancel_a_query()
    {
        using var server = new NtpTestServer(Today) { Answer = _ => null };
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(100));

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => Client(server, new ManualClock(Today)).ReadAsync(cancel.Token));
    }

    [Fact]
    public async Task After_a_DENY_kiss_the_server_is_not_asked_again()
    {
        using var server = new NtpTestServer(Today);
        server.Answer = request => NtpTestServer.Bytes(server.GoodPacket(request) with { Stratum = 0, ReferenceId = 0x44454E59 });
        var client = Client(server, new ManualClock(Today));

        var first = await client.QueryAsync(CancellationToken.None);
        server.Answer = null; // even a healthy server now
        var second = await client.QueryAsync(CancellationToken.None);

        Assert.Equal((NtpFailure.KissOfDeath, "DENY"), (first.Failure!.Value, first.Detail));
        Assert.Equal(NtpFailure.Refused, second.Failure);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void Offset_and_round_trip_come_from_the_four_stamps()
    {
        var t1 = Today;
        // Sent at 0, the server got it at 10.1 s and answered at 10.2 s, the answer came at 0.4 s:
        // the device is 9.95 s behind and the network took 0.3 s of the 0.4 s.
        static TimeSpan Ms(int ms) => TimeSpan.FromMilliseconds(ms);
        var r = NtpClient.Reading(t1, t1 + Ms(10_100), t1 + Ms(10_200), t1 + Ms(400));

        Assert.Equal(Ms(300), r.RoundTrip);
        Assert.Equal(-Ms(9_950), r.DeviceClockError);
        Assert.Equal(t1 + Ms(10_350), r.NetworkUtc);
    }
}
