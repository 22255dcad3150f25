using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Netherhold.Desktop.Data;
using Netherhold.Desktop.Network;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;
using Netherhold.Game.Rewards;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;
using Xunit.Abstractions;

namespace Netherhold.Desktop.Tests.Network;

/// <summary>
/// The battle scene's offline reward on the real NTP and web-time clients, against servers on 127.0.0.1:
/// the web page's Date header measures the time away, the NTP answer checks the clock on a return, and
/// servers that never answer leave the frames running and show nothing.
/// </summary>
public sealed class OfflineRewardOnTheNetworkTests(ITestOutputHelper output) : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 23, 14, 10, TimeSpan.Zero);
    private static readonly Lazy<AnimationLibrary> Animations =
        new(() => AnimationLibrary.LoadDirectory(Path.Combine(AssetLocator.FindAssetsRoot(), "anim"), new MemoryLog()));

    private readonly NtpTestServer _ntp = new(Now);
    private readonly HttpsTestServer _web = new() { Headers = ["Date: " + Now.ToString("R", CultureInfo.InvariantCulture)] };
    private readonly TcpListener _silentWeb = Listening(); // takes connections, never answers
    private readonly ManualClock _clock = new(Now);
    private readonly MemoryLog _log = new();

    private static TcpListener Listening()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return listener;
    }

    private (World World, HeadlessHost Host, MemoryPreferenceStore Store) Start(Settings settings)
    {

        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.tutorialScreenNum, 1);
        store.SetInt(StoreKeys.StageLevel, 10);
        store.SetString(StoreKeys.LastTimeStamp, Now.AddHours(-2).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        var world = GameWorld.Create(new WorldOptions { Clock = _clock, Log = _log, Seed = 3 }, store);
        world.SetService(NetworkTimeFactory.CreateClocks(settings, offlineOption: false, _clock, _log, _web.Certificate));
        BattleSceneBuilder.Register(world, AssetLocator.FindAssetsRoot(), Animations.Value);
        world.LoadScene(BattleSceneBuilder.SceneName);
        return (world, new HeadlessHost(world, 40), store);
    }

    // The healthy servers answer in milliseconds; the time-out only has to outlast a busy machine's first
    // TLS handshake.
    private Settings Local(int webPort, int timeoutSeconds = 15) => Settings.Defaults with
    {
        NtpServer = "127.0.0.1",
        NtpPort = _ntp.Port,
        WebTimeUrl = $"https://127.0.0.1:{webPort}/",
        NetworkTimeoutSeconds = timeoutSeconds,
    };

    /// <summary>Runs frames in real time until the condition holds; returns the slowest frame.</summary>
    private static TimeSpan RunUntil(HeadlessHost host, Func<bool> done, TimeSpan limit)
    {
        var slowest = TimeSpan.Zero;
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < limit)
        {
            long t = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            var frame = Stopwatch.GetElapsedTime(t);
            slowest = frame > slowest ? frame : slowest;
            Thread.Sleep(2);
        }
        return slowest;
    }

    [Fact]
    public void The_Date_header_pays_two_hours_away_and_a_clock_the_NTP_answer_shows_wrong_stops_the_next_reward()
    {
        var (world, host, _) = Start(Local(_web.Address.Port));
        host.RunFrames(1);
        var offline = OffLineReward.In(world)!;

        RunUntil(host, () => offline.WebTimeCheck.IsCompleted, TimeSpan.FromSeconds(40));

        output.WriteLine(string.Join("\n", _log.Lines.Where(l => l.Contains("network time", StringComparison.Ordinal) || l.Contains("offline reward", StringComparison.Ordinal))));
        Assert.True(offline.rewardPanel!.Active, string.Join("\n", _log.Lines));
        Assert.Equal(7200, offline.gapTime);
        Assert.Equal("2:00:00", offline.text_offline_time!.Text);
        Assert.Equal(1, _web.Requests);

        // Away ten minutes; the NTP server says the device clock is now 400 s fast.
        var presence = AppPresence.Of(world);
        presence.Report(inFront: false);
        _clock.Advance(TimeSpan.FromMinutes(10));
        _ntp.TrueTime = _clock.UtcNow.AddSeconds(-400);
        presence.Report(inFront: true);
        RunUntil(host, () => offline.ReturnCheck.IsCompleted, TimeSpan.FromSeconds(40));

        Assert.True(offline.time_wrong_panel!.Active, string.Join("\n", _log.Lines));
        Assert.Equal(1, _ntp.Requests);
        Assert.Equal(1, _web.Requests); // no web time asked after a wrong clock
    }

    // A forged or broken server: the game refuses its time, quits cleanly and keeps the device clock's stamp,
    // so the next honest start is paid for its time away.
    [Theory]
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT", false)] // refused as malformed by the client
    [InlineData("Tue, 23 Dec 2036 23:14:10 GMT", true)]  // ten years ahead: read, then refused by the reward
    public void A_web_time_the_game_refuses_never_becomes_the_stamp(string date, bool timeWrong)
    {
        _web.Headers = ["Date: " + date];
        var (world, host, store) = Start(Local(_web.Address.Port));
        host.RunFrames(1);
        var offline = OffLineReward.In(world)!;
        RunUntil(host, () => offline.WebTimeCheck.IsCompleted, TimeSpan.FromSeconds(40));
        _clock.Advance(TimeSpan.FromMinutes(3));

        AppPresence.Of(world).Quit();

        output.WriteLine(string.Join("\n", _log.Lines.Where(l => l.Contains("network time", StringComparison.Ordinal) || l.Contains("offline reward", StringComparison.Ordinal))));
        Assert.False(offline.rewardPanel!.Active);
        Assert.Equal(timeWrong, offline.time_wrong_panel!.Active);
        Assert.Equal(_clock.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), store.GetString(StoreKeys.LastTimeStamp));
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("app quit notice", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Servers_that_never_answer_show_nothing_and_no_frame_waits_for_them()
    {
        _ntp.Answer = _ => null;
        var (world, host, store) = Start(Local(((IPEndPoint)_silentWeb.LocalEndpoint).Port, timeoutSeconds: 1));
        host.RunFrames(1);
        var offline = OffLineReward.In(world)!;
        long framesBefore = world.Time.FrameCount;

        var slowest = RunUntil(host, () => offline.WebTimeCheck.IsCompleted, TimeSpan.FromSeconds(40));

        Assert.True(offline.WebTimeCheck.IsCompletedSuccessfully);
        output.WriteLine($"silent servers: {world.Time.FrameCount - framesBefore} frames while the 1 s time-out ran, slowest {slowest.TotalMilliseconds:0.0} ms");
        Assert.True(world.Time.FrameCount - framesBefore > 20, "frames ran while the request waited");
        // A frame that waited for the servers would take the whole 1 s time-out; a busy machine may hold a
        // frame up for a few hundred milliseconds on its own.
        Assert.True(slowest < TimeSpan.FromMilliseconds(700), $"a frame took {slowest.TotalMilliseconds} ms");
        Assert.False(offline.rewardPanel!.Active);
        Assert.False(offline.time_wrong_panel!.Active);
        Assert.Contains(_log.Lines, l => l.Contains("gave no time", StringComparison.Ordinal));

        // A return after 300 s asks NTP, which is silent too: "unknown", not "the clock is wrong".
        var presence = AppPresence.Of(world);
        presence.Report(inFront: false);
        _clock.Advance(TimeSpan.FromMinutes(6));
        presence.Report(inFront: true);
        RunUntil(host, () => offline.ReturnCheck.IsCompleted && offline.WebTimeCheck.IsCompleted, TimeSpan.FromSeconds(40));
        Assert.True(offline.ReturnCheck.IsCompletedSuccessfully);
        Assert.True(await offline.ReturnCheck);
        Assert.False(offline.time_wrong_panel.Active);
        Assert.Equal(_clock.UtcNow.AddMinutes(-6).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), store.GetString(StoreKeys.LastTimeStamp));
    }

    public void Dispose()
    {
        _ntp.Dispose();
        _web.Dispose();
        _silentWeb.Stop();
    }
}
