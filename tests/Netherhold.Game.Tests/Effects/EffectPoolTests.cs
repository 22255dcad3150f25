using System.Numerics;
using System.Text;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Effects;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Effects;

/// <summary>
/// Pooled effects: an ended effect is the next one of its template, started over as if new (its clip, its
/// timer, its popup's fade and sound), and a late end from its previous use never cuts the new one short.
/// </summary>
public sealed class EffectPoolTests
{
    private const string Clips = """
        {"clips":[{"name":"Hit","fps":10,"loop":false,"frames":["h0","h1","h2","h3"],"events":[{"frame":3,"name":"Finish"}]}]}
        """;

    private readonly World _world = GameWorld.Create(new WorldOptions { Seed = 3 });
    private readonly HeadlessHost _host;
    private readonly Template _hit;
    private readonly Template _popup;

    public EffectPoolTests()
    {
        _host = new HeadlessHost(_world, 40);
        var set = AnimationLibrary.Parse("fx_hit", new MemoryStream(Encoding.UTF8.GetBytes(Clips)));
        _hit = new Template("HitEffect", o =>
        {
            o.AddComponent(new SpriteRenderer { SpriteKey = "h0" });
            o.AddComponent(new Animator { Set = set });
            AniSelfDestroy.AddTo(o, set.Default, set.Default.Length + 0.1);
        });
        _popup = new Template("GoldPopup", o =>
        {
            o.AddComponent(new TextRenderer { Text = "+", Color = new Rgba(255, 224, 112) });
            FloatingPopup.AddTo(o);
        });
    }

    private GameObject Spawn(Template template, Vector3 at)
    {
        using (_world.Enter())
        {
            return EffectPool.Spawn(_world, template, at);
        }
    }

    [Fact]
    public void An_ended_hit_effect_is_the_next_one_started_over_at_its_new_place()
    {
        var first = Spawn(_hit, new Vector3(1, 2, 0));
        _host.Run(0.2);
        Assert.Equal("h2", first.GetComponent<SpriteRenderer>()!.SpriteKey);
        _host.Run(0.3); // past its last frame: it ends by itself
        Assert.False(first.ActiveSelf);
        Assert.True(World.Exists(first));
        Assert.Equal(1, EffectPool.Of(_world).IdleCount(_hit));

        var second = Spawn(_hit, new Vector3(-3, 4, 0));
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(new Vector3(-3, 4, 0), second.Transform.Position);
        Assert.Equal("h0", second.GetComponent<SpriteRenderer>()!.SpriteKey);
        Assert.Equal(0, EffectPool.Of(_world).IdleCount(_hit));

        var third = Spawn(_hit, Vector3.Zero); // while the second shows: a new copy
        Assert.NotSame(second, third);
        _host.Run(0.5);
        Assert.False(second.ActiveSelf);
        Assert.False(third.ActiveSelf);
    }

    [Fact]
    public void A_late_end_from_the_previous_use_leaves_the_reused_effect_alone()
    {
        var effect = Spawn(_hit, Vector3.Zero);
        int serial = EffectPool.SerialOf(effect);
        _host.Run(0.5);
        var again = Spawn(_hit, Vector3.One);
        Assert.Same(effect, again);

        EffectPool.Release(effect, serial); // the first user's one-second timer, after the effect moved on
        Assert.True(again.ActiveSelf);
        EffectPool.Release(again, EffectPool.SerialOf(again));
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void A_reused_popup_rises_fades_and_ends_on_its_own_time_again_and_sounds_again()
    {
        int woke = 0;
        // The event is static and other test classes run at the same time: only this world's wakes count.
        void OnWoke(OneDirection d) => woke += d.World == _world ? 1 : 0;
        OneDirection.Woke += OnWoke;
        try
        {
            var popup = Spawn(_popup, Vector3.Zero);
            _host.Run(0.9);
            Assert.True(popup.GetComponent<TextRenderer>()!.Color.A < 60);
            _host.Run(0.2); // its second is up
            Assert.False(popup.ActiveSelf);

            var again = Spawn(_popup, new Vector3(0, 1, 0));
            Assert.Same(popup, again);
            Assert.Equal(255, again.GetComponent<TextRenderer>()!.Color.A);
            Assert.Equal(2, woke);
            _host.Run(0.9);
            Assert.True(again.ActiveSelf); // the timer counts from the reuse, not from the first showing
            Assert.True(again.Transform.Position.Y > 1.5f);
            _host.Run(0.2);
            Assert.False(again.ActiveSelf);
        }
        finally
        {
            OneDirection.Woke -= OnWoke;
        }
    }

    [Fact]
    public void An_object_not_from_the_pool_is_destroyed_and_a_destroyed_idle_copy_is_never_handed_out()
    {
        GameObject plain;
        using (_world.Enter())
        {
            plain = _world.Instantiate(_hit, Vector3.Zero);
        }
        EffectPool.Release(plain);
        _host.RunFrames(1);
        Assert.False(World.Exists(plain));

        var pooled = Spawn(_hit, Vector3.Zero);
        EffectPool.Release(pooled);
        _world.Destroy(pooled); // a scene change, say
        _host.RunFrames(1);
        var next = Spawn(_hit, Vector3.Zero);
        Assert.NotSame(pooled, next);
        Assert.True(next.ActiveInHierarchy);
    }
}
