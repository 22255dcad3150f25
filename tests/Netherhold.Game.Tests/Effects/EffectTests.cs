/*
 * Runs the small timed effects in a headless world and checks where they are, or whether they
 * still exist, after a given stretch of game time. xUnit builds a new instance for each test, so
 * the world, its camera and its host are not shared between tests. The tests add a component
 * inside the world's scope, let the host run, and then read the object back. The times are taken a
 * little before and after an expected moment, not exactly on it.
 */
using Netherhold.Engine.Animation;
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Effects;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Effects;

public sealed class EffectTests
{
    private readonly World _world = GameWorld.Create(new WorldOptions { Seed = 3 });
    private readonly HeadlessHost _host;

    public EffectTests() => _host = new HeadlessHost(_world, 40);

    /// <summary>
    /// Enters the world for the creation and leaves it again before the caller runs any frame. The
    /// component sits alone on a new object, so ending that object touches no other effect.
    /// </summary>
    private T Make<T>(string name = "fx") where T : Component, new()
    {
        using (_world.Enter())
        {
            return _world.CreateObject(name).AddComponent<T>();
        }
    }

    [Fact]
    public void Two_shakes_jump_within_the_amount_and_both_end_with_the_camera_back_in_place()
    {
        _world.Camera.Position = new Vector2(0.5f, -1f);
        var shake = Make<CameraShake>();
        int meteor = 1;
        // The lambda reads the local variable, so setting it to 0 further down reaches the running
        // shake without another call.
        shake.MeteorCount = () => meteor;
        shake.ShakeCamera();
        shake.ShakeCamera();
        var seen = new List<Vector2>();
        for (int i = 0; i < 20; i++)
        {
            _host.RunFrames(1);
            seen.Add(_world.Camera.Position);
        }

        // The distance is measured from the resting place, with 1e-4 for float rounding. A camera
        // that never moved would pass this too, hence the count of distinct positions after it.
        Assert.All(seen, p => Assert.True(Vector2.Distance(p, new Vector2(0.5f, -1f)) <= 0.7f + 1e-4f));
        Assert.True(seen.Distinct().Count() > 3);

        meteor = 0;
        _host.Run(0.2);
        // The comparison is exact: a second shake that took an already displaced camera for the
        // resting place would leave it off by that jump.
        Assert.Equal(new Vector2(0.5f, -1f), _world.Camera.Position);
        Assert.Equal(0, shake.shake);
    }

    [Fact]
    public void Self_removing_and_self_hiding_objects_keep_their_times()
    {
        var destroy = Make<SelfDestroy>();
        var hide = Make<SelfHide>();
        var off = Make<SelfOff>();
        off.StartFactory();

        // The checks fall at 0.65, 0.75 and 1.05 seconds, so the hiding must come between the
        // first two and the removal between the last two.
        _host.Run(0.65);
        Assert.True(hide.GameObject.ActiveSelf);
        _host.Run(0.1);
        Assert.False(hide.GameObject.ActiveSelf);
        Assert.False(destroy.GameObject.IsDestroyed);
        _host.Run(0.3);
        Assert.True(destroy.GameObject.IsDestroyed);

        // Hidden once, shown again, it stays shown.
        hide.GameObject.SetActive(true);
        _host.Run(5);
        Assert.True(hide.GameObject.ActiveSelf);
        Assert.False(off.GameObject.ActiveSelf);
    }

    [Fact]
    public void Effects_remove_themselves_at_the_end_of_their_clip()
    {
        var ani = Make<AniSelfDestroy>();
        var fx = Make<EffectAni>();

        // The events are raised by hand, with no clip playing. The two components answer to
        // different event names.
        ani.OnAnimationEvent("Finish");
        fx.OnAnimationEvent("selfDestroy");
        _host.RunFrames(1);

        Assert.True(ani.GameObject.IsDestroyed);
        Assert.True(fx.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_mover_steps_once_per_frame_and_props_sort_by_height()
    {
        var mover = Make<OneDirection>();
        mover.speed = 0.05f;
        GameObject prop;
        Bg_Sorting sorting;
        using (_world.Enter())
        {
            prop = _world.CreateObject("prop", new Vector3(0, -3.27f, 0));
            prop.AddComponent<SpriteRenderer>();
            sorting = prop.AddComponent<Bg_Sorting>();
        }

        _host.RunFrames(10);

        Assert.Equal(0.5f, mover.Transform.Position.Y, 4);
        // A height of -3.27 gives 32, which fits ten times the depth with the fraction dropped;
        // rounding would give 33.
        Assert.Equal(32, prop.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    public static TheoryData<bool?, bool, bool, bool> OneShotCases => new()
    {
        // clip: none, one-shot, looping; whether it has a "Finish" event; which removers the effect gets
        { null, false, false, true },
        { false, true, true, false },
        { false, false, false, true },
        { true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(OneShotCases))]
    public void A_one_shot_effect_ends_with_its_clip_or_after_its_seconds(bool? loop, bool finish, bool byClip, bool byTimer)
    {
        // A null loop stands for an effect without a clip. Otherwise the clip has two frames at 10
        // a second, with the event, if there is one, on the second.
        var clip = loop is null ? null : new AnimationClip("hit", ["a", "b"], 10, loop.Value, finish ? [new ClipEvent(1, AniSelfDestroy.FinishEvent)] : []);
        GameObject fx;
        using (_world.Enter())
        {
            fx = _world.CreateObject("fx");
            AniSelfDestroy.AddTo(fx, clip, 0.3);
        }

        Assert.Equal(byClip, fx.GetComponent<AniSelfDestroy>() is not null);
        Assert.Equal(byTimer, fx.GetComponent<SelfDestroy>() is { Seconds: 0.3 });
        _host.Run(0.35);
        // The row with the clip remover alone expects the effect to be still there after 0.35
        // seconds, though its clip lasts 0.2: the test adds no Animator to play it.
        Assert.Equal(byTimer, fx.IsDestroyed);
    }

    [Fact]
    public void A_floating_popup_rises_fades_and_is_gone_after_a_second()
    {
        GameObject popup;
        TextRenderer text;
        using (_world.Enter())
        {
            popup = _world.CreateObject("popup");
            text = popup.AddComponent(new TextRenderer { Text = "+5", Color = new Rgba(255, 224, 112) });
            FloatingPopup.AddTo(popup);
        }

        _host.Run(0.5);
        Assert.InRange(popup.Transform.Position.Y, 0.55f, 0.65f);
        // Halfway through its second the popup has lost about half of its alpha of 255, so a value
        // near 127 is expected.
        Assert.InRange(text.Color.A, 100, 155);
        _host.Run(0.55);
        Assert.True(popup.IsDestroyed);
    }
}
