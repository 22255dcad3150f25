using System.Diagnostics;
using System.Globalization;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Game.Battle;
using Netherhold.Game.Princess;
using Netherhold.Game.Scenes;

namespace Netherhold.Bench;

/// <summary>
/// The heaviest battle run headless on the virtual clock (the "HeavyField" scene): 30 demons, levels 12 to
/// 25, against the boss wave of stage 300 and the stages after it, the princess kept standing and about 150
/// enemies alive. Prints game time per real time, microseconds and bytes allocated per physics step, the
/// gen-0 collections and the managed heap after the first minute and at the end (flat memory shows as equal
/// heaps). <c>growth</c> prints the same per-step figures for 5/14/30 demons × 10/50/150 enemies.
/// </summary>
public static class FieldBench
{
    // The tiered JIT settles on optimised code only after a quiet spell of real time, so a throwaway field
    // plays for this long before the measured one is built.
    private const double WarmUpRealSeconds = 3;

    private const int Fps = 50; // one physics step per frame

    private sealed class Field
    {
        private readonly HeadlessHost _host;
        private readonly PrincessFSM _princess;

        public Field(GameServices services, int demons, int enemies)
        {
            World = GameWorld.Create(new WorldOptions { Seed = 7, Log = new MemoryLog() });
            FieldKeeper? keeper = null;
            World.RegisterScene(HeavyFieldSceneBuilder.SceneName, w => keeper = HeavyFieldSceneBuilder.Build(w, services, demons, enemies));
            World.LoadScene(HeavyFieldSceneBuilder.SceneName);
            Keeper = keeper!;
            _host = new HeadlessHost(World, Fps);
            _host.RunFrames(1);
            _princess = World.FindWithTag("Princess")!.GetComponent<PrincessFSM>()!;
            _princess.Fell += () => Falls++;
        }

        public World World { get; }

        public FieldKeeper Keeper { get; }

        public int Falls { get; private set; }

        public long EnemySamples { get; set; }

        public long Samples { get; set; }

        public void Play(double gameSeconds)
        {
            int frames = (int)Math.Round(gameSeconds * Fps);
            for (int done = 0; done < frames; done += Fps)
            {
                _host.RunFrames(Math.Min(Fps, frames - done));
                EnemySamples += World.CountWithTag(FieldTags.Enemy);
                Samples++;
            }
        }
    }

    private readonly record struct Figures(double UsPerStep, double BytesPerStep, double TimesRealTime, double Enemies, int Gen0, int Falls, long Errors, double CpuUsPerStep);

    private static Figures Measure(Field field, double seconds, Action? atEachMinute = null)
    {
        var world = field.World;
        field.EnemySamples = 0;
        field.Samples = 0;
        long steps0 = world.Time.StepCount;
        double game0 = world.Time.FixedTime;
        int gen0 = GC.CollectionCount(0);
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (double left = seconds; left > 0; left -= 60)
        {
            field.Play(Math.Min(60, left));
            sw.Stop();
            atEachMinute?.Invoke();
            sw.Start();
        }
        sw.Stop();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        long steps = world.Time.StepCount - steps0;
        double game = world.Time.FixedTime - game0;
        return new Figures(sw.Elapsed.TotalMicroseconds / steps, bytes / (double)steps, game / sw.Elapsed.TotalSeconds,
            field.EnemySamples / (double)Math.Max(1, field.Samples), GC.CollectionCount(0) - gen0, field.Falls, world.ErrorCount, cpu.TotalMicroseconds / steps);
    }

    private static GameServices LoadServices()
    {
        var root = AssetLocator.FindAssetsRoot();
        return new GameServices { AssetsRoot = root, Animations = AnimationLibrary.LoadDirectory(Path.Combine(root, "anim"), new MemoryLog()) };
    }

    private static void WarmUp(GameServices services)
    {
        var warm = Stopwatch.StartNew();
        var field = new Field(services, 30, 150);
        while (warm.Elapsed.TotalSeconds < WarmUpRealSeconds)
        {
            field.Play(10);
        }
    }

    /// <param name="args">demons (default 30), enemies (default 150), measured game seconds (default 300)</param>
    public static double Run(string[] args, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        int demons = args.Length > 0 ? int.Parse(args[0], inv) : 30;
        int enemies = args.Length > 1 ? int.Parse(args[1], inv) : 150;
        double seconds = args.Length > 2 ? double.Parse(args[2], inv) : 300;
        var services = LoadServices();
        WarmUp(services);

        var field = new Field(services, demons, enemies);
        field.Play(60); // the boss wave arrives, the field fills, list capacities settle
        GC.Collect();
        long heapAfterFill = GC.GetTotalMemory(false);
        var heaps = new List<long>();
        var f = Measure(field, seconds, () => heaps.Add(GC.GetTotalMemory(false)));
        GC.Collect();
        long heapAtEnd = GC.GetTotalMemory(true);
        var world = field.World;

        output.WriteLine($"field: {world.CountWithTag(FieldTags.Unit)} demons, stage {GameManager.In(world)!.StageLevel} (from the boss wave of stage {HeavyFieldSceneBuilder.Stage}); keeper placed {field.Keeper.Placed}, reaped {field.Keeper.Reaped}");
        output.WriteLine(string.Format(inv, "enemies on the field: {0:0.0} on average (held at {1})", f.Enemies, enemies));
        output.WriteLine(string.Format(inv, "game time {0:0} s: {1:0}x real time", seconds, f.TimesRealTime));
        output.WriteLine(string.Format(inv, "per physics step: {0:0.0} us, {1:0.0} bytes allocated; gen0 collections {2}", f.UsPerStep, f.BytesPerStep, f.Gen0));
        // On a busy machine the wall clock counts the time the scheduler gave to others; the process's CPU
        // time (every thread, the JIT's included) does not.
        output.WriteLine(string.Format(inv, "process CPU per physics step: {0:0.0} us ({1:0}x real time by CPU time)", f.CpuUsPerStep, 20_000 / f.CpuUsPerStep));
        output.WriteLine(string.Format(inv, "managed heap: {0:0.0} MiB after the first minute, at each further minute {1}, {2:0.0} MiB at the end (after a full collection)",
            heapAfterFill / 1048576.0, string.Join(" ", heaps.Select(h => (h / 1048576.0).ToString("0.0", inv))), heapAtEnd / 1048576.0));
        output.WriteLine($"princess falls: {f.Falls}; errors: {f.Errors}; objects: {world.Objects.Count}, colliders: {world.Physics.ColliderCount}, routines: {world.Routines.Count}");
        return f.TimesRealTime;
    }

    /// <summary>The heaviest field for a while with the runtime's allocation samples: the types that make a step's garbage.</summary>
    public static void Allocations(string[] args, TextWriter output)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        var services = LoadServices();
        WarmUp(services);
        var field = new Field(services, 30, 150);
        field.Play(60);
        using var sampler = new AllocationSampler();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long steps0 = field.World.Time.StepCount;
        sampler.Start();
        field.Play(seconds);
        sampler.Stop();
        long steps = field.World.Time.StepCount - steps0;
        output.WriteLine($"{(GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)steps:0} bytes per step over {steps} steps; sampled by type (bytes per step):");
        foreach (var (type, bytes) in sampler.Top(25))
        {
            output.WriteLine($"  {bytes / (double)steps,8:0.0}  {type}");
        }
    }

    /// <param name="args">measured game seconds per cell (default 60)</param>
    public static void Growth(string[] args, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        double seconds = args.Length > 0 ? double.Parse(args[0], inv) : 60;
        int[] demonCounts = [5, 14, 30];
        int[] enemyCounts = [10, 50, 150];
        var services = LoadServices();
        WarmUp(services);
        output.WriteLine($"us and bytes allocated per physics step, {seconds:0} game seconds per cell after 30 s of filling (enemies: the average alive)");
        output.WriteLine("demons \\ enemies | " + string.Join(" | ", enemyCounts.Select(e => $"{e,17}")));
        foreach (int d in demonCounts)
        {
            var cells = new List<string>();
            foreach (int e in enemyCounts)
            {
                var field = new Field(services, d, e);
                field.Play(30);
                var f = Measure(field, seconds);
                cells.Add(string.Format(inv, "{0,5:0.0} us {1,5:0} B ({2,3:0})", f.UsPerStep, f.BytesPerStep, f.Enemies));
            }
            output.WriteLine($"{d,16} | " + string.Join(" | ", cells));
        }
    }
}
