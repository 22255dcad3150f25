using System.Globalization;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Network;
using Netherhold.Game.Rewards;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Scenes;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Tests.Rewards;

/// <summary>
/// The battle scene with the rewards, on a device clock the test sets and two fake network clocks. The
/// store is prepared before the scene starts, as a previous run would have left it.
/// </summary>
internal sealed class RewardsWorld
{
    /// <summary>A summer day, so a zone with summer time is an hour off its winter offset.</summary>
    public static readonly DateTimeOffset Noon = new(2026, 7, 15, 12, 0, 0, TimeSpan.Zero);

    public RewardsWorld(MemoryPreferenceStore? store = null, TimeZoneInfo? zone = null, DateTimeOffset? deviceUtc = null,
        bool webKnown = true, TimeSpan webClockAhead = default, bool ntpKnown = true, TimeSpan ntpClockAhead = default, bool holdWeb = false)
    {
        Clock = new ManualClock(deviceUtc ?? Noon, zone ?? TimeZoneInfo.Utc);
        Web = new FakeNetworkTime(Clock, NetworkTimeSource.Web) { DeviceError = webKnown ? webClockAhead : null };
        Ntp = new FakeNetworkTime(Clock, NetworkTimeSource.Ntp) { DeviceError = ntpKnown ? ntpClockAhead : null };
        if (holdWeb)
        {
            Web.Hold = new TaskCompletionSource<NetworkTimeReading?>(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        Battle = new BattleWorld(store, w => w.SetService(new NetworkClocks(Ntp, Web)), clock: Clock);
        Battle.Host.RunFrames(2);
    }

    public BattleWorld Battle { get; }

    public ManualClock Clock { get; }

    public FakeNetworkTime Web { get; }

    public FakeNetworkTime Ntp { get; }

    public MemoryPreferenceStore Store => Battle.Store;

    public OffLineReward Offline => OffLineReward.In(Battle.World)!;

    public ClaimReward Claims => ClaimReward.In(Battle.World)!;

    public UpgradeManager Money => UpgradeManager.In(Battle.World)!;

    public bool RewardShown => Offline.rewardPanel!.Active;

    public bool TimeWrongShown => Offline.time_wrong_panel!.Active;

    public void Do(Action action)
    {
        using (Battle.World.Enter())
        {
            action();
        }
    }

    /// <summary>Sends the app to the background for this long (the device clock moves) and brings it back.</summary>
    public void Away(TimeSpan span)
    {
        var presence = AppPresence.Of(Battle.World);
        presence.Report(inFront: false);
        Clock.Advance(span);
        presence.Report(inFront: true);
        Battle.Host.RunFrames(2);
    }

    /// <summary>Runs frames in real time until an answer that comes from another thread has arrived.</summary>
    public void RunUntilDone(Task task)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Battle.Host.RunFrames(1);
            Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the answer never reached the main loop");
    }

    /// <summary>A store as the last run left it: quit at <paramref name="quitUtc"/> at this stage.</summary>
    public static MemoryPreferenceStore StoreQuitAt(DateTimeOffset quitUtc, int stage = 10)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(StoreKeys.LastTimeStamp, quitUtc.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        store.SetInt(StoreKeys.StageLevel, stage);
        return store;
    }

    public long StoredStamp => long.Parse(Store.GetString(StoreKeys.LastTimeStamp), CultureInfo.InvariantCulture);
}
