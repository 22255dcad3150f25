/*
 * Measures what the engine costs per frame when many objects load physics, routines, animation and
 * tag lookup together. Run builds a seeded world, fills it from one template, plays untimed
 * frames, then times a longer stretch and divides time and bytes by its frame count. The Fighter
 * component supplies the per-object work and reports back through static counters, which Run
 * prints at the end.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Bench;

/// <summary>
/// One engine physics step with 200 objects that each carry a trigger collider, a looping routine,
/// an animator and a behaviour that scans the tagged objects every step, as fighters do.
/// </summary>
public static class EngineBench
{
    /// <summary>
    /// Eight frames at 10 fps make a 0.8 s loop, 40 host frames at 50 per second, with the event on
    /// frame 3.
    /// </summary>
    private const string Clips = """
        {"clips":[{"name":"Attack","fps":10,"loop":true,"frames":["a0","a1","a2","a3","a4","a5","a6","a7"],"events":[{"frame":3,"name":"AttackCalculate"}]}]}
        """;

    public static void Run(string[] args, TextWriter output)
    {
        int objects = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 200;
        var world = new World(new WorldOptions { Seed = 42 });
        var host = new HeadlessHost(world, 50); // one physics step per frame
        var set = AnimationLibrary.Parse("bench", new MemoryStream(Encoding.UTF8.GetBytes(Clips)));
        var template = new Template("fighter", o =>
        {
            o.Tag = "Enemy";
            o.AddComponent<SpriteRenderer>();
            o.AddComponent(new Animator { Set = set });
            var c = o.AddComponent<CircleCollider>();
            c.Radius = 0.3f;
            c.IsTrigger = true;
            o.AddComponent<Fighter>();
        });
        for (int i = 0; i < objects; i++)
        {
            // Positions come from the world's seeded generator, as do the speeds drawn in Start,
            // so an extra draw anywhere shifts the values after it and changes the field being
            // measured.
            world.Instantiate(template, new Vector3(world.Random.Range(-5f, 5f), world.Random.Range(-9f, 9f), 0));
        }

        host.RunFrames(500); // warm-up: JIT, first contacts, list capacities
        const int frames = 5000;
        // This counter covers the current thread only; allocations made on other threads would not
        // show in the figure.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double usPerStep = sw.Elapsed.TotalMicroseconds / frames;
        output.WriteLine($"objects: {objects} (collider, routine, animator, tag scan each)");
        output.WriteLine($"frame with one physics step: {usPerStep:0.0} us");
        output.WriteLine($"allocated per step after warm-up: {bytes / (double)frames:0.0} bytes");
        // The counters are not reset after the warm-up, so these totals span all 5,500 frames,
        // unlike the time and byte figures.
        output.WriteLine($"contacts begun: {Fighter.Contacts}, hits: {Fighter.Hits}");
    }

    private sealed class Fighter : Component, IAnimationEventReceiver
    {
        public static long Contacts;
        public static long Hits;
        private readonly List<GameObject> _scan = new();
        private float _dx;

        protected override void Start()
        {
            _dx = World.Random.Range(-0.02f, 0.02f);
            StartRoutine(Tick());
        }

        protected override void FixedUpdate()
        {
            // The list is kept between steps, so its storage is reused. With 200 objects the scans
            // visit 200 × 200 = 40,000 entries per step, so this part grows with the square of the
            // object count.
            _scan.Clear();
            World.FindAllWithTag("Enemy", _scan);
            var p = Transform.LocalPosition;
            float best = float.MaxValue;
            foreach (var o in _scan)
            {
                if (o != GameObject)
                {
                    best = MathF.Min(best, Vector3.DistanceSquared(o.Transform.LocalPosition, p));
                }
            }
            // Past an edge the step is reversed before it is applied: at x = 5.01 with a step of
            // 0.02, the object moves back to 4.99 and is inside again on the next step.
            if (p.X > 5 || p.X < -5)
            {
                _dx = -_dx;
            }
            Transform.LocalPosition = p with { X = p.X + _dx };
        }

        protected override void OnTriggerEnter(Collider other) => Contacts++;

        public void OnAnimationEvent(string name) => Hits++;

        private IEnumerator<Wait> Tick()
        {
            // The routine never ends and does nothing on waking, every 0.1 s or about five steps,
            // so it loads only the scheduler.
            while (true)
            {
                yield return Wait.Seconds(0.1);
            }
        }
    }
}
