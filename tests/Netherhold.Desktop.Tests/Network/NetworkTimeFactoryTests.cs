/*
 * Checks which time sources the object built by NetworkTimeFactory asks, and in what order, using
 * local NTP and https servers in place of real ones. Their request counters show what was really
 * called, not just what was returned. xUnit makes a new instance of the class for each test case,
 * so the servers are fresh and their counters start at zero.
 */
using Netherhold.Desktop.Data;
using Netherhold.Desktop.Network;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Network;

namespace Netherhold.Desktop.Tests.Network;

public class NetworkTimeFactoryTests : IDisposable
{
    private static readonly DateTimeOffset Today = new(2026, 12, 23, 23, 14, 10, TimeSpan.Zero);

    private readonly NtpTestServer _ntp = new(Today);
    /// <summary>
    /// The Date header names the same instant as Today, so both sources agree on the time.
    /// </summary>
    private readonly HttpsTestServer _web = new() { Headers = ["Date: Wed, 23 Dec 2026 23:14:10 GMT"] };

    /// <summary>
    /// Built anew on each access from the servers' current ports, so it has to be read while they
    /// run.
    /// </summary>
    private Settings Local => Settings.Defaults with
    {
        NtpServer = "127.0.0.1",
        NtpPort = _ntp.Port,
        WebTimeUrl = _web.Address.AbsoluteUri,
        NetworkTimeoutSeconds = 3,
    };

    /// <summary>
    /// Either switch alone must be enough to go offline, so each row sets just one.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task Offline_makes_no_network_call_at_all(bool option, bool setting)
    {
        var log = new MemoryLog();
        var time = NetworkTimeFactory.Create(Local with { Offline = setting }, option, new ManualClock(Today), log, _web.Certificate);

        Assert.Null(await time.ReadAsync(CancellationToken.None));
        // A null reading could also come from failed calls; the zero counts prove that none
        // reached the servers.
        Assert.Equal((0, 0), (_ntp.Requests, _web.Requests));
        Assert.Contains(log.Lines, l => l.Contains("offline", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Ntp_answers_first_and_the_web_page_is_not_asked()
    {
        var time = NetworkTimeFactory.Create(Local, offlineOption: false, new ManualClock(Today), new MemoryLog(), _web.Certificate);

        var r = await time.ReadAsync(CancellationToken.None);

        Assert.Equal(NetworkTimeSource.Ntp, r?.Source);
        Assert.Equal((1, 0), (_ntp.Requests, _web.Requests));
    }

    [Fact]
    public async Task A_dead_ntp_server_falls_back_to_the_web_time_and_both_dead_is_unknown()
    {
        var settings = Local; // the ports are taken while the servers still run
        _ntp.Dispose();
        var log = new MemoryLog();
        var time = NetworkTimeFactory.Create(settings, offlineOption: false, new ManualClock(Today), log, _web.Certificate);

        var r = await time.ReadAsync(CancellationToken.None);
        // The log is the failure message, as it can tell why the web answer was not used.
        Assert.True(r?.Source == NetworkTimeSource.Web, string.Join("\n", log.Lines));
        Assert.Equal(Today, r?.NetworkUtc);

        // The same time object is asked again, now with neither server left to answer.
        _web.Dispose();
        Assert.Null(await time.ReadAsync(CancellationToken.None));
    }

    public void Dispose()
    {
        _ntp.Dispose();
        _web.Dispose();
    }
}
