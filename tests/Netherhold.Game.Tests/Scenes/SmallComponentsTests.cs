/*
 * Checks small components on the objects that carry them in a real battle scene: animation relays,
 * the meteor's effect and depth sorting. Each test builds its own BattleWorld, lets it run two
 * frames, and then creates or activates the object under test. More frames follow before the
 * assertions, so that the components have had their updates.
 */
using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Demons;
using Netherhold.Game.Effects;
using Netherhold.Game.Events;
using Netherhold.Game.Princess;

namespace Netherhold.Game.Tests.Scenes;

/// <summary>The small components where the battle scene's templates carry them.</summary>
public class SmallComponentsTests
{
    [Fact]
    public void Every_fighter_holds_its_animation_relay_over_its_own_animator()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        GameObject demon = null!, enemy = null!;
        using (b.World.Enter())
        {
            demon = UnitCreate.In(b.World)!.CreateDemon(2, new Vector3(1, 0, 0));
            // Placed straight from the spawner's template, so the test need not wait for a wave.
            enemy = b.World.Instantiate(b.Spawner.enemy[0], new Vector3(0, 4, 0));
        }
        b.Host.RunFrames(2);

        var unit = demon.GetComponent<UnitFSM>()!;
        // Identity matters here: a relay that pointed at another object's animator would play this
        // fighter's states on the wrong body.
        Assert.Same(demon.GetComponent<Animator>(), unit.myAni!.anim);
        Assert.Same(b.Princess.GetComponent<Animator>(), b.Princess.myAni!.anim);
        Assert.Same(enemy.GetComponent<Animator>(), enemy.GetComponent<EnemyFSM>()!.myAni!.anim);

        using (b.World.Enter())
        {
            unit.myAni.ChangeAni("Attack");
        }
        b.Host.RunFrames(10);
        Assert.Equal("Attack", demon.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void A_meteor_is_sorted_among_the_fighters_where_it_lands_and_goes_at_its_clips_end()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        var template = UnitCreate.In(b.World)!.MeteorEffect!;
        GameObject meteor = null!;
        using (b.World.Enter())
        {
            meteor = b.World.Instantiate(template, new Vector3(0.5f, -2.37f, 0));
        }
        b.Host.RunFrames(2);

        Assert.NotNull(meteor.GetComponent<EffectAni>());
        // The expected order is computed from the y the meteor was placed at, so the test checks
        // the rule and not a fixed number.
        Assert.Equal(DrawOrder.ForLocalY(-2.37f), meteor.GetComponent<SpriteRenderer>()!.SortingOrder);
        b.Host.Run(1.5);
        Assert.True(meteor.IsDestroyed);
    }

    [Fact]
    public void The_arenas_devil_king_is_depth_sorted_like_a_prop()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        var king = BossManager.In(b.World)!.DevilKing!;
        king.SetActive(true);
        // The position is set before the frame runs, because the sorting order is derived from the
        // local y.
        king.Transform.LocalPosition = new Vector3(0, -1.26f, 0);
        b.Host.RunFrames(1);

        Assert.Equal(DrawOrder.ForLocalY(-1.26f), king.GetComponent<SpriteRenderer>()!.SortingOrder);
    }
}
