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
/// challenge. The keys (a pad) hold a demon the same way: <see cref="PickUp"/>, <see cref="HoldAt"/> and
/// <see cref="PutDown"/> go through the pointer's own pick-up, follow and drop, so both obey one set of
/// drop rules; <see cref="CancelHold"/> puts a demon held by the keys back where it was.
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
    private Vector3 _pickedFrom;

    /// <summary>The held object was picked up by the keys, not the pointer: a lifted pointer does not drop it.</summary>
    public bool HeldByKeys { get; private set; }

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
            HeldByKeys = false; // a press takes over what the keys hold
            DragOrPickUp();
        }
        else if (draggingItem && !HeldByKeys)
        {
            DropItem();
        }
    }

    public void DragOrPickUp()
    {
        var p = CurrentTouchPosition;
        if (draggingItem)
        {
            Follow(p + touchOffset);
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
        Grab(obj, p);
    }

    /// <summary>Picks up a demon standing on the field as a press on it would; false when nothing can be picked up now.</summary>
    public bool PickUp(GameObject demon)
    {
        if (draggingItem || demon.Tag != FieldTags.Unit || !World.Exists(demon) || demon.IsDestroyPending)
        {
            return false;
        }
        var pos = demon.Transform.Position;
        Grab(demon, new Vector2(pos.X, pos.Y));
        HeldByKeys = true;
        Follow(new Vector2(pos.X, pos.Y)); // the merge targets light up at once
        return true;
    }

    /// <summary>Moves what the keys hold to a point of the field (clamped into it), as the pointer dragging it there.</summary>
    public void HoldAt(Vector2 point)
    {
        if (HeldByKeys && draggingItem)
        {
            Follow(point);
        }
    }

    /// <summary>Drops what the keys hold where it is: a merge onto an equal demon, else the free ground nearest.</summary>
    public void PutDown()
    {
        if (HeldByKeys && draggingItem)
        {
            HeldByKeys = false;
            DropItem();
        }
    }

    /// <summary>Puts what the keys hold back where it was picked up, as it was: no merge, no selection.</summary>
    public void CancelHold()
    {
        if (!(HeldByKeys && draggingItem))
        {
            return;
        }
        HeldByKeys = false;
        draggingItem = false;
        UnitCreate.instance?.Field.ShowMergeTargets(null);
        if (!World.Exists(draggedObject))
        {
            return;
        }
        var obj = draggedObject!;
        obj.Transform.Position = _pickedFrom;
        obj.Transform.LocalScale = Vector3.One;
        if (obj.GetComponent<Collider>() is { } coll)
        {
            coll.IsTrigger = false;
            coll.Enabled = true;
        }
    }

    private void Follow(Vector2 to)
    {
        if (!World.Exists(draggedObject))
        {
            return;
        }
        string tag = draggedObject!.Tag;
        if (tag == FieldTags.Unit || tag == FieldTags.EventUnit || (tag == FieldTags.Princess && Bossing))
        {
            draggedObject.Transform.Position = new Vector3(Math.Clamp(to.X, MinX, MaxX), Math.Clamp(to.Y, MinY, MaxY), 0);
        }
        if (tag == FieldTags.Unit)
        {
            // Every step, so a demon summoned or merged meanwhile lights up (or goes out) at once.
            UnitCreate.instance?.Field.ShowMergeTargets(draggedObject.GetComponent<UnitFSM>());
        }
    }

    private void Grab(GameObject obj, Vector2 p)
    {
        draggingItem = true;
        draggedObject = obj;
        var pos = obj.Transform.Position;
        _pickedFrom = pos;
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
