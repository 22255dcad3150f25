using System.Diagnostics;
using Netherhold.Desktop.Network;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Game.Platform.Network;
using Xunit.Abstractions;
using Netherhold.Game.Scenes;

namespace Netherhold.Desktop.Tests.Network;

/// <summary>A game object asks for the time while the world keeps running frames, as the game will.</summary>
public class NetworkTimeOnTheMainLoopTests(ITestOutputHelper output)
{
    private static readonly DateTimeOffset Today = new(2026, 12, 23, 23, 14, 10, TimeSpan.Zero);

    private sealed class Asker : Component
    {
        public INetworkTime Time { get; set; } = OfflineNetworkTime.Instance;

        public bool Answered { get; private set; }

        public NetworkTimeReading? Reading { get; private set; }

        public int ResumedOnThread { get; private set; }

        public long ResumedInFrame { get; private set; }

        public bool ResumedInsideTheWorld { get; private set; }

        protected override void Start() => _ = AskAsync();

        private async Task AskAsync()
        {
            Reading = await Time.ReadAsync(CancellationToken.None);
            ResumedOnThread = Environment.CurrentManagedThreadId;
            ResumedInFrame = World.Time.FrameCount;
            ResumedInsideTheWorld = World.Current == World;
            Answered = true;
        }
    }

    // The server's wait is long beside what a busy machine can hold a frame up on its own (a few hundred
    // milliseconds at worst), so a frame that waited for the answer stands out.
    private static readonly TimeSpan ServerWait = TimeSpan.FromMilliseconds(1500);

    [Theory]
    [InlineData(false)] // a healthy server that takes 1.5 s to answer, well within the time-out
    [InlineData(true)]  // a server that never answers: the 1.5 s time-out
    public void Frames_go_on_while_the_time_is_asked_and_the_answer_arrives_between_frames(bool silent)
    {
        using var server = new NtpTestServer(Today);
        server.Answer = request =>
        {
            Thread.Sleep(ServerWait);
            return silent ? null : server.GoodReply(request);
        };
        var clock = new ManualClock(Today);
        var world = GameWorld.Create(new WorldOptions { Clock = clock, Log = new MemoryLog() });
        var host = new HeadlessHost(world, 60);
        host.RunFrames(1); // the world's own first frame is not what is measured
        var asker = world.CreateObject("asker").AddComponent<Asker>();
        var timeout = silent ? ServerWait : ServerWait * 10;
        asker.Time = new NtpClient("127.0.0.1", server.Port, timeout, clock, new MemoryLog());

        var slowest = TimeSpan.Zero;
        int frames = 0;
        var watch = Stopwatch.StartNew();
        while (!asker.Answered && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            long t = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            var frame = Stopwatch.GetElapsedTime(t);
            slowest = frame > slowest ? frame : slowest;
            frames++;
            Thread.Sleep(5);
        }

        Assert.True(asker.Answered);
        Assert.Equal(silent, asker.Reading is null);
        Assert.Equal(Environment.CurrentManagedThreadId, asker.ResumedOnThread);
        Assert.True(asker.ResumedInsideTheWorld);
        Assert.InRange(asker.ResumedInFrame, 3, frames); // frames ran while the answer was on its way
        // A frame that waited for the server would take its 1.5 s at least.
        Assert.True(slowest < ServerWait * 0.6, $"a frame took {slowest.TotalMilliseconds} ms");
        output.WriteLine($"{(silent ? "silent" : "slow")} server: answered after {watch.Elapsed.TotalMilliseconds:0} ms and {frames} frames; slowest frame {slowest.TotalMilliseconds:0.00} ms");
    }
}
