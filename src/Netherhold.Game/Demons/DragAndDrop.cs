using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Demons;

/// <summary>
/// Moves things on the field with the pointer: picks up the object under it, makes it follow inside the
/// field's bounds and drops it where the pointer is lifted. While a demon is held, the demons it would merge
/// with glow. Demons are dropped selected and merge with an equal demon they land on, else step onto the
/// free ground nearest the drop; event units open when let go; the princess moves only during a boss
/// challenge.
/// </summary>
public sealed class DragAndDrop : Component
{
    public const float MinX = -3.4f, MaxX = 3.4f, MinY = -5.53f, MaxY = 4.11f;

    /// <summary>How far the pick-up ray reaches from the pointer.</summary>
    public const float PickRayLength = 0.5f;

    public const float HeldScale = 1.2f;

    /// <summary>Seconds after a drop before the dropped object's collider turns solid again.</summary>
    public const double TriggerWindow = 0.05;

    public bool draggingItem;
    public GameObject? draggedObject;
    public Vector2 touchOffset;

    /// <summary>True while a panel or a boss dialogue is open; dragging is off then. Set by the screen control.</summary>
    public Func<bool>? ScreenOpen;

    private readonly List<RayHit> _hits = new();

    /// <summary>The pointer in world units.</summary>
    public Vector2 CurrentTouchPosition => World.Camera.CanvasToWorld(World.Input.PointerPosition);

    /// <summary>The pointer button (the finger) is down over the field.</summary>
    public bool HasInput => World.Input.PointerHeld;

    private bool Bossing => IBossChallenges.In(World)?.Bossing ?? false;

    protected override void FixedUpdate()
    {
        if (ScreenOpen?.Invoke() == true)
        {
            return;
        }
        if (HasInput)
        {
            DragOrPickUp();
        }
        else if (draggingItem)
        {
            DropItem();
        }
    }

    public void DragOrPickUp()
    {
        var p = CurrentTouchPosition;
        if (draggingItem)
        {
            if (!World.Exists(draggedObject))
            {
                return;
            }
            string tag = draggedObject!.Tag;
            if (tag == FieldTags.Unit || tag == FieldTags.EventUnit || (tag == FieldTags.Princess && Bossing))
            {
                var to = p + touchOffset;
                draggedObject.Transform.Position = new Vector3(Math.Clamp(to.X, MinX, MaxX), Math.Clamp(to.Y, MinY, MaxY), 0);
            }
            if (tag == FieldTags.Unit)
            {
                // Every step, so a demon summoned or merged meanwhile lights up (or goes out) at once.
                UnitCreate.instance?.Field.ShowMergeTargets(draggedObject.GetComponent<UnitFSM>());
            }
            return;
        }
        _hits.Clear();
        World.Physics.RaycastAll(p, p, PickRayLength, _hits);
        if (_hits.Count == 0)
        {
            return;
        }
        var obj = _hits[0].Collider.GameObject;
        _hits.Clear();
        draggingItem = true;
        draggedObject = obj;
        var pos = obj.Transform.Position;
        switch (obj.Tag)
        {
            case FieldTags.Unit:
                touchOffset = new Vector2(pos.X, pos.Y) - p;
                if (obj.GetComponent<Collider>() is { } coll)
                {
                    coll.Enabled = false;
                }
                obj.Transform.LocalScale = new Vector3(HeldScale);
                if (obj.GetComponent<UnitFSM>() is { } fsm)
                {
                    fsm.isDragUnit = false;
                }
                break;
            case FieldTags.EventUnit:
                touchOffset = new Vector2(pos.X, pos.Y) - p;
                obj.GetComponent<IDroppedEvent>()?.EventGoldUnTouch();
                obj.Transform.LocalScale = new Vector3(HeldScale);
                break;
            case FieldTags.Princess when Bossing:
                touchOffset = new Vector2(pos.X, pos.Y) - p;
                obj.Transform.LocalScale = new Vector3(HeldScale);
                break;
        }
    }

    public void DropItem()
    {
        bool heldDemon = draggingItem && draggedObject?.Tag == FieldTags.Unit;
        draggingItem = false;
        if (heldDemon)
        {
            UnitCreate.instance?.Field.ShowMergeTargets(null);
        }
        if (!World.Exists(draggedObject))
        {
            return;
        }
        var obj = draggedObject!;
        if (obj.GetComponent<Collider>() is { } coll)
        {
            coll.IsTrigger = true;
            coll.Enabled = true;
        }
        obj.Transform.LocalScale = Vector3.One;
        if (obj.Tag == FieldTags.Unit && obj.GetComponent<UnitFSM>() is { } fsm)
        {
            fsm.isDragUnit = true;
            fsm.isDragUnitfalse();
            fsm.SelectPlayer();
        }
        if (obj.Tag == FieldTags.EventUnit && obj.GetComponent<IDroppedEvent>() is { Eventing: false } unit)
        {
            unit.EventOpen();
        }
        StartRoutine(isTriggerCheck());
    }

    /// <summary>
    /// After the drop window the object's collider is solid again and a demon can no longer merge by contact.
    /// A demon that did not merge (it landed on empty ground, on a demon of another level or on a protected
    /// one) moves to the free ground nearest the drop, so it never stands on another.
    /// </summary>
    private IEnumerator<Wait> isTriggerCheck()
    {
        var dropped = draggedObject;
        yield return Wait.Seconds(TriggerWindow);
        if (!World.Exists(dropped) || dropped!.IsDestroyPending)
        {
            yield break;
        }
        if (dropped.GetComponent<Collider>() is { } coll)
        {
            coll.IsTrigger = false;
        }
        if (dropped.Tag == FieldTags.Unit && dropped.GetComponent<UnitFSM>() is { } fsm)
        {
            fsm.isDragUnit = false;
            if (!(draggingItem && ReferenceEquals(draggedObject, dropped)))
            {
                var at = dropped.Transform.Position;
                UnitCreate.instance?.Field.MoveToFreeGround(dropped, new Vector2(at.X, at.Y));
            }
        }
    }
}
