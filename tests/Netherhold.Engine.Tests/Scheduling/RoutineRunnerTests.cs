/*
 * Checks when routines and awaited work resume, by stepping a world with a headless host at a
 * chosen frame rate. A routine is an enumerator of waits started on a component; the empty Host
 * component serves only as its owner. The routine bodies record times, frame numbers or names,
 * which the test compares after running frames. Starting a routine already runs its first part, so
 * recordings can begin before the first frame, while whatever follows a timed wait needs the host
 * to run.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Engine.Tests.Scheduling;

public class RoutineRunnerTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Records the time before each wait, so the first entry is the start time and the last wait is
    /// followed by no entry.
    /// </summary>
    private static IEnumerator<Wait> Ticker(World world, List<double> times, double every, int count)
    {
        for (int i = 0; i < count; i++)
        {
            times.Add(world.Now);
            yield return Wait.Seconds(every);
        }
    }

    [Theory]
    [InlineData(50, 1.0)]
    [InlineData(40, 1.0)]
    [InlineData(7, 1.0)]     // frames far coarser than the waits
    [InlineData(60, 2.0)]    // double speed
    [InlineData(60, 0.5)]
    public void Timed_waits_stay_on_their_grid_at_any_frame_rate_and_time_scale(double fps, double scale)
    {
        var world = new World();
        var host = new Hosting.HeadlessHost(world, fps);
        world.Time.TimeScale = scale;
        var times = new List<double>();
        var owner = world.CreateObject("o").AddComponent<Host>();
        owner.StartRoutine(Ticker(world, times, 3, 15));

        // Run counts real seconds, so dividing by the scale gives 46 s of game time in each case.
        // The fifteenth entry falls at 14 * 3 = 42 s, which leaves room for it to arrive.
        host.Run(46 / scale);

        // One placement every 3 s of game time, exactly, from the moment the routine started.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => 3.0 * i), times.Select(t => Math.Round(t, 9)));
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield()
    {
        var world = new World();
        bool ran = false;
        IEnumerator<Wait> Body()
        {
            ran = true;
            yield return Wait.Seconds(1);
        }
        world.CreateObject("o").AddComponent<Host>().StartRoutine(Body());
        // No host exists here, so the flag can only have been set inside StartRoutine.
        Assert.True(ran);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_but_real_time_waits_do_not()
    {
        var world = new World();
        var host = new Hosting.HeadlessHost(world, 50);
        bool gameDone = false, realDone = false;
        IEnumerator<Wait> Game()
        {
            yield return Wait.Seconds(1);
            gameDone = true;
        }
        IEnumerator<Wait> Real()
        {
            yield return Wait.Realtime(1);
            realDone = true;
        }
        var owner = world.CreateObject("o").AddComponent<Host>();
        owner.StartRoutine(Game());
        owner.StartRoutine(Real());
        // The scale drops to zero after both routines have begun waiting, so this also covers
        // waits already under way.
        world.Time.TimeScale = 0;
        host.Run(5);
        Assert.False(gameDone);
        Assert.True(realDone);
        world.Time.TimeScale = 1;
        // The game-time wait still has its whole second to go; the extra 0.01 s is half a frame of
        // slack.
        host.Run(1.01);
        Assert.True(gameDone);
    }

    [Fact]
    public void Frame_and_until_waits_resume_on_later_frames()
    {
        var world = new World();
        var host = new Hosting.HeadlessHost(world, 50);
        var frames = new List<long>();
        bool gate = false;
        IEnumerator<Wait> Body()
        {
            frames.Add(world.Time.FrameCount);
            yield return Wait.Frame;
            frames.Add(world.Time.FrameCount);
            yield return Wait.Until(() => gate);
            frames.Add(world.Time.FrameCount);
        }
        world.CreateObject("o").AddComponent<Host>().StartRoutine(Body());
        host.RunFrames(3);
        // Frames 0, 1 and 2 have run with the gate closed, so the condition is first found true in
        // frame 3.
        gate = true;
        host.RunFrames(1);
        Assert.Equal(new long[] { 0, 0, 3 }, frames); // resumed after the first frame's Update, then at frame 3
    }

    [Fact]
    public void Routines_resume_in_the_order_they_fell_due_and_die_with_their_object()
    {
        var world = new World();
        var host = new Hosting.HeadlessHost(world, 10);
        var order = new List<string>();
        IEnumerator<Wait> After(string name, double s)
        {
            yield return Wait.Seconds(s);
            order.Add(name);
        }
        var a = world.CreateObject("a").AddComponent<Host>();
        var doomed = world.CreateObject("d").AddComponent<Host>();
        // The later one is started first, so resuming in start order would give "late", "early"
        // and fail.
        a.StartRoutine(After("late", 0.09));
        a.StartRoutine(After("early", 0.03));
        doomed.StartRoutine(After("doomed", 0.15));
        // Its wait of 0.15 s would end in the second frame, so a routine that outlived its object
        // would add a third name.
        world.Destroy(doomed.GameObject);
        host.RunFrames(1); // one 0.1 s frame covers both due times; the destroy lands at its end
        host.RunFrames(1);
        Assert.Equal(new[] { "early", "late" }, order);
    }

    [Fact]
    public void A_zero_wait_in_a_loop_yields_to_the_next_frame()
    {
        var world = new World();
        var host = new Hosting.HeadlessHost(world, 50);
        int spins = 0;
        IEnumerator<Wait> Spin()
        {
            while (true)
            {
                spins++;
                // If a zero wait resumed within the same frame, this loop would never hand control
                // back and the test would hang.
                yield return Wait.Seconds(0);
            }
        }
        world.CreateObject("o").AddComponent<Host>().StartRoutine(Spin());
        host.RunFrames(3);
        // One spin comes from StartRoutine and one from each of the three frames.
        Assert.Equal(4, spins);
    }

    [Fact]
    public void Awaited_work_resumes_on_the_main_loop()
    {
        var world = new World();
        var host = new Hosting.HeadlessHost(world, 50);
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        long resumedFrame = -1;
        async Task Work()
        {
            // The await captures the synchronization context that is current here, and its
            // continuation is posted there instead of running on the pool thread that did the
            // sleeping.
            await Task.Run(() => Thread.Sleep(10));
            resumedOn = Environment.CurrentManagedThreadId;
            resumedFrame = world.Time.FrameCount;
        }
        Task task;
        var previous = SynchronizationContext.Current;
        // The world's context is current only while Work runs to its first await. The finally
        // block puts the old one back even if that throws, so the test runner's thread is left as
        // it was.
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
        try
        {
            task = Work();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        // Gives the 10 ms job ample time to finish and post its continuation, so the null below
        // shows that it is waiting for the loop and not for the job.
        Thread.Sleep(50);
        Assert.Null(resumedOn); // nothing runs until the loop pumps
        host.RunFrames(1);
        Assert.True(task.IsCompleted);
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(0, resumedFrame);
    }
}
