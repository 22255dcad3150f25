using System.Diagnostics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Princess;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.BalanceSim;

/// <summary>Plays the real battle scene headless on the virtual clock with a scripted player.</summary>
public sealed class Simulation
{
    /// <summary>A stage that is not cleared in this much game time ends the run.</summary>
    public const double StageTimeLimit = 4 * 3600;

    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly ScriptedPlayer _player;
    private readonly List<StageRecord> _records = new();
    private int _deathsThisStage;
    private int _restartsAtStageStart;
    private double _stageStart;
    private int _currentStage;
    private int _recoveries;
    private int _meteorKills;
    private int _meteorsAtStageStart;
    private int _questDiamondsAtStageStart;

    public Simulation(string assetsRoot, ulong seed, int framesPerSecond, float spawnSpeed, int fromStage = 0)
    {
        Log = new MemoryLog();
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.tutorialScreenNum, 1); // the scripted player never sees the tutorial screen
        store.SetInt(StoreKeys.StageLevel, fromStage);
        _world = GameWorld.Create(new WorldOptions { Seed = seed, Log = Log }, store);
        var animations = AnimationLibrary.LoadDirectory(Path.Combine(assetsRoot, "anim"), Log);
        _world.RegisterScene(BattleSceneBuilder.SceneName, w => BattleSceneBuilder.Build(w, assetsRoot, animations));
        _world.LoadScene(BattleSceneBuilder.SceneName);
        _host = new HeadlessHost(_world, framesPerSecond);
        _player = new ScriptedPlayer(_world, spawnSpeed);
        _host.RunFrames(1);
        var gm = GameManager.In(_world) ?? throw new InvalidOperationException("the battle scene has no stage manager");
        gm.WaveStarted += OnWaveStarted;
        if (_world.FindWithTag("Princess")?.GetComponent<PrincessFSM>() is { } princess)
        {
            princess.Fell += () => _deathsThisStage++;
        }
        _currentStage = Math.Max(1, gm.StageLevel);
        if (UnitCreate.In(_world) is { } units)
        {
            units.Recovered += () => _recoveries++;
            units.MeteorPassed += felled => _meteorKills += felled;
        }
    }

    public MemoryLog Log { get; }

    /// <summary>The scripted player's boss challenges.</summary>
    public ChallengePlayer Challenges => _player.Challenges;

    public IReadOnlyList<StageRecord> Records => _records;

    public double GameSeconds => _world.Time.FixedTime;

    public TimeSpan RealTime { get; private set; }

    private void OnWaveStarted(int stage, int wave)
    {
        if (wave != 1 || stage == _currentStage)
        {
            if (wave == 1)
            {
                _currentStage = stage; // a restart of the same stage
            }
            return;
        }
        // A new stage began. One after the last is a cleared stage; any other (a restart from stage 1) is not,
        // and the falls and restarts on the way are counted with the next cleared stage.
        if (stage == _currentStage + 1)
        {
            var money = UpgradeManager.In(_world)!;
            int highest = 0;
            int demons = 0;
            foreach (var o in _world.FindAllWithTag(FieldTags.Unit))
            {
                if (!o.IsDestroyPending && o.GetComponent<UnitFSM>() is { } fsm)
                {
                    highest = Math.Max(highest, fsm.UnitNum);
                    demons++;
                }
            }
            double now = GameSeconds;
            _records.Add(new StageRecord(
                _records.Count + 1, _currentStage, now - _stageStart, now, money.goldcost, money.diacost,
                highest, demons, _deathsThisStage, _player.Restarts - _restartsAtStageStart, _player.Upgrades,
                _player.Challenges.Entered, _player.Challenges.Won,
                CollectionLevels(), _player.AutomationLevels, _recoveries, _player.Meteors - _meteorsAtStageStart,
                _meteorKills, _player.QuestDiamonds - _questDiamondsAtStageStart));
            _deathsThisStage = 0;
            _restartsAtStageStart = _player.Restarts;
            _recoveries = 0;
            _meteorKills = 0;
            _meteorsAtStageStart = _player.Meteors;
            _questDiamondsAtStageStart = _player.QuestDiamonds;
        }
        _currentStage = stage;
        _stageStart = GameSeconds;
    }

    // The collection levels bought so far: every row starts at level 1.
    private int CollectionLevels()
    {
        int sum = 0;
        if (Netherhold.Game.Boards.CollectionUp.In(_world) is { } board)
        {
            foreach (var row in board.List)
            {
                sum += row.count - 1;
            }
        }
        return sum;
    }

    /// <summary>Plays until this many stages are cleared; the player decides every half second of game time.</summary>
    public void Run(int stages, Action<StageRecord>? onStage = null)
    {
        var sw = Stopwatch.StartNew();
        int framesPerDecision = Math.Max(1, (int)Math.Round(0.5 / _host.FrameTime));
        int reported = 0;
        while (_records.Count < stages)
        {
            _host.RunFrames(framesPerDecision);
            _player.Act();
            while (reported < _records.Count)
            {
                onStage?.Invoke(_records[reported++]);
            }
            if (GameSeconds - _stageStart > StageTimeLimit)
            {
                Console.Error.WriteLine($"stage {_currentStage} not cleared in {StageTimeLimit} s of game time; stopping");
                break;
            }
        }
        RealTime = sw.Elapsed;
    }
}
