/*
 * Checks the built battle scene by running it headless through BattleWorld. One test follows a
 * hero from its arrival to the first hit on the princess, the other measures the fill of her HP
 * bar before and after a hit. Game time passes through the Host calls alone, so an assertion reads
 * the state the last run left.
 */
using Netherhold.Game.Battle;

namespace Netherhold.Game.Tests.Scenes;

public class BattleSceneBuilderTests
{
    [Fact]
    public void The_scene_places_heroes_that_walk_to_the_princess_and_strike_her()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(1);
        var princess = b.Princess;
        var hp = princess.GetComponent<PlayerParams>()!;
        Assert.Equal(100, hp.maxHp);
        Assert.True(hp.HpTurnoff!.ActiveSelf, "her bar shows from the start of the battle");
        Assert.False(b.Game.message01!.Active);

        b.Host.Run(3.5);
        Assert.Equal(1, b.Game.StageLevel);
        Assert.Equal(1, b.Game.S_StageLevel);
        Assert.Equal("1", b.Game.StageLevelText!.Text);
        Assert.Equal(1, b.Enemies);

        var first = b.World.FindWithTag("Enemy")!;
        float startY = first.Transform.Position.Y;
        b.Host.Run(2);
        Assert.True(first.Transform.Position.Y < startY - 2f, "the hero walks down toward the princess");

        b.RunUntil(() => hp.curHp < hp.maxHp, 60, "the first hit on the princess");
        Assert.True(hp.HpTurnoff!.ActiveSelf, "a hurt princess shows her bar");
        Assert.InRange(hp.BarFill, 0.5f, 0.999f);
        Assert.Equal(0, b.World.ErrorCount);
    }

    [Fact]
    public void An_HP_bar_shrinks_toward_its_left_edge_and_keeps_its_height()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(1);
        var hp = b.Princess.GetComponent<PlayerParams>()!;
        var fill = hp.hpBar!.Children[0];

        // Position.X is the middle of the fill, so half of the scaled width is taken off to reach
        // the left edge.
        float Left() => fill.Position.X - fill.LossyScale.X * 0.15f; // the fill art is 0.3 units wide
        float fullLeft = Left();
        float fullWidth = fill.LossyScale.X * 0.3f;
        float height = fill.LossyScale.Y;

        using (b.World.Enter())
        {
            // With a maxHp of 100 the hit is 100 / 4 = 25, which leaves 75 and a bar scale of
            // 0.75.
            hp.SetEnemyAttack(hp.maxHp / 4);
        }
        Assert.Equal(0.75f, hp.hpBar.LocalScale.X, 1e-6);
        Assert.Equal(1f, hp.hpBar.LocalScale.Y);
        Assert.Equal(fullLeft, Left(), 1e-4);
        Assert.Equal(0.75f * fullWidth, fill.LossyScale.X * 0.3f, 1e-4);
        Assert.Equal(height, fill.LossyScale.Y, 1e-6);
        // A full bar of 0.9 units from art 0.3 units wide means a world scale of 3.
        Assert.Equal(0.9f, fullWidth, 1e-4);
    }
}
