/*
 * Runs the animator on a headless host and checks which sprite key is shown, when clip events fire
 * and which animation files are refused. Make builds one object with a sprite renderer, an event
 * receiver and an animator fed from the shared JSON; the tests then trigger clips, advance time
 * and read the other two components.
 */
using System.Text;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Frame lengths follow from fps: a Walk frame lasts 0.25 s, and Die lasts 0.2 s with its event
    /// at 0.1 s. The tests' run times depend on these numbers.
    /// </summary>
    private const string Json = """
        {"clips":[
          {"name":"Walk","fps":4,"loop":true,"frames":["h/walk_0","h/walk_1"],"events":[]},
          {"name":"Attack","fps":10,"loop":true,"frames":["h/a0","h/a1","h/a2","h/a3","h/a4"],"events":[{"frame":2,"name":"AttackCalculate"}]},
          {"name":"Die","fps":10,"loop":false,"frames":["h/d0","h/d1"],"events":[{"frame":1,"name":"Finish"}]}
        ]}
        """;

    private sealed class Hits : Component, IAnimationEventReceiver
    {
        public List<(string Name, double Time)> Events { get; } = new();

        public void OnAnimationEvent(string name) => Events.Add((name, World.Time.FrameTime));
    }

    private static (World, Hosting.HeadlessHost, Animator, Hits, SpriteRenderer) Make(double fps)
    {
        var (world, host) = TestWorld.Create(fps);
        var set = AnimationLibrary.Parse("h", new MemoryStream(Encoding.UTF8.GetBytes(Json)));
        var obj = world.CreateObject("hero");
        var sprite = obj.AddComponent<SpriteRenderer>();
        // The receiver sits on the animator's own object, which is how the clip events reach it.
        var hits = obj.AddComponent<Hits>();
        // The set is assigned before the component is attached, so the default clip can show its
        // first frame without a host frame having run.
        var anim = new Animator { Set = set };
        obj.AddComponent(anim);
        return (world, host, anim, hits, sprite);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(20)]
    public void The_hit_event_fires_once_per_pass_of_a_looping_attack(double fps)
    {
        var (_, host, anim, hits, _) = Make(fps);
        anim.SetTrigger("Attack");
        // Two seconds end exactly as a fifth pass would begin; its hit would come at 2.2 s, so the
        // count stays 4 at each frame rate.
        host.Run(2.0);
        // A 0.5 s clip with its hit at 0.2 s: hits at 0.2, 0.7, 1.2, 1.7.
        Assert.Equal(4, hits.Events.Count(e => e.Name == "AttackCalculate"));
        Assert.Equal(0.5, anim.GetClipLength("Attack"), 9);
    }

    [Fact]
    public void Frames_follow_the_clip_and_a_repeated_trigger_does_not_restart_it()
    {
        var (_, host, anim, _, sprite) = Make(50);
        Assert.Equal("Walk", anim.CurrentStateName); // the first clip is the default
        Assert.Equal("h/walk_0", sprite.SpriteKey);
        // 0.3 s is past the 0.25 s of the first Walk frame and short of the loop at 0.5 s.
        host.Run(0.3);
        Assert.Equal("h/walk_1", sprite.SpriteKey);
        anim.SetTrigger("Walk");
        Assert.Equal("h/walk_1", sprite.SpriteKey);
        // Unlike the trigger, Play restarts a clip that is already current, and the sprite changes
        // at once.
        anim.Play("Walk");
        Assert.Equal("h/walk_0", sprite.SpriteKey);
    }

    [Fact]
    public void A_non_looping_clip_holds_its_last_frame_and_stops()
    {
        var (_, host, anim, hits, sprite) = Make(50);
        anim.SetTrigger("Die");
        host.Run(1);
        Assert.False(anim.IsPlaying);
        Assert.Equal("h/d1", sprite.SpriteKey);
        Assert.Single(hits.Events, e => e.Name == "Finish");
    }

    [Theory]
    [InlineData("""{"clips":[]}""")]
    [InlineData("""{"clips":[{"name":"A","fps":0,"frames":["x"]}]}""")]
    [InlineData("""{"clips":[{"name":"A","fps":5,"frames":["x"],"events":[{"frame":3,"name":"Hit"}]}]}""")]
    [InlineData("""{"clips":[{"name":"A","name":"B","fps":5,"frames":["x"]}]}""")]
    [InlineData("""not json""")]
    public void Bad_animation_files_are_rejected(string json)
    {
        // The cases are an empty clip list, a zero frame rate, an event on frame 3 of a one-frame
        // clip, a repeated property and text that isn't JSON. The exception type is left open.
        Assert.ThrowsAny<Exception>(() => AnimationLibrary.Parse("bad", new MemoryStream(Encoding.UTF8.GetBytes(json))));
    }

    [Fact]
    public void A_bad_file_in_the_folder_is_logged_and_the_rest_load()
    {
        var dir = Directory.CreateTempSubdirectory("anim");
        File.WriteAllText(Path.Combine(dir.FullName, "good.json"), Json);
        File.WriteAllText(Path.Combine(dir.FullName, "bad.json"), "{");
        var log = new Diagnostics.MemoryLog();
        var lib = AnimationLibrary.LoadDirectory(dir.FullName, log);
        Assert.NotNull(lib.Find("good"));
        Assert.Null(lib.Find("bad"));
        Assert.True(log.Contains("bad.json"));
    }
}
