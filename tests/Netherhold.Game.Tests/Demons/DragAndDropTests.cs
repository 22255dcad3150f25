/*
 * Checks dragging by pointer: picking up, following, dropping, merging, stepping aside and
 * stopping at the field's edge. Each test takes a field with a DragAndDrop component, places
 * demons, then plays a gesture through Pointer, one frame per step. A gesture is a held frame on
 * the demon, a held frame at the destination and a released frame at that same place.
 */
using System.Numerics;
using Netherhold.Engine.Physics;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;

namespace Netherhold.Game.Tests.Demons;

public class DragAndDropTests
{
    private static (SummonFixture F, DragAndDrop Drag) Field()
    {
        var f = new SummonFixture();
        var drag = f.Call(() => f.World.CreateObject("DragAndDrop").AddComponent<DragAndDrop>());
        return (f, drag);
    }

    /// <summary>
    /// Converts field coordinates to the canvas coordinates the input expects, then runs the one
    /// frame in which the drag code reacts. The button state of the previous call decides whether
    /// this is a press, a move or a release.
    /// </summary>
    private static void Pointer(SummonFixture f, float x, float y, bool held)
    {
        f.Host.Input.PointerPosition = f.World.Camera.WorldToCanvas(new Vector2(x, y));
        f.Host.Input.PointerHeld = held;
        f.Host.RunFrames(1);
    }

    [Fact]
    public void Pick_up_follow_and_drop_on_empty_ground()
    {
        var (f, drag) = Field();
        var demon = f.SpawnDemon(3, 0, 0);
        f.Host.Run(0.5);
        // The demon is gripped off its centre, so the demon lies (−0.2, −0.1) from the pointer.
        // With the pointer at (1.2, −1.9) it must stand at (1.0, −2.0).
        Pointer(f, 0.2f, 0.1f, true);
        Assert.True(drag.draggingItem);
        Assert.Same(demon.GameObject, drag.draggedObject);
        Assert.Equal(new Vector3(1.2f), demon.Transform.LocalScale);
        // The collider is off for as long as the demon is held and comes back as a solid one
        // shortly after the drop.
        Assert.False(demon.GetComponent<CircleCollider>()!.Enabled);

        Pointer(f, 1.2f, -1.9f, true); // it keeps the offset it was picked up with
        Assert.Equal(1.0f, demon.Transform.Position.X, 3);
        Assert.Equal(-2.0f, demon.Transform.Position.Y, 3);

        Pointer(f, 1.2f, -1.9f, false);
        Assert.False(drag.draggingItem);
        Assert.Equal(Vector3.One, demon.Transform.LocalScale);
        Assert.True(demon.Select);
        Assert.True(demon.SelectCircle!.ActiveSelf);
        // The flag outlives the drop for a moment and must be gone 0.1 s later.
        Assert.True(demon.isDragUnit);
        f.Host.Run(0.1);
        Assert.False(demon.isDragUnit);
        var coll = demon.GetComponent<CircleCollider>()!;
        Assert.True(coll.Enabled);
        Assert.False(coll.IsTrigger);
    }

    [Fact]
    public void Drop_onto_an_equal_demon_merges()
    {
        var (f, _) = Field();
        var target = f.SpawnDemon(4, -1.5f, 1);
        var held = f.SpawnDemon(4, 1.5f, -1);
        f.Call(f.Units.SaveUnit);
        f.Host.Run(0.5);
        Pointer(f, 1.5f, -1, true);
        // The drop point is 0.2 beside the target's centre, close enough to count as a drop onto
        // it and far enough to tell the two positions apart below.
        Pointer(f, -1.3f, 1, true);
        Pointer(f, -1.3f, 1, false);
        f.Host.RunFrames(2);
        var made = Assert.Single(f.Demons());
        Assert.Equal(5, made.UnitNum);
        // The new demon appears where the held one was dropped, at −1.3, and not at the target's
        // −1.5.
        Assert.Equal(-1.3f, made.Transform.Position.X, 3);
        Assert.True(target.GameObject.IsDestroyed && held.GameObject.IsDestroyed);
        // The dropped demon was offered for sale; merged away, it is no longer offered.
        Assert.Null(f.Units.UnitSellcurUnit);
    }

    // A drop that cannot merge once left the two demons stacked, one hiding the other.
    [Theory]
    [InlineData(3, false)] // another level
    [InlineData(4, true)]  // the same level, protected
    public void A_drop_that_cannot_merge_leaves_both_and_steps_onto_free_ground_nearby(int targetLevel, bool protect)
    {
        var (f, _) = Field();
        var target = f.SpawnDemon(targetLevel, -1.5f, 1);
        if (protect)
        {
            // With equal levels, protection is the only thing left that can prevent the merge.
            f.Call(target.SelectProtectPlayer);
        }
        var held = f.SpawnDemon(4, 1.5f, -1);
        f.Host.Run(0.5);
        Pointer(f, 1.5f, -1, true);
        Pointer(f, -1.3f, 1, true);
        Pointer(f, -1.3f, 1, false);
        f.Host.Run(0.2);
        Assert.Equal(2, f.Demons().Count);
        var at = new Vector2(held.Transform.Position.X, held.Transform.Position.Y);
        // Cover is the shared area as a part of the smaller body, so 0 means apart and 1 fully
        // hidden. Both bodies are measured with a radius of 0.52.
        float cover = FreeGround.Cover(new Body(at, 0.52f), new Body(new Vector2(-1.5f, 1), 0.52f));
        Assert.InRange(cover, 0f, FreeGround.MaxCover);
        // The lower limit proves that the demon moved off the drop point, the upper one that it
        // stayed near it.
        Assert.InRange(Vector2.Distance(at, new Vector2(-1.3f, 1)), 0.3f, 1.0f);
        Assert.Equal(new Vector3(-1.5f, 1, 0), target.Transform.Position); // the one standing there stays
    }

    /// <summary>
    /// The demon is gripped at its centre, so its position equals the pointer's held within the
    /// field: x from −3.4 to 3.4, y from −5.53 to 4.11. Each axis is limited by itself, as the
    /// corner case shows.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f, 3.4f, 0f)]
    [InlineData(0f, -9f, 0f, -5.53f)]
    [InlineData(-9f, 9f, -3.4f, 4.11f)]
    public void Drag_past_the_field_stops_at_its_edge(float toX, float toY, float x, float y)
    {
        var (f, _) = Field();
        var demon = f.SpawnDemon(1, 0, 0);
        f.Host.Run(0.5);
        Pointer(f, 0, 0, true);
        Pointer(f, toX, toY, true);
        Pointer(f, toX, toY, false);
        Assert.Equal(x, demon.Transform.Position.X, 3);
        Assert.Equal(y, demon.Transform.Position.Y, 3);
    }

    [Fact]
    public void Open_panel_stops_pick_up_and_princess_stays_outside_a_challenge()
    {
        var (f, drag) = Field();
        bool open = true;
        // The drag code asks this delegate before a pick-up, so changing the local variable closes
        // the panel.
        drag.ScreenOpen = () => open;
        var demon = f.SpawnDemon(1, 0, 0);
        f.Host.Run(0.5);
        Pointer(f, 0, 0, true);
        Assert.False(drag.draggingItem);
        // The release ends the refused press, so that the next held frame counts as a new one.
        Pointer(f, 0, 0, false);

        open = false;
        var princess = f.Call(() =>
        {
            var p = f.World.CreateObject("Princess", new Vector3(2, -3, 0));
            p.Tag = FieldTags.Princess;
            // The princess needs a collider to be found under the pointer.
            p.AddComponent<CircleCollider>();
            return p;
        });
        Pointer(f, 2, -3, true);
        Assert.Same(princess, drag.draggedObject);
        Pointer(f, 0, 2, true);
        // She can be picked up, but outside a challenge she does not follow the pointer; the drop
        // only sets her scale back to 1.
        Assert.Equal(new Vector3(2, -3, 0), princess.Transform.Position);
        Pointer(f, 0, 2, false);
        Assert.Equal(Vector3.One, princess.Transform.LocalScale);
        Assert.False(demon.Select);
    }
}
