using System.Numerics;
using Netherhold.Engine.Core;

namespace Netherhold.Engine.Physics;

/// <summary>
/// A 2D collider on the object's position plus <see cref="Offset"/>, scaled with the object. A pair in which
/// at least one collider is a trigger reports <c>OnTriggerEnter</c> to both objects once when it begins to
/// overlap. Solid pairs report nothing: there is no collision response in this game.
/// </summary>
public abstract class Collider : Component
{
    private static long _nextColliderId;

    protected Collider()
    {
        ColliderId = Interlocked.Increment(ref _nextColliderId);
    }

    internal long ColliderId { get; }

    internal int Slot { get; set; } = -1;

    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>The collider's centre in world units.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    /// <summary>Whether the collider takes part in contacts and ray queries now.</summary>
    public bool IsLive => IsActiveAndEnabled;

    internal abstract Aabb Bounds();

    internal abstract bool Overlaps(Collider other);

    internal abstract bool ContainsPoint(Vector2 point);

    /// <summary>Distance along a unit ray to the first point of this collider, or null if the ray misses.</summary>
    internal abstract float? RayDistance(Vector2 origin, Vector2 direction, float maxDistance);

    protected internal override void Awake() => World.Physics.Register(this);

    protected internal override void OnDestroy() => World.Physics.Unregister(this);
}

internal readonly record struct Aabb(float MinX, float MinY, float MaxX, float MaxY)
{
    public bool Intersects(in Aabb o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;
}
