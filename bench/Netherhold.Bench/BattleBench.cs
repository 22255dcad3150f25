using System.Diagnostics;
using System.Globalization;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Economy;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;

namespace Netherhold.Bench;

/// <summary>
/// The battle scene run headless at full speed on a heavy field: the boss wave of a high stage (30 enemies
/// 0.2 s apart), then the next stage's ordinary waves. The princess is sturdy enough never to fall, and a
/// line of demons is modelled by killing the oldest enemy whenever more than the field cap stand on the field
/// (each kill runs the whole death: gold, popup, death effect), so the field stays at its boss-wave size
/// instead of growing without end. Every enemy walks, crowds the princess and strikes her with its hit
/// effect. A first battle warms the JIT up; a fresh one is measured. Prints the simulated-to-real time ratio
/// and the bytes allocated per physics step.
/// Arguments: [stage] [simulated seconds] [frames per second of the host] [field cap].
/// </summary>
public static class BattleBench
{
    /// <summary>The boss wave's 30 and the stragglers of the wave before it.</summary>
    public const int FieldCap = 50;

    /// <summary>The boss wave fills the field before the measured span begins.</summary>
    private const double FillSeconds = 10;

    // The tiered JIT settles on optimised code only after a quiet spell of real time.
    private const double WarmUpRealSeconds = 3;

    private sealed class SturdyPrincess : ICurrencies
    {
        public int PrincessUpLevel => 3_000_000; // about 2.1 billion HP

        public void AddToGold(int Gold)
        {
        }

        public bool DiaDown(int a) => true;

        public void AddToSolt1()
        {
        }
    }

    private sealed class Battle
    {
        private readonly List<GameObject> _enemies = new();
        private readonly int _cap;

        public Battle(string assets, AnimationLibrary animations, int stage, int fps, int cap)
        {
            _cap = cap;
            var store = new MemoryPreferenceStore();
            store.SetInt(StoreKeys.StageLevel, stage);
            store.SetInt(StoreKeys.tutorialScreenNum, 1); // past the tutorial screen, so the waves start at once
            World = GameWorld.Create(new WorldOptions { Seed = 42, Log = new MemoryLog() }, store);
            World.SetService<ICurrencies>(new SturdyPrincess());
            BattleSceneBuilder.Register(World, assets, animations);
            World.LoadScene(BattleSceneBuilder.SceneName);
            Game = GameManager.In(World)!;
            Game.S_StageLevel = GameManager.BossWave - 1; // the first wave is the boss wave
            Host = new HeadlessHost(World, fps);
        }

        public World World { get; }

        public GameManager Game { get; }

        public HeadlessHost Host { get; }

        public long Kills { get; private set; }

        public int Peak { get; private set; }

        public void Run(double simulatedSeconds)
        {
            int frames = (int)Math.Round(simulatedSeconds / Host.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                Host.RunFrames(1);
                Reap();
            }
        }

        private void Reap()
        {
            _enemies.Clear();
            World.FindAllWithTag("Enemy", _enemies);
            Peak = Math.Max(Peak, _enemies.Count);
            for (int i = 0; i < _enemies.Count - _cap; i++)
            {
                if (_enemies[i].GetComponent<MonsterParams>() is { isDead: false } stats)
                {
                    using (World.Enter())
                    {
                        stats.SetEnemyAttack(int.MaxValue);
                    }
                    Kills++;
                }
            }
        }
    }

    public static void Run(string[] args, TextWriter output)
    {
        int stage = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        int fps = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 50;
        int cap = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : FieldCap;

        var assets = AssetLocator.FindAssetsRoot();
        var animations = AnimationLibrary.LoadDirectory(Path.Combine(assets, "anim"), new MemoryLog());

        var warm = Stopwatch.StartNew();
        var warmUp = new Battle(assets, animations, stage, fps, cap);
        while (warm.Elapsed.TotalSeconds < WarmUpRealSeconds)
        {
            warmUp.Run(10);
        }

        var battle = new Battle(assets, animations, stage, fps, cap);
        battle.Run(FillSeconds);
        long steps = battle.World.Time.StepCount;
        long kills = battle.Kills;
        int gc0 = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        battle.Run(seconds);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        steps = battle.World.Time.StepCount - steps;
        kills = battle.Kills - kills;
        gc0 = GC.CollectionCount(0) - gc0;
        double real = sw.Elapsed.TotalSeconds;

        output.WriteLine($"stage {stage}: the boss wave, then the next stage's waves; {seconds:0} s simulated after {FillSeconds:0} s of filling, {fps} frames per second");
        output.WriteLine($"enemies on the field: {battle.World.CountWithTag("Enemy")} at the end, {battle.Peak} at most (cap {cap}); {kills} killed while measuring; objects: {battle.World.Objects.Count}");
        output.WriteLine($"simulated / real time: {seconds / real:0}x ({real * 1000:0.0} ms for {steps} physics steps, {real * 1e6 / steps:0.0} us per step)");
        output.WriteLine($"allocated per physics step: {allocated / (double)steps:0} bytes; gen0 collections: {gc0}");
        output.WriteLine($"at the end: stage {battle.Game.StageLevel}, wave {battle.Game.S_StageLevel}; errors: {battle.World.ErrorCount}");
    }
}
