using System.Diagnostics;
using System.Globalization;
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

namespace Netherhold.Bench;

/// <summary>
/// The battle scene with a full field: every slot holds a fighting demon (levels 12 to 25), the princess at
/// her highest HP level, and the boss wave of stage 300 coming in, then the stages after it. Measures game
/// time per real time and the bytes allocated per physics step after a warm-up. A fall of the princess is
/// restarted at once so the field keeps fighting.
/// </summary>
public static class FieldBench
{
    // The tiered JIT settles on optimised code only after a quiet spell of real time, so a throwaway field
    // plays for this long before the measured one is built.
    private const double WarmUpRealSeconds = 3;

    private sealed class Field
    {
        private readonly HeadlessHost _host;
        private readonly PrincessFSM _princess;
        private readonly int _fps;

        public Field(string root, AnimationLibrary animations, int stage, int fps)
        {
            _fps = fps;
            var log = new MemoryLog();
            World = new World(new WorldOptions { Seed = 7, Log = log });
            var store = new MemoryPreferenceStore();
            store.SetInt(StoreKeys.StageLevel, stage);
            store.SetInt(StoreKeys.tutorialScreenNum, 1); // past the tutorial screen, so the waves start at once
            store.SetInt(StoreKeys.princessUpLevel, 39);
            store.SetInt(StoreKeys.saveNewUnitNum, 25);
            store.SetInt(StoreKeys.curcount, UnitCreate.DefaultSlotCount);
            for (int i = 0; i < UnitCreate.DefaultSlotCount; i++)
            {
                store.SetInt(UnitCreate.DataKey(i), 12 + i);
                store.SetInt(UnitCreate.DataBoolKey(i), UnitCreate.UnprotectedCode);
            }
            World.SetService<IPreferenceStore>(store);
            World.RegisterScene(BattleSceneBuilder.SceneName, w => BattleSceneBuilder.Build(w, root, animations));
            World.LoadScene(BattleSceneBuilder.SceneName);
            _host = new HeadlessHost(World, fps);
            _host.RunFrames(1);
            // The next wave is the boss wave.
            GameManager.In(World)!.S_StageLevel = GameManager.BossWave - 1;
            _princess = World.FindWithTag("Princess")!.GetComponent<PrincessFSM>()!;
            _princess.Fell += () => Falls++;
        }

        public World World { get; }

        public int Falls { get; private set; }

        public long EnemySamples { get; set; }

        public long Samples { get; set; }

        public void Play(int frames)
        {
            int chunk = Math.Max(1, _fps);
            for (int done = 0; done < frames; done += chunk)
            {
                _host.RunFrames(Math.Min(chunk, frames - done));
                EnemySamples += World.CountWithTag("Enemy");
                Samples++;
                if (_princess.IsDown && !_princess.Restarting)
                {
                    using (World.Enter())
                    {
                        _princess.RestartGameCurStage();
                    }
                }
            }
        }
    }

    /// <param name="args">stage (default 300), measured game seconds (default 300), frames per second of the virtual clock (default 50: one physics step per frame)</param>
    public static void Run(string[] args, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        int stage = args.Length > 0 ? int.Parse(args[0], inv) : 300;
        double seconds = args.Length > 1 ? double.Parse(args[1], inv) : 300;
        int fps = args.Length > 2 ? int.Parse(args[2], inv) : 50;
        var root = AssetLocator.FindAssetsRoot();
        var animations = AnimationLibrary.LoadDirectory(Path.Combine(root, "anim"), new MemoryLog());

        var warm = Stopwatch.StartNew();
        var warmUp = new Field(root, animations, stage, fps);
        while (warm.Elapsed.TotalSeconds < WarmUpRealSeconds)
        {
            warmUp.Play(fps * 10);
        }

        var field = new Field(root, animations, stage, fps);
        var world = field.World;
        field.Play(fps * 60); // the boss wave arrives, list capacities settle
        field.EnemySamples = 0;
        field.Samples = 0;

        int measured = (int)(seconds * fps);
        long steps0 = world.Time.StepCount;
        double game0 = world.Time.FixedTime;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        field.Play(measured);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        long steps = world.Time.StepCount - steps0;
        double game = world.Time.FixedTime - game0;

        output.WriteLine($"field: {world.CountWithTag("Unit")} demons in {UnitCreate.DefaultSlotCount} slots, stage {GameManager.In(world)!.StageLevel} (from the boss wave of stage {stage})");
        output.WriteLine(string.Format(inv, "enemies on the field: {0:0.0} on average", field.EnemySamples / (double)Math.Max(1, field.Samples)));
        output.WriteLine(string.Format(inv, "game time {0:0} s in {1:0.000} s real: {2:0}x real time", game, sw.Elapsed.TotalSeconds, game / sw.Elapsed.TotalSeconds));
        output.WriteLine(string.Format(inv, "per physics step: {0:0.0} us, {1:0.0} bytes allocated", sw.Elapsed.TotalMicroseconds / steps, bytes / (double)steps));
        output.WriteLine($"princess falls: {field.Falls}; errors: {world.ErrorCount}; objects: {world.Objects.Count}, colliders: {world.Physics.ColliderCount}, routines: {world.Routines.Count}");
    }
}
