/*
 * Checks where an exception ends up when it is thrown by work resumed on a world's main thread.
 * Each test gets a fresh world, host and log from Make, queues a failure through Launch or Post,
 * then runs frames so the queued continuation executes. By default the error must be logged and
 * counted while frames go on; with rethrowing on, it must come out of RunFrames.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;

namespace Netherhold.Engine.Tests.Core;

/// <summary>Work that awaits a service and throws after the await: logged with its name, and the game goes on, like a hook.</summary>
public class LaunchErrorTests
{
    private static (World World, HeadlessHost Host, MemoryLog Log) Make(bool rethrow = false)
    {
        var log = new MemoryLog();
        var world = new World(new WorldOptions { Seed = 7, Log = log, RethrowErrors = rethrow });
        return (world, new HeadlessHost(world, 50), log);
    }

    [Fact]
    public void An_operation_that_throws_after_an_await_is_logged_with_its_name_and_the_frames_go_on()
    {
        var (world, host, log) = Make();
        var answer = new TaskCompletionSource();
        var calls = new List<string>();
        world.CreateObject("after").AddComponent<Recorder>().Log = calls;
        host.RunFrames(1);
        // The await captures the context current at that moment, so its continuation is posted to
        // the world and waits for a frame.
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
        try
        {
            world.Launch("cloud saves: upload", async () =>
            {
                await answer.Task;
                throw new InvalidOperationException("the reply made no sense");
            });
        }
        finally
        {
            // Must come before SetResult: were the captured context still current, the
            // continuation could run inline there instead of in a frame.
            SynchronizationContext.SetSynchronizationContext(null);
        }

        answer.SetResult(); // the service answers on its own thread
        host.RunFrames(3);

        Assert.True(log.Contains("error in cloud saves: upload: System.InvalidOperationException: the reply made no sense"));
        Assert.Equal(1, world.ErrorCount);
        // One frame before the launch plus three after it: the throw cost no Update.
        Assert.Equal(4, calls.Count(c => c == "after.Update"));
    }

    // An await elsewhere in the game (or a library) whose continuation throws on the main thread.
    [Fact]
    public void A_continuation_that_throws_in_the_pump_is_logged_and_the_others_still_run()
    {
        var (world, host, log) = Make();
        var ran = false;
        // The failing callback is queued first, so ran turns true only if the pump carries on past
        // it.
        world.MainThread.Post(_ => throw new InvalidOperationException("late"), null);
        world.MainThread.Post(_ => ran = true, null);

        host.RunFrames(1);

        Assert.True(ran);
        Assert.True(log.Contains("error in a continuation on the main thread: System.InvalidOperationException: late"));
        Assert.Equal(1, world.ErrorCount);
        host.RunFrames(1);
    }

    [Fact]
    public void With_errors_rethrown_an_operations_exception_leaves_the_next_frame()
    {
        var (world, host, _) = Make(rethrow: true);
        var answer = new TaskCompletionSource();
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
        try
        {
            world.Launch("account: sign-in", async () =>
            {
                await answer.Task;
                throw new InvalidOperationException("boom");
            });
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }

        answer.SetResult();

        // Assert.Throws wants the exact type, so an AggregateException wrapping it would fail.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => host.RunFrames(2)).Message);
    }
}
