using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Input;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Demons;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Screens;

/// <summary>The demons on the field with the focus ring: picked up, carried and put down by the keys (a pad's D-pad, A and B).</summary>
public class FieldFocusTests
{
    private static void Press(BattleWorld b, Key key)
    {
        b.Host.Input.SetKey(key, true);
        b.Host.RunFrames(1);
        b.Host.Input.SetKey(key, false);
        b.Host.RunFrames(1);
    }

    private static FocusRing Ring(BattleWorld b) => UIControl.In(b.World)!.GameObject.GetComponent<FocusRing>()!;

    private static UnitFSM Spawn(BattleWorld b, int level, float x, float y)
    {
        var obj = b.Test.Do(() => UnitCreate.instance!.CreateDemon(level - 1, new Vector3(x, y, 0)));
        b.Host.RunFrames(1);
        return obj.GetComponent<UnitFSM>()!;
    }

    private static List<UnitFSM> Demons(BattleWorld b) =>
        b.World.FindAllWithTag(Netherhold.Game.Battle.FieldTags.Unit).Where(o => !o.IsDestroyPending).Select(o => o.GetComponent<UnitFSM>()!).ToList();

    /// <summary>A battle with two demons side by side, the ring on the right one.</summary>
    private static (BattleWorld B, UnitFSM Left, UnitFSM Right) Field(int leftLevel, int rightLevel)
    {
        // every level seen before, so a merge opens no first-appearance panel over the field
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.saveNewUnitNum, 20);
        var b = new BattleWorld(store);
        b.Host.RunFrames(2);
        var left = Spawn(b, leftLevel, -1.5f, 0);
        var right = Spawn(b, rightLevel, 1.5f, 0);
        b.Host.Run(0.5);
        var ring = Ring(b);
        for (int i = 0; i < 80 && !ReferenceEquals(ring.FocusedDemon, right.GameObject); i++)
        {
            Press(b, Key.Tab);
        }
        Assert.Same(right.GameObject, ring.FocusedDemon);
        return (b, left, right);
    }

    /// <summary>Carries the held demon left until the ring is on <paramref name="onto"/>.</summary>
    private static void CarryLeftOnto(BattleWorld b, UnitFSM onto)
    {
        for (int i = 0; i < 6 && !ReferenceEquals(Ring(b).FocusedDemon, onto.GameObject); i++)
        {
            Press(b, Key.Left);
        }
        Assert.Same(onto.GameObject, Ring(b).FocusedDemon);
    }

    private static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    [Fact]
    public void Enter_picks_a_demon_up_the_keys_carry_it_onto_an_equal_one_and_enter_merges_them()
    {
        var (b, left, right) = Field(4, 4);
        var ring = Ring(b);

        Press(b, Key.Enter);
        Assert.True(ring.Holding);
        Assert.Equal(new Vector3(DragAndDrop.HeldScale), right.Transform.LocalScale);
        Assert.True(left.MergeGlow!.ActiveSelf); // the drag's own highlight of what it would merge with

        CarryLeftOnto(b, left);
        Assert.Equal(At(left), At(right));
        // the ring goes round the held demon where it now is
        var centre = ring.Ring.CanvasPosition + new Vector2(ring.Ring.Width, ring.Ring.Height) / 2;
        Assert.True(Vector2.Distance(b.World.Camera.WorldToCanvas(At(right)), centre) < 1f);

        Press(b, Key.Enter);
        b.Host.Run(0.2);
        var made = Assert.Single(Demons(b));
        Assert.Equal(5, made.UnitNum);
        Assert.False(ring.Holding);
        Assert.Same(made.GameObject, ring.FocusedDemon); // the ring stays on the merged demon
        Assert.Equal(0, b.World.ErrorCount);
    }

    // Only an equal, unprotected demon takes a merge; on any other the held demon steps to free ground nearby.
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Put_down_on_a_demon_it_cannot_merge_with_it_steps_onto_free_ground_beside_it(int leftLevel, bool protect)
    {
        var (b, left, right) = Field(leftLevel, 4);
        if (protect)
        {
            b.Test.Do(left.SelectProtectPlayer);
        }

        Press(b, Key.Enter);
        CarryLeftOnto(b, left);
        Press(b, Key.Enter);
        b.Host.Run(0.2);

        Assert.Equal(2, Demons(b).Count);
        Assert.Equal(new Vector2(-1.5f, 0), At(left));
        float cover = FreeGround.Cover(new Body(At(right), 0.52f), new Body(At(left), 0.52f));
        Assert.InRange(cover, 0f, FreeGround.MaxCover);
        Assert.InRange(Vector2.Distance(At(right), At(left)), 0.3f, 1.2f);
        Assert.Equal(Vector3.One, right.Transform.LocalScale);
    }

    [Fact]
    public void The_keys_carry_a_held_demon_over_free_spots_and_enter_puts_it_down_on_the_spot_in_the_ring()
    {
        var (b, left, right) = Field(4, 3);
        var ring = Ring(b);

        Press(b, Key.Enter);
        Press(b, Key.Down);
        Press(b, Key.Down);
        var spot = At(right);
        Assert.True(spot.Y < -1f, $"the held demon is at {spot}, not below where it stood");

        Press(b, Key.Enter);
        b.Host.Run(0.2);

        Assert.Equal(spot, At(right)); // a free spot: it stays where it was put
        Assert.True(right.Select);
        Assert.Equal(new Vector2(-1.5f, 0), At(left));
        Assert.Same(right.GameObject, ring.FocusedDemon);
    }

    [Fact]
    public void Back_while_holding_puts_the_demon_back_and_only_the_next_back_asks_to_quit()
    {
        var (b, left, right) = Field(4, 4);
        var ui = UIControl.In(b.World)!;

        Press(b, Key.Enter);
        CarryLeftOnto(b, left);
        Press(b, Key.Back);
        b.Host.Run(0.2);

        Assert.False(Ring(b).Holding);
        Assert.Equal(2, Demons(b).Count); // no merge although it was over an equal demon
        Assert.Equal(new Vector2(1.5f, 0), At(right));
        Assert.Equal(Vector3.One, right.Transform.LocalScale);
        var coll = right.GetComponent<CircleCollider>()!;
        Assert.True(coll.Enabled && !coll.IsTrigger);
        Assert.False(left.MergeGlow!.ActiveSelf);
        Assert.False(ui.Quit!.Active);

        Press(b, Key.Back);
        Assert.True(ui.Quit.Active);
    }

    [Theory]
    [InlineData(Key.D1)] // the shop tab over the field
    [InlineData(Key.P)]  // the option panel, a dialog over everything
    public void A_panel_opened_while_holding_puts_the_demon_back_and_the_ring_moves_to_its_buttons(Key opens)
    {
        var (b, _, right) = Field(4, 3);
        Press(b, Key.Enter);
        Press(b, Key.Left);

        Press(b, opens);

        Assert.False(Ring(b).Holding);
        Assert.Equal(new Vector2(1.5f, 0), At(right));
        Assert.NotNull(Ring(b).Focused);
    }
}
