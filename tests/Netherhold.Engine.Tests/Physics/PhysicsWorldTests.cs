/*
 * Checks trigger contacts and ray queries in small worlds that are run frame by frame through a
 * headless host. The circles come from one helper, which gives each a component that writes
 * "self<other" into a list shared by the whole test, so a single list shows who was called and in
 * what order. A test places or moves objects, runs at least one frame, and only then reads the
 * list. The ray test leaves the list unread and compares the returned hits instead.
 */
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;

namespace Netherhold.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    private sealed class Contacts : Component
    {
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// Runs on the receiving side, so one contact gives "a&lt;b" from a's component and
        /// "b&lt;a" from b's.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{GameObject.Name}<{other.GameObject.Name}");
    }

    private static GameObject Circle(World w, string name, float x, float r, bool trigger, List<string> log)
    {
        var o = w.CreateObject(name, new Vector3(x, 0, 0));
        var c = o.AddComponent<CircleCollider>();
        c.Radius = r;
        c.IsTrigger = trigger;
        o.AddComponent<Contacts>().Log = log;
        return o;
    }

    /// <summary>
    /// The radii add up to 1, so the circles are apart at distance 3 and overlap at 0.8. One
    /// trigger of the two is enough for both sides to be called.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)] // solid against solid reports nothing
    public void Beginning_overlap_calls_both_sides_once(bool aTrigger, bool bTrigger, bool expectContact)
    {
        var (world, host) = TestWorld.Create();
        var log = new List<string>();
        var a = Circle(world, "a", 0, 0.5f, aTrigger, log);
        var b = Circle(world, "b", 3, 0.5f, bTrigger, log);
        host.RunFrames(2);
        Assert.Empty(log);

        b.Transform.Position = new Vector3(0.8f, 0, 0);
        host.RunFrames(5); // staying in contact does not repeat it
        Assert.Equal(expectContact ? new[] { "a<b", "b<a" } : Array.Empty<string>(), log);

        log.Clear();
        b.Transform.Position = new Vector3(3, 0, 0);
        // A frame has to run while the circles are apart, so that the old overlap ends before the
        // pair meets again.
        host.RunFrames(1);
        b.Transform.Position = new Vector3(0.8f, 0, 0);
        host.RunFrames(1);
        Assert.Equal(expectContact ? 2 : 0, log.Count); // a new overlap is a new contact
        Assert.NotNull(a);
    }

    [Fact]
    public void Disabled_colliders_and_hidden_objects_take_no_contacts()
    {
        var (world, host) = TestWorld.Create();
        var log = new List<string>();
        var a = Circle(world, "a", 0, 0.5f, true, log);
        var b = Circle(world, "b", 0.5f, 0.5f, true, log);
        // The circles overlap from the start, 0.5 apart, so only the disabled collider, and later
        // the inactive object, can keep the log empty.
        a.GetComponent<CircleCollider>()!.Enabled = false;
        host.RunFrames(2);
        Assert.Empty(log);
        a.GetComponent<CircleCollider>()!.Enabled = true;
        b.SetActive(false);
        host.RunFrames(2);
        Assert.Empty(log);
    }

    [Fact]
    public void Box_and_circle_overlap_at_the_corner_only_when_touching()
    {
        var (world, host) = TestWorld.Create();
        var log = new List<string>();
        var box = world.CreateObject("box");
        // The box reaches from -1 to 1 on both axes. The circle at (1.4, 1.4) is about 0.57 from
        // the corner (1, 1), beyond its radius of 0.5, while the one at (1.3, 0) is 0.3 from the
        // side.
        box.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        box.AddComponent<Contacts>().Log = log;
        // The circle's bounds touch the box's corner region but the circle does not.
        Circle(world, "near", 1.4f, 0.5f, true, log).Transform.Position = new Vector3(1.4f, 1.4f, 0);
        Circle(world, "hit", 1.3f, 0.5f, true, log);
        host.RunFrames(1);
        Assert.Equal(new[] { "box<hit", "hit<box" }, log);
    }

    [Fact]
    public void Ray_queries_return_hits_nearest_first_and_start_inside_at_distance_zero()
    {
        var (world, _) = TestWorld.Create();
        var log = new List<string>();
        var far = Circle(world, "far", 5, 0.5f, true, log);
        var inside = Circle(world, "inside", 0, 1f, true, log);
        var near = world.CreateObject("near", new Vector3(2, 0, 0));
        near.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        Circle(world, "off", 2, 0.5f, true, log).Transform.Position = new Vector3(2, 3, 0);
        host(world);

        var hits = world.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 10);
        Assert.Equal(new[] { inside, near, far }, hits.Select(h => h.Collider.GameObject));
        // The ray starts inside the first circle, meets the box face at 2 - 0.5 and the far circle
        // at 5 - 0.5, and passes below the circle at y = 3.
        Assert.Equal(new[] { 0f, 1.5f, 4.5f }, hits.Select(h => MathF.Round(h.Distance, 4)));

        // With a zero direction the query tests a single point, and (2, 0.2) lies only in the box.
        var point = world.Physics.RaycastAll(new Vector2(2, 0.2f), Vector2.Zero);
        Assert.Equal(new[] { near }, point.Select(h => h.Collider.GameObject));

        Assert.Equal(new[] { inside, near }, world.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 2).Select(h => h.Collider.GameObject));

        static void host(World w) => new Hosting.HeadlessHost(w).RunFrames(1);
    }
}
