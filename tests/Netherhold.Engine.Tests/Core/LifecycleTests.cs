/*
 * Pins down the order in which the world calls components and when its changes take effect:
 * waking, starting, physics steps, frames, destruction, tag searches, templates, scene loads and
 * services. Most tests attach a Recorder, which adds lines such as "a.Awake" to a shared list,
 * then advance the host and compare the list. Probe runs an action from inside a frame, and
 * Flagged shows what a component saw when it woke.
 */
using Netherhold.Engine.Core;

namespace Netherhold.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_scene_wakes_every_object_before_any_starts_and_steps_before_frames()
    {
        var (world, host) = TestWorld.Create(fps: 50);
        var log = new List<string>();
        world.RegisterScene("S", w =>
        {
            w.CreateObject("a").AddComponent<Recorder>().Log = log;
            w.CreateObject("b").AddComponent<Recorder>().Log = log;
            // The builder sets fields after AddComponent; Awake must not have run yet.
            Assert.Empty(log);
        });
        // Waking is finished when LoadScene returns, object by object; Start waits for the first
        // frame.
        world.LoadScene("S");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, log);

        log.Clear();
        host.RunFrames(1); // one 0.02 s frame = one physics step
        Assert.Equal(new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update" }, log);
    }

    [Theory]
    [InlineData(25, 2)]   // a slow frame runs two physics steps
    [InlineData(50, 1)]
    [InlineData(100, 0)]  // every other frame has no step
    public void Physics_steps_follow_game_time_not_frames(double fps, int stepsInFirstFrame)
    {
        var (world, host) = TestWorld.Create(fps);
        var log = new List<string>();
        world.CreateObject("a").AddComponent<Recorder>().Log = log;
        host.RunFrames(1);
        Assert.Equal(stepsInFirstFrame, log.Count(l => l == "a.FixedUpdate"));
        // The first frame already used 1 / fps seconds, so this brings the total to one second: 50
        // steps of 0.02 s at each rate.
        host.Run(1.0 - 1.0 / fps);
        Assert.Equal(50, world.Time.StepCount);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_but_not_frames()
    {
        var (world, host) = TestWorld.Create();
        var log = new List<string>();
        world.CreateObject("a").AddComponent<Recorder>().Log = log;
        world.Time.TimeScale = 0;
        host.Run(1);
        Assert.DoesNotContain("a.FixedUpdate", log);
        Assert.Contains("a.Update", log);
        // The scaled clock stands still as well, although Update keeps running.
        Assert.Equal(0, world.Time.FrameTime);
    }

    [Fact]
    public void An_inactive_object_wakes_on_first_activation_and_then_starts()
    {
        var (world, host) = TestWorld.Create();
        var log = new List<string>();
        GameObject obj;
        // The build scope holds Awake back until it closes. By then the object is inactive, so it
        // stays asleep through the next two frames.
        using (world.BeginBuild())
        {
            obj = world.CreateObject("a");
            obj.AddComponent<Recorder>().Log = log;
            obj.SetActive(false);
        }
        host.RunFrames(2);
        Assert.Empty(log);

        obj.SetActive(true);
        host.RunFrames(1);
        obj.SetActive(false);
        // OnDisable is already in the list with no further frame run, so switching an object off
        // calls it at once.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.OnDisable" }, log);
    }

    [Fact]
    public void Steps_run_in_creation_order_however_late_a_component_starts()
    {
        var (world, host) = TestWorld.Create();
        var log = new List<string>();
        var a = world.CreateObject("a");
        // Hidden before the component is added, so that component doesn't wake or start in the
        // first frame.
        a.SetActive(false);
        a.AddComponent<Recorder>().Log = log;
        var b = world.CreateObject("b");
        b.AddComponent<Recorder>().Log = log;
        world.CreateObject("c").AddComponent<Recorder>().Log = log;
        host.RunFrames(1);

        // a starts two frames after c, and b's second component after both: the order is still a, b, b, c.
        a.SetActive(true);
        b.AddComponent<Recorder>().Log = log;
        // Drops what was logged on waking, so that the next frame is read alone.
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "a", "b", "b", "c" }, Steps(log, ".FixedUpdate"));
        Assert.Equal(new[] { "a", "b", "b", "c" }, Steps(log, ".Update"));

        world.Destroy(b);
        // The destruction completes in this frame; the list is cleared afterwards so that only a
        // full frame without b is measured.
        host.RunFrames(1);
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "a", "c" }, Steps(log, ".FixedUpdate"));

        static string[] Steps(List<string> log, string what) =>
            log.Where(l => l.EndsWith(what, StringComparison.Ordinal)).Select(l => l[..^what.Length]).ToArray();
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var (world, host) = TestWorld.Create();
        var log = new List<string>();
        var victim = world.CreateObject("v");
        victim.Tag = "Enemy";
        victim.AddComponent<Recorder>().Log = log;
        var killer = world.CreateObject("k");
        bool seenAfterDestroyCall = false;
        // Destroy has to be called from an Update to show that the victim can still be found later
        // in that same frame.
        killer.AddComponent(new Probe(() =>
        {
            world.Destroy(victim);
            seenAfterDestroyCall = world.FindWithTag("Enemy") == victim && !victim.IsDestroyed;
        }));
        host.RunFrames(1);

        Assert.True(seenAfterDestroyCall);
        Assert.True(victim.IsDestroyed);
        Assert.False(World.Exists(victim));
        Assert.Null(world.FindWithTag("Enemy"));
        // The two last entries fix the order of teardown: disable first, then destroy.
        Assert.Equal("v.OnDestroy", log[^1]);
        Assert.Equal("v.OnDisable", log[^2]);
        Assert.DoesNotContain(victim, world.Objects);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var (world, host) = TestWorld.Create();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent: parent.Transform);
        world.Destroy(parent);
        host.RunFrames(1);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Find_by_tag_keeps_creation_order_and_skips_hidden_objects()
    {
        var (world, _) = TestWorld.Create();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        var c = world.CreateObject("c");
        c.Tag = "Enemy";
        a.Tag = "Enemy"; // tagged later, still found first
        b.Tag = "Enemy";
        b.SetActive(false);
        Assert.Equal(new[] { a, c }, world.FindAllWithTag("Enemy"));
        Assert.Equal(a, world.FindWithTag("Enemy"));
        Assert.Equal(2, world.CountWithTag("Enemy"));
    }

    [Fact]
    public void Instantiate_runs_the_template_recipe_before_awake()
    {
        var (world, _) = TestWorld.Create();
        var template = new Template("enemy", o =>
        {
            o.Tag = "Enemy";
            o.AddComponent<Flagged>().Value = 42;
        });
        // Instantiate wakes the object before it returns, so the value can be checked without
        // running a frame.
        var obj = world.Instantiate(template, new System.Numerics.Vector3(1, 2, 0));
        Assert.Equal(42, obj.GetComponent<Flagged>()!.SeenInAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), obj.Transform.Position);
        Assert.Equal(42, template.Peek<Flagged>(world)!.Value);
        Assert.Equal(0, template.Peek<Flagged>(world)!.SeenInAwake); // the peeked copy never wakes
        // The recipe also tags the peeked copy "Enemy", yet only the real instance is found.
        Assert.Single(world.FindAllWithTag("Enemy"));
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_but_keeps_persistent_objects()
    {
        var (world, host) = TestWorld.Create();
        var log = new List<string>();
        world.RegisterScene("A", w =>
        {
            w.CreateObject("old").AddComponent<Recorder>().Log = log;
            w.CreateObject("keeper").PersistAcrossScenes = true;
        });
        world.RegisterScene("B", w => w.CreateObject("new"));
        world.LoadScene("A");
        host.RunFrames(1);
        // Asks for the new scene in the middle of a frame; by the end of that frame the switch is
        // done, and "x", which isn't persistent, is gone too.
        world.CreateObject("x").AddComponent(new Probe(() => world.LoadScene("B")));
        host.RunFrames(1);
        Assert.Equal("B", world.CurrentScene);
        Assert.Contains("old.OnDestroy", log);
        Assert.Equal(new[] { "keeper", "new" }, world.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Manager_slots_belong_to_their_world()
    {
        var (w1, _) = TestWorld.Create();
        var (w2, _) = TestWorld.Create();
        var m1 = w1.CreateObject("m").AddComponent<Flagged>();
        var m2 = w2.CreateObject("m").AddComponent<Flagged>();
        Assert.True(w1.TryClaimService(m1));
        // The slot goes to the first claimer of a type, so a second Flagged is turned away while
        // m1 keeps it.
        Assert.False(w1.TryClaimService(new Flagged()));
        Assert.True(w2.TryClaimService(m2));
        // Entering w2 makes it World.Current for the length of the block; w1 still answers for
        // itself when asked directly.
        using (w2.Enter())
        {
            Assert.Same(m2, World.Current!.GetService<Flagged>());
        }
        Assert.Same(m1, w1.GetService<Flagged>());
    }

    /// <summary>
    /// Runs an action once, in the first Update, so a test can act from within a frame.
    /// </summary>
    private sealed class Probe(Action onFirstUpdate) : Component
    {
        private bool _done;

        protected internal override void Update()
        {
            if (!_done)
            {
                // Set before the call, so the action isn't run again even if it throws.
                _done = true;
                onFirstUpdate();
            }
        }
    }

    /// <summary>
    /// Copies Value on waking: SeenInAwake equals it only if the field was set before Awake, and
    /// stays 0 if the component never woke.
    /// </summary>
    private sealed class Flagged : Component
    {
        public int Value { get; set; }

        public int SeenInAwake { get; private set; }

        protected internal override void Awake() => SeenInAwake = Value;
    }
}
