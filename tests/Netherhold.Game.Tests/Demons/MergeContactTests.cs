/*
 * Checks how two demons of equal level become one of the next level, by a drop that makes their
 * colliders touch and by the direct calls AutoMixUnit and MixUnitCreate. The contact tests spawn
 * demons in a SummonFixture, run half a second so the colliders settle, then lay one on another
 * and step the host so that the physics contact triggers the merge. Results are read from the
 * demons left on the field, the gold and diamonds in Money, and the store.
 */
using Netherhold.Engine.Physics;
using Netherhold.Game.Demons;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Demons;

public class MergeContactTests
{
    /// <summary>Lays a demon onto another as a drop does: its collider comes back as a trigger with the drop flag set.</summary>
    private static void Drop(SummonFixture f, UnitFSM dropped, UnitFSM onto)
    {
        // All of this happens inside one call, so no step runs between the move and the flag. The
        // collider is off while the demon moves and comes back as a trigger, so the next step
        // meets it as a fresh trigger contact with isDragUnit already set.
        f.Call(() =>
        {
            var coll = dropped.GetComponent<CircleCollider>()!;
            coll.Enabled = false;
            dropped.Transform.Position = onto.Transform.Position + new System.Numerics.Vector3(0.1f, 0, 0);
            coll.IsTrigger = true;
            coll.Enabled = true;
            dropped.isDragUnit = true;
        });
    }

    [Theory]
    // dropped level, landed-on level, protected (none, dropped, landed), merges
    [InlineData(5, 5, "none", true)]
    [InlineData(5, 4, "none", false)]
    [InlineData(5, 5, "dropped", false)]
    [InlineData(5, 5, "landed", false)]
    [InlineData(37, 37, "none", false)] // the last demon never merges
    public void DropOntoADemonMergesOnlyEqualUnprotectedPairs(int droppedLevel, int landedLevel, string protect, bool merges)
    {
        var f = new SummonFixture();
        var onto = f.SpawnDemon(landedLevel, -1, 0);
        var dropped = f.SpawnDemon(droppedLevel, 2, -2);
        f.Host.Run(0.5); // both colliders solid
        dropped.SelectProtect = protect == "dropped";
        onto.SelectProtect = protect == "landed";
        // Worked out before the drop, because a merge removes the demon landed on. It equals the
        // place where Drop lays the dropped demon, so the new demon must appear there and not at
        // the spot of the other one.
        var at = onto.Transform.Position + new System.Numerics.Vector3(0.1f, 0, 0);
        Drop(f, dropped, onto);
        f.Host.RunFrames(2);
        var demons = f.Demons();
        if (merges)
        {
            var made = Assert.Single(demons);
            Assert.Equal(droppedLevel + 1, made.UnitNum);
            Assert.Equal(at, made.Transform.Position);
            // For level 5 this is 5 × 10 × 2 = 100 gold. The diamonds are 15, since level 6 has
            // template index 5 and a first appearance pays index plus ten.
            Assert.Equal(droppedLevel * 10 * 2, f.Money.goldcost);
            Assert.Equal(droppedLevel + 10, f.Money.diacost); // the first of its level
        }
        else
        {
            Assert.Equal(2, demons.Count);
            Assert.Equal(0, f.Money.goldcost);
        }
    }

    [Fact]
    public void Both_dropped_in_the_same_step_make_exactly_one_demon()
    {
        var f = new SummonFixture();
        var a = f.SpawnDemon(3, 0, 0);
        var b = f.SpawnDemon(3, 2, 2);
        var c = f.SpawnDemon(3, -2, 2);
        f.Host.Run(0.5);
        f.Call(() =>
        {
            foreach (var d in new[] { a, b, c })
            {
                d.GetComponent<CircleCollider>()!.Enabled = false;
                // The three share one point, so all pairs overlap in the same step and compete for
                // the same demons.
                d.Transform.Position = new System.Numerics.Vector3(0, 0, 0);
                d.GetComponent<CircleCollider>()!.IsTrigger = true;
                d.GetComponent<CircleCollider>()!.Enabled = true;
                d.isDragUnit = true;
            }
        });
        f.Host.RunFrames(2);
        var levels = f.Demons().Select(d => d.UnitNum).Order().ToArray();
        Assert.Equal([3, 4], levels); // one pair merged once, the third demon stays
        // One merge pays 60 gold; a second payment for the same contact would show here as 120.
        Assert.Equal(3 * 10 * 2, f.Money.goldcost);
    }

    /// <summary>
    /// The null Enemy is asserted before the drop, so the merge is shown to need no target.
    /// </summary>
    [Fact]
    public void Merge_works_without_enemies_on_the_field()
    {
        var f = new SummonFixture();
        var onto = f.SpawnDemon(2, 0, 0);
        var dropped = f.SpawnDemon(2, 2, 2);
        f.Host.Run(0.5);
        Assert.Null(dropped.Enemy);
        Drop(f, dropped, onto);
        f.Host.RunFrames(2);
        Assert.Equal(3, Assert.Single(f.Demons()).UnitNum);
    }

    [Fact]
    public void Automatic_merge_takes_the_first_equal_unprotected_pair()
    {
        var f = new SummonFixture();
        var guarded = f.SpawnDemon(2, 1, 0);
        f.SpawnDemon(4, 0, 0);
        f.SpawnDemon(2, 2, 0);
        f.SpawnDemon(2, -2, 0);
        guarded.SelectProtect = true;
        // Protection is set before this save, so the list is up to date when the automatic merge
        // is asked for.
        f.Call(f.Units.SaveUnit);
        f.Call(() => f.Units.AutoMixUnit());
        f.Host.RunFrames(2);
        // The protected 2 is skipped; the next equal pair in list order merges, one pair per call.
        Assert.Equal([2, 3, 4], f.Demons().Select(d => d.UnitNum).Order());
        // The levels alone cannot tell which level 2 demon is left; this shows it is the protected
        // one.
        Assert.False(guarded.GameObject.IsDestroyed);
    }

    [Fact]
    public void Mix_unit_create_of_the_last_level_does_nothing()
    {
        var f = new SummonFixture();
        // The 37 templates have indexes 0 to 36, so level 37 has no next one to make. The call
        // returns null and takes no part in the gold.
        Assert.Null(f.Call(() => f.Units.MixUnitCreate(37, System.Numerics.Vector3.Zero)));
        Assert.Empty(f.Demons());
        Assert.Equal(0, f.Money.goldcost);
    }

    [Fact]
    public void Merged_field_is_stored_right_after()
    {
        var f = new SummonFixture();
        var onto = f.SpawnDemon(6, 0, 0);
        var dropped = f.SpawnDemon(6, 2, 2);
        f.Host.Run(0.5);
        Drop(f, dropped, onto);
        // The store is written after the merge, so this waits one frame more than the tests that
        // look only at the field.
        f.Host.RunFrames(3);
        Assert.Equal(1, f.Store.GetInt(StoreKeys.curcount));
        Assert.Equal(7, f.Store.GetInt("data0"));
        Assert.Equal(120, f.Store.GetInt(StoreKeys.goldcost));
    }
}
