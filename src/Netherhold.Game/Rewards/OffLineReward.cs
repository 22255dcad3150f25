using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Events;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Network;
using Netherhold.Game.Store;

namespace Netherhold.Game.Rewards;

/// <summary>
/// The offline reward and the day's ad-point counters. At start and on every return from the background
/// (after at least 300 s away) it reads the web time, measures the time away from the stamp written when
/// the game last went away, and offers gold and diamonds for it. The stamp and the day are taken from
/// network time whenever it is known; a failed network call is "unknown" and simply pays nothing.
/// </summary>
public sealed partial class OffLineReward : Manager<OffLineReward>
{
    /// <summary>Ad points earned today, and free-diamond claims made today (each capped at <see cref="DailyCap"/>).</summary>
    public int ad_limit_int;
    public int gem_limit_int;

    /// <summary>Seconds away, capped at 43200 once a reward is computed.</summary>
    public long gapTime;
    public int end_gold;
    public int end_gem;

    public Panel? rewardPanel;
    public Label? reward_gold;
    public Label? reward_gem;
    public Label? text_offline_time;

    /// <summary>The "maximum" mark, shown when the time away passed the 12-hour cap.</summary>
    public Widget? obj_offline_time_max;
    public Panel? five_rewardPanel;
    public Label? five_reward_gold;
    public Label? five_reward_gem;
    public Panel? time_wrong_panel;

    /// <summary>The short notice that the time away could not be checked, so nothing is paid this time.</summary>
    public Widget? time_unknown_notice;
    public Label? ad_limit_text;
    public Label? gem_limit_text;
    public Label? ad_count_text;

    /// <summary>Both daily counters stop here.</summary>
    public const int DailyCap = 50;

    private readonly CancellationTokenSource _stop = new();
    private IPreferenceStore _store = null!;
    private AppPresence? _presence;
    private DateTimeOffset _wentAwayUtc;
    private double _wentAwayReal;
    private double _wentAwayGame = double.NaN;

    // The last web and NTP readings that passed their check against the device clock, carried forward to
    // stamp the moment the game goes away. A reading the game refused (the time-wrong panel) is never kept:
    // a forged time would otherwise become the stamp and cost the next honest start its reward.
    private NetworkTimeReading? _webTime;
    private NetworkTimeReading? _ntpTime;

    /// <summary>Whether the offered reward waits on the panel's buttons.</summary>
    public bool RewardPending { get; private set; }

    /// <summary>The last check of the web time, for callers (tests) that wait on it.</summary>
    public Task WebTimeCheck { get; private set; } = Task.CompletedTask;

    /// <summary>The last return-from-background check, for callers (tests) that wait on it.</summary>
    public Task<bool> ReturnCheck { get; private set; } = Task.FromResult(true);

    protected override bool DestroyDuplicate => true;

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        _presence = AppPresence.Of(World);
        _presence.WentToBackground += OnApplicationPause;
        _presence.CameToFront += OnApplicationResume;
        _presence.Quitting += OnApplicationQuit;
    }

    protected override void Start()
    {
        time_wrong_panel?.SetActive(false);
        rewardPanel?.SetActive(false);
        five_rewardPanel?.SetActive(false);
        LoadDailyCounters();
        EventUnitManager.In(World)?.EventStart(); // the event units start at most once
        WebTimeCheck = GetWebTime();
    }

    protected override void OnDestroy()
    {
        _stop.Cancel();
        if (_presence is not null)
        {
            _presence.WentToBackground -= OnApplicationPause;
            _presence.CameToFront -= OnApplicationResume;
            _presence.Quitting -= OnApplicationQuit;
        }
        base.OnDestroy();
    }

    /// <summary>The app went to the background: the moment is stamped (and saved by the host right after).</summary>
    public void OnApplicationPause()
    {
        World.Log.Write("pause");
        WriteStamp();
        _wentAwayUtc = World.Clock.UtcNow;
        _wentAwayReal = World.Time.RealTime;
        _wentAwayGame = World.Time.FixedTime;
    }

    /// <summary>
    /// The game seconds this run played since it went away (the world runs on in the background): that time
    /// earned in play and is not paid again as time away. 0 when this run never went away. The physics
    /// steps count, not the frame clock: the one long frame after a machine's sleep is dropped by the
    /// catch-up cap, so the sleep counts as not played.
    /// </summary>
    private double PlayedSinceAway => double.IsNaN(_wentAwayGame) ? 0 : Math.Max(0, World.Time.FixedTime - _wentAwayGame);

    /// <summary>Back in front: after 300 s or more away it counts as a return, with the clock check and the reward.</summary>
    public void OnApplicationResume()
    {
        // The longer of the device clock and the running time: a sleeping machine stops the one, a changed clock the other.
        double away = Math.Max((World.Clock.UtcNow - _wentAwayUtc).TotalSeconds, World.Time.RealTime - _wentAwayReal);
        if (away < OfflineRewardRules.MinimumAwaySeconds)
        {
            return;
        }
        ReturnCheck = check_time(PlayedSinceAway);
    }

    public void OnApplicationQuit() => WriteStamp();

    /// <summary>
    /// Stamps "now" as the moment the game went away: the network time when a trusted reading of this run
    /// knows it, carried forward by the device's elapsed time; only without one, the device clock (logged).
    /// </summary>
    private void WriteStamp()
    {
        var deviceNow = World.Clock.UtcNow;
        var known = Fresher(_webTime, _ntpTime);
        DateTimeOffset now;
        if (known is not null)
        {
            now = known.NetworkNow(deviceNow);
        }
        else
        {
            now = deviceNow;
            World.Log.Write("offline reward: no trusted network time in this run; the stamp is the device clock");
        }
        _store.SetString(StoreKeys.LastTimeStamp, OfflineRewardRules.FormatStamp(now));
    }

    private static NetworkTimeReading? Fresher(NetworkTimeReading? a, NetworkTimeReading? b) =>
        a is null ? b : b is null ? a : a.DeviceUtc >= b.DeviceUtc ? a : b;

    /// <summary>Ends the application (a button's operation).</summary>
    public void Quit() => IAppLifecycle.Of(World).Quit();
}
