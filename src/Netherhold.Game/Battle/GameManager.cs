using System.Globalization;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Battle;

/// <summary>
/// The stage flow: the stage number <see cref="StageLevel"/> (stored) and the wave <see cref="S_StageLevel"/>
/// (not stored, so every launch resumes the stored stage at wave 1), the stage routine that starts each wave,
/// the boss-wave warning, the one-time slot at stage 100, and the two restarts.
/// </summary>
/// <remarks>
/// Exactly one wave chain runs: the stage routine starts a wave, the wave's last enemy starts the next stage
/// routine. Each chain carries a number; the princess's fall and both restarts retire the running chain, so a
/// timer still waiting from before can never start a second chain beside the new one.
/// </remarks>
public sealed class GameManager : Manager<GameManager>
{
    public const int WavesPerStage = 10;
    public const int BossWave = 10;

    /// <summary>An ordinary wave places this many enemies; the boss wave twice as many.</summary>
    public const int WaveEnemies = 15;

    /// <summary>The stage at which the one-time extra slot is given.</summary>
    public const int SlotRewardStage = 100;

    public Label? StageLevelText;
    public Label? S_StageLevelText;
    public int StageLevel;
    public int S_StageLevel;

    /// <summary>The boss-wave warning.</summary>
    public Widget? message01;
    public int SlotAdd100;

    /// <summary>The notice of the stage-100 slot, shown for 5 seconds.</summary>
    public Widget? message02;
    public int tutorialScreenNum;

    /// <summary>Hold the stage: the end of the boss wave does not raise the stage number.</summary>
    public bool StageStop;

    private IPreferenceStore _store = null!;
    private int _chain;
    private Routine? _message02Routine;

    /// <summary>A wave chain is running (false before the first start and after a fall).</summary>
    public bool ChainRunning { get; private set; }

    /// <summary>The number of the running wave chain; spawn timers of an older chain end when they fire.</summary>
    public int CurrentChain => _chain;

    /// <summary>Raised when a wave starts (after the numbers moved): the stage and the wave.</summary>
    public event Action<int, int>? WaveStarted;

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        World.Screen.NeverSleep = true;
        World.Screen.SetResolution(1080, 1920, true);
    }

    protected override void Start()
    {
        StageLevel = Math.Max(0, _store.GetInt(StoreKeys.StageLevel));
        message01?.SetActive(false);
        tutorialScreenNum = _store.GetInt(StoreKeys.tutorialScreenNum);
        // Without a screen control in the scene there is no tutorial screen to close, so the waves start at once.
        if (tutorialScreenNum > 0 || IScreenControl.In(World) is null)
        {
            StartStageNum();
        }
        SlotAdd100 = _store.GetInt(StoreKeys.SlotAdd100);
        ShowBoth();
    }

    /// <summary>
    /// Starts the waves (the tutorial screen's close button). While a chain runs it does nothing: a second
    /// chain would share the counters and place every wave twice.
    /// </summary>
    public void StartStageNum()
    {
        if (ChainRunning)
        {
            World.Log.Write("StartStageNum ignored: the waves are already running");
            return;
        }
        BeginChain();
    }

    /// <summary>Runs the stage routine once for the running chain: the next wave starts 3 × sponSpeed seconds from now.</summary>
    public void StageNum() => ContinueChain(_chain);

    /// <summary>The wave's last enemy hands over to the next stage routine, unless its chain was retired.</summary>
    internal void ContinueChain(int chain)
    {
        if (chain == _chain && ChainRunning)
        {
            StartRoutine(StageNumRoutine(chain));
        }
    }

    /// <summary>Retires the running chain: its pending timers place nothing and start nothing.</summary>
    internal void StopChain()
    {
        _chain++;
        ChainRunning = false;
    }

    private void BeginChain()
    {
        _chain++;
        ChainRunning = true;
        StartRoutine(StageNumRoutine(_chain));
    }

    private static float SpawnSpeed(EnemyCreate? ec) => ec?.sponSpeed ?? 1f;

    private IEnumerator<Wait> StageNumRoutine(int chain)
    {
        // A wave due while a boss challenge holds the waves waits for the return, as the spawn timers do:
        // its first enemy would otherwise walk into the arena beside the boss.
        do
        {
            yield return Wait.Seconds(3 * SpawnSpeed(EnemyCreate.In(World)));
        }
        while (chain == _chain && EnemyCreate.In(World) is { SponStop: true });
        if (chain != _chain)
        {
            yield break;
        }
        ShowStage();
        if (StageLevel == 0)
        {
            StageLevel = 1;
        }
        if (S_StageLevel == BossWave)
        {
            if (!StageStop && StageLevel < int.MaxValue)
            {
                StageLevel++;
            }
            S_StageLevel = 1;
            SummonEnemy();
        }
        else
        {
            S_StageLevel++;
            if (S_StageLevel == BossWave)
            {
                message01?.SetActive(false);
                SummonBossEnemy();
            }
            else
            {
                SummonEnemy();
            }
        }
        if (SlotAdd100 == 0 && StageLevel >= SlotRewardStage)
        {
            message02?.SetActive(true);
            ICurrencies.In(World)?.AddToSolt1();
            StopRoutine(_message02Routine);
            _message02Routine = StartRoutine(message02Time());
            SlotAdd100 = 1;
            _store.SetInt(StoreKeys.SlotAdd100, 1);
        }
        _store.SetInt(StoreKeys.StageLevel, StageLevel);
        ShowBoth();
        WaveStarted?.Invoke(StageLevel, S_StageLevel);

        yield return Wait.Seconds(20 * SpawnSpeed(EnemyCreate.In(World)));
        if (S_StageLevel == BossWave - 1)
        {
            message01?.SetActive(true);
            AudioManager.In(World)?.PlaySound(AudioKey.BossWarning);
        }
    }

    /// <summary>Hides the stage-100 notice after 5 seconds.</summary>
    public IEnumerator<Wait> message02Time()
    {
        yield return Wait.Seconds(5);
        message02?.SetActive(false);
    }

    /// <summary>Starts an ordinary wave: 15 enemies, one every 3 × sponSpeed seconds.</summary>
    public void SummonEnemy()
    {
        World.Log.Write("SummonEnemy");
        SoundManager.In(World)?.ChangeBgm(MusicKey.Battle);
        IQuestCounters.In(World)?.StageCount();
        IEventUnits.In(World)?.AdcurGold();
        ShowBoth();
        if (EnemyCreate.In(World) is { } ec)
        {
            ec.enemySpawnNum = 0;
            ec.fastenemySpawnNum = 0;
            ec.StartWave(_chain, boss: false);
        }
        _store.SetInt(StoreKeys.StageLevel, StageLevel);
    }

    /// <summary>Starts the boss wave: 30 enemies of the boss-wave kinds at the boss-wave interval.</summary>
    public void SummonBossEnemy()
    {
        World.Log.Write("SummonBossEnemy");
        SoundManager.In(World)?.ChangeBgm(MusicKey.Boss);
        if (EnemyCreate.In(World) is { } ec)
        {
            ec.fastenemySpawnNum = 0;
            ec.StartWave(_chain, boss: true);
        }
        IQuestCounters.In(World)?.StageCount();
        ShowWave();
        _store.SetInt(StoreKeys.StageLevel, StageLevel);
        ShowStage();
    }

    /// <summary>Restart from stage 1: stage 0 and wave 0 until the next wave, which is wave 1 of stage 1.</summary>
    public void StageLevelReset()
    {
        if (StageLevel > 9)
        {
            IQuestCounters.In(World)?.PrincessDeadCount();
        }
        ResetSpeed();
        StageLevel = 0;
        S_StageLevel = 0;
        ShowBoth();
        _store.SetInt(StoreKeys.StageLevel, StageLevel);
        RestartChain();
    }

    /// <summary>Restart the current stage from wave 1.</summary>
    public void curStageLevelReset()
    {
        ResetSpeed();
        S_StageLevel = 0;
        ShowBoth();
        _store.SetInt(StoreKeys.StageLevel, StageLevel);
        IQuestCounters.In(World)?.PrincessDeadCount();
        RestartChain();
    }

    /// <summary>Counts one killed enemy for the quest board.</summary>
    public void EnemysAllDead()
    {
        IQuestCounters.In(World)?.EnemyDeadCount();
        EnemyDefeated?.Invoke();
    }

    /// <summary>Raised for every enemy killed (the play record counts them).</summary>
    public event Action? EnemyDefeated;

    private void RestartChain()
    {
        StopChain();
        BeginChain();
    }

    // A paid speed bonus that is running keeps its speed and its panel through the restart: it ends on its
    // own clock, and resetting it here would forfeit what the player paid while the buttons stay grey.
    private static void ResetSpeedOf(EnemyCreate? ec)
    {
        if (ec is not null && ec.SpeedCount == 0)
        {
            ec.speedBonusTime?.SetActive(false);
            ec.sponSpeed = 1f;
        }
    }

    private void ResetSpeed() => ResetSpeedOf(EnemyCreate.In(World));

    // Stage and wave 0 mean "before the first wave" (a new game, a restart from stage 1): the labels show
    // the stage and wave about to begin, 1, never a "Stage 0".
    private void ShowStage()
    {
        if (StageLevelText is not null)
        {
            StageLevelText.Text = Math.Max(1, StageLevel).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowWave()
    {
        if (S_StageLevelText is not null)
        {
            S_StageLevelText.Text = Math.Max(1, S_StageLevel).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowBoth()
    {
        ShowStage();
        ShowWave();
    }
}
