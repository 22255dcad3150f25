/*
 * Checks that a fighter's alpha follows from its y and its height, going from hidden to whole as
 * it comes down. The theory calls FieldEntry.Alpha directly, while the other test runs a
 * BattleWorld and reads the alpha from a real hero's sprites.
 */
using Netherhold.Engine.Rendering;
using Netherhold.Game.Effects;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Effects;

public class FieldEntryTests
{
    [Theory]
    [InlineData(7.2f, 1.1f, 0f)]    // at the gate, behind the stage bar and the counters
    [InlineData(6.2f, 1.1f, 0f)]    // its top just at the panel's edge: still hidden
    [InlineData(5.73f, 1.1f, 0.5f)]
    [InlineData(5.2f, 1.1f, 1f)]     // out below the panel
    [InlineData(-6f, 2.15f, 1f)]
    public void A_fighter_shows_only_once_it_is_out_below_the_top_panel(float y, float height, float alpha)
    {
        Assert.Equal(alpha, FieldEntry.Alpha(y, height), 2);
    }

    [Fact]
    public void Heroes_come_out_of_the_gate_unseen_and_are_drawn_whole_on_the_field()
    {
        var b = new BattleWorld();
        b.RunUntil(() => b.Enemies > 0, 10, "the first hero");
        var hero = b.World.FindWithTag("Enemy")!;
        b.Host.RunFrames(1);
        Assert.True(hero.Transform.Position.Y > 6.5f);
        Assert.Equal(0, hero.GetComponent<SpriteRenderer>()!.Color.A);

        // A hero destroyed on the way also ends the wait, as it would never get below 5.
        b.RunUntil(() => hero.IsDestroyed || hero.Transform.Position.Y < 5f, 10, "the hero on the field");
        b.Host.RunFrames(1);
        Assert.Equal(255, hero.GetComponent<SpriteRenderer>()!.Color.A);
        // A child without a SpriteRenderer counts as 255 and passes.
        Assert.All(hero.Transform.Children, c => Assert.Equal(255, c.GameObject.GetComponent<SpriteRenderer>()?.Color.A ?? 255));
    }
}
