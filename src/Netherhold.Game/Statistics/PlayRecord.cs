using System.Globalization;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Events;
using Netherhold.Game.Platform;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Statistics;

/// <summary>
/// The player's record for the statistics page: the best stage and when it was reached, stages cleared,
/// merges, summons, enemies defeated, gold and diamonds earned, time played, boss challenges won, the
/// highest stage of each of the last 30 days and the gold of each minute of the last hour. It listens to
/// the managers of the battle scene and keeps every figure in the store at once, except the time played and
/// the gold: gold comes with nearly every hit, and its minute series is a long text, so both are written
/// with the time every few seconds, when the game goes to the background and when it quits.
/// </summary>
internal sealed class PlayRecord : Manager<PlayRecord>
{
    /// <summary>Time played and gold are written to the store once this many seconds have gathered.</summary>
    public const double SaveEverySeconds = 5;

    private IPreferenceStore _store = null!;
    private int? _seenStage;
    private double _unsavedSeconds;
    private bool _unsavedGold;
    private AppPresence? _presence; // null until Start
    private UnitCreate? _units;
    private UpgradeManager? _money;
    private GameManager? _battle;
    private BossManager? _bosses;

    public int BestStage { get; private set; }

    /// <summary>When <see cref="BestStage"/> was reached, local time; null before any stage.</summary>
    public DateTime? BestStageAt { get; private set; }

    public int StagesCleared { get; private set; }
    public int Merges { get; private set; }
    public int Summons { get; private set; }
    public int EnemiesDefeated { get; private set; }
    public long GoldEarned { get; private set; }
    public int DiamondsEarned { get; private set; }
    public int BossWins { get; private set; }
    public double SecondsPlayed { get; private set; }
    public DaySeries StageDays { get; private set; } = new();
    public MinuteSeries GoldMinutes { get; private set; } = new();

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        BestStage = Math.Max(0, _store.GetInt(StoreKeys.statBestStage));
        BestStageAt = DateTime.TryParseExact(_store.GetString(StoreKeys.statBestStageAt), StatisticCounts.MomentFormat,
            CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : null;
        StagesCleared = Math.Max(0, _store.GetInt(StoreKeys.statStagesCleared));
        Merges = Math.Max(0, _store.GetInt(StoreKeys.statMerges));
        Summons = Math.Max(0, _store.GetInt(StoreKeys.statSummons));
        EnemiesDefeated = Math.Max(0, _store.GetInt(StoreKeys.statEnemies));
        GoldEarned = StatisticCounts.ParseGold(_store.GetString(StoreKeys.statGold));
        DiamondsEarned = Math.Max(0, _store.GetInt(StoreKeys.statDiamonds));
        BossWins = Math.Max(0, _store.GetInt(StoreKeys.statBossWins));
        SecondsPlayed = Math.Max(0, _store.GetInt(StoreKeys.statSeconds));
        StageDays = DaySeries.Parse(_store.GetString(StoreKeys.statStageDays));
        GoldMinutes = MinuteSeries.Parse(_store.GetString(StoreKeys.statGoldMinutes));
    }

    protected override void Start()
    {
        if ((_units = UnitCreate.In(World)) is { } units)
        {
            units.Merged += OnMerged;
            units.Summoned += OnSummoned;
        }
        if ((_money = UpgradeManager.In(World)) is { } money)
        {
            money.GoldAdded += OnGold;
            money.DiamondsAdded += OnDiamonds;
        }
        if ((_battle = GameManager.In(World)) is { } battle)
        {
            battle.EnemyDefeated += OnEnemyDefeated;
        }
        if ((_bosses = BossManager.In(World)) is { } bosses)
        {
            bosses.ChallengeWon += OnBossWon;
        }
        _presence = AppPresence.Of(World);
        _presence.WentToBackground += SaveTime;
        _presence.Quitting += SaveTime;
    }

    protected override void OnDestroy()
    {
        if (_units is not null)
        {
            _units.Merged -= OnMerged;
            _units.Summoned -= OnSummoned;
        }
        if (_money is not null)
        {
            _money.GoldAdded -= OnGold;
            _money.DiamondsAdded -= OnDiamonds;
        }
        if (_battle is not null)
        {
            _battle.EnemyDefeated -= OnEnemyDefeated;
        }
        if (_bosses is not null)
        {
            _bosses.ChallengeWon -= OnBossWon;
        }
        if (_presence is not null)
        {
            _presence.WentToBackground -= SaveTime;
            _presence.Quitting -= SaveTime;
        }
        SaveTime();
        base.OnDestroy();
    }

    protected override void Update()
    {
        // Time played is real time in the battle, paused or not, in front or behind.
        SecondsPlayed += World.Time.UnscaledDeltaTime;
        _unsavedSeconds += World.Time.UnscaledDeltaTime;
        if (_unsavedSeconds >= SaveEverySeconds)
        {
            SaveTime();
        }
        if (_battle is { } battle)
        {
            ObserveStage(battle.StageLevel);
        }
    }

    /// <summary>
    /// The stage now: a step up is a stage cleared, a new best is stamped with the time, and the day's point
    /// rises. The first reading (the stage the game was left at) counts nothing; a restart only moves it down.
    /// </summary>
    public void ObserveStage(int stage)
    {
        if (_seenStage is int seen && stage > seen)
        {
            StagesCleared = Saturating(StagesCleared, stage - seen);
            _store.SetInt(StoreKeys.statStagesCleared, StagesCleared);
        }
        _seenStage = stage;
        if (stage > BestStage)
        {
            BestStage = stage;
            BestStageAt = World.Clock.LocalNow;
            _store.SetInt(StoreKeys.statBestStage, BestStage);
            _store.SetString(StoreKeys.statBestStageAt, BestStageAt.Value.ToString(StatisticCounts.MomentFormat, CultureInfo.InvariantCulture));
        }
        if (stage > 0 && StageDays.Record(DateOnly.FromDateTime(World.Clock.LocalNow), stage))
        {
            _store.SetString(StoreKeys.statStageDays, StageDays.Format());
        }
    }

    private void OnMerged()
    {
        Merges = Saturating(Merges, 1);
        _store.SetInt(StoreKeys.statMerges, Merges);
    }

    private void OnSummoned()
    {
        Summons = Saturating(Summons, 1);
        _store.SetInt(StoreKeys.statSummons, Summons);
    }

    private void OnEnemyDefeated()
    {
        EnemiesDefeated = Saturating(EnemiesDefeated, 1);
        _store.SetInt(StoreKeys.statEnemies, EnemiesDefeated);
    }

    private void OnBossWon(int challenge)
    {
        BossWins = Saturating(BossWins, 1);
        _store.SetInt(StoreKeys.statBossWins, BossWins);
    }

    private void OnGold(int gold)
    {
        GoldEarned = StatisticCounts.AddSaturating(GoldEarned, gold);
        GoldMinutes.Add(MinuteSeries.MinuteOf(World.Clock.UtcNow), gold);
        _unsavedGold = true;
    }

    private void OnDiamonds(int diamonds)
    {
        DiamondsEarned = Saturating(DiamondsEarned, diamonds);
        _store.SetInt(StoreKeys.statDiamonds, DiamondsEarned);
    }

    private void SaveTime()
    {
        _unsavedSeconds = 0;
        _store.SetInt(StoreKeys.statSeconds, (int)Math.Min(int.MaxValue, SecondsPlayed));
        if (_unsavedGold)
        {
            _unsavedGold = false;
            _store.SetString(StoreKeys.statGold, GoldEarned.ToString(CultureInfo.InvariantCulture));
            _store.SetString(StoreKeys.statGoldMinutes, GoldMinutes.Format());
        }
    }

    private static int Saturating(int total, int more) => more > 0 && total > int.MaxValue - more ? int.MaxValue : total + Math.Max(0, more);
}
