/*
 * Runs a world in which one component throws from both FixedUpdate and Update, and checks that the
 * component created after it still gets its calls while the errors are counted and logged with
 * method and object name.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;

namespace Netherhold.Engine.Tests.Core;

public class StepErrorTests
{
    private sealed class Thrower : Component
    {
        protected internal override void FixedUpdate() => throw new InvalidOperationException("bad step");

        protected internal override void Update() => throw new InvalidOperationException("bad frame");
    }

    [Fact]
    public void A_throwing_step_is_logged_and_the_components_after_it_still_run()
    {
        var log = new MemoryLog();
        // With RethrowErrors on, the first exception would be free to leave RunFrames and end the
        // test.
        var world = new World(new WorldOptions { Seed = 7, Log = log, RethrowErrors = false });
        var host = new HeadlessHost(world, 50);
        var calls = new List<string>();
        world.CreateObject("before").AddComponent<Recorder>().Log = calls;
        world.CreateObject("thrower").AddComponent<Thrower>();
        world.CreateObject("after").AddComponent<Recorder>().Log = calls;

        host.RunFrames(2);

        Assert.Equal(2, calls.Count(c => c == "after.FixedUpdate"));
        Assert.Equal(2, calls.Count(c => c == "after.Update"));
        // Each of the two frames has one throwing FixedUpdate and one throwing Update: 2 × 2 = 4.
        Assert.Equal(4, world.ErrorCount);
        Assert.True(log.Contains("error in Thrower.FixedUpdate on thrower"));
        Assert.True(log.Contains("error in Thrower.Update on thrower"));
    }
}
