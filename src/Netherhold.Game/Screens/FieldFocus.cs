using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;

namespace Netherhold.Game.Screens;

/// <summary>
/// The field as the focus ring sees it: the demons standing on it, and while one is held by the keys the
/// free spots it could be put down on, each as a box on the canvas. Picking up, moving and putting down go
/// through the drag itself, so the keys follow the pointer's rules (merge onto an equal unprotected demon,
/// else the free ground nearest).
/// </summary>
internal sealed class FieldFocus(DragAndDrop drag)
{
    /// <summary>The side of the box the ring draws round a demon or a spot, in world units.</summary>
    public const float Box = 1.3f;

    /// <summary>How far apart the free spots offered to a held demon lie, in world units.</summary>
    public const float SpotStep = 1.1f;

    private readonly List<GameObject> _demons = new();

    private World World => drag.World;

    /// <summary>The field takes part: no panel or boss dialogue is open and the drag is on.</summary>
    public bool Usable => drag.Enabled && drag.ScreenOpen?.Invoke() != true;

    /// <summary>A demon is held by the keys.</summary>
    public bool Holding => drag.HeldByKeys && drag.draggingItem;

    public GameObject? Held => Holding ? drag.draggedObject : null;

    /// <summary>Adds the demons standing on the field (not the held one).</summary>
    public void AddDemons(List<FocusTarget> into)
    {
        _demons.Clear();
        World.FindAllWithTag(FieldTags.Unit, _demons);
        foreach (var obj in _demons)
        {
            if (!obj.IsDestroyPending && obj.ActiveInHierarchy && !ReferenceEquals(obj, Held))
            {
                var p = obj.Transform.Position;
                into.Add(Around(obj, new Vector2(p.X, p.Y)));
            }
        }
        _demons.Clear();
    }

    /// <summary>
    /// Adds the spots of a grid over the field where the held demon would touch no other body. Spots that
    /// are free but touch a demon are left out, so the keys go from the spots round a demon onto the demon.
    /// </summary>
    public void AddFreeSpots(List<FocusTarget> into)
    {
        if (Held is not { } held || UnitCreate.instance is not { } units)
        {
            return;
        }
        float radius = held.GetComponent<CircleCollider>()?.Radius ?? 0;
        var bodies = units.Field.BodiesBut(held);
        for (float y = FreeGround.MaxY; y >= FreeGround.MinY; y -= SpotStep)
        {
            for (float x = FreeGround.MinX; x <= FreeGround.MaxX; x += SpotStep)
            {
                var spot = new Vector2(x, y);
                if (Clear(new Body(spot, radius), bodies))
                {
                    into.Add(Around(null, spot));
                }
            }
        }
    }

    private static bool Clear(Body body, List<Body> others) => others.TrueForAll(o => FreeGround.Cover(body, o) == 0);

    /// <summary>The box round a demon or a spot at a field point.</summary>
    public FocusTarget Around(GameObject? demon, Vector2 spot)
    {
        var centre = World.Camera.WorldToCanvas(spot);
        float side = Box * Camera.PixelsPerUnit;
        return new FocusTarget(null, demon, spot, centre - new Vector2(side / 2), new Vector2(side));
    }

    public bool PickUp(GameObject demon) => drag.PickUp(demon);

    /// <summary>Moves the held demon onto a demon or a spot.</summary>
    public void HoldAt(FocusTarget target) => drag.HoldAt(target.Spot);

    public void PutDown() => drag.PutDown();

    public void Cancel() => drag.CancelHold();
}
