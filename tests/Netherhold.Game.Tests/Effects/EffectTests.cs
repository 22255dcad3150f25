using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Effects;

namespace Netherhold.Game.Tests.Effects;

public sealed class EffectTests
{
    private readonly World _world = new(new WorldOptions { Seed = 3 });
    private readonly HeadlessHost _host;

    public EffectTests() => _host = new HeadlessHost(_world, 40);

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
        shake.MeteorCount = () => meteor;
        shake.ShakeCamera();
        shake.ShakeCamera();
        var seen = new List<Vector2>();
        for (int i = 0; i < 20; i++)
        {
            _host.RunFrames(1);
            seen.Add(_world.Camera.Position);
        }

        Assert.All(seen, p => Assert.True(Vector2.Distance(p, new Vector2(0.5f, -1f)) <= 0.7f + 1e-4f));
        Assert.True(seen.Distinct().Count() > 3);

        meteor = 0;
        _host.Run(0.2);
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
        Assert.Equal(32, prop.GetComponent<SpriteRenderer>()!.SortingOrder);
    }
}
