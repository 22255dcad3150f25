/*
 * Answers overlap, point and ray queries for a box whose edges stay axis-aligned. Each query
 * rebuilds those edges through Bounds from the centre, Size and current scale, so a moved or
 * resized box needs no refresh. Box-circle pairs are settled here for both collider types.
 */
using System.Numerics;

namespace Netherhold.Engine.Physics;

/// <summary>An axis-aligned box, <see cref="Size"/> wide and high before the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// Abs keeps the extents non-negative under a mirrored scale, so min never exceeds max in
    /// Bounds: Size.X 2 at scale -3 gives 3.
    /// </summary>
    public Vector2 HalfExtents
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(Size.X * s.X) / 2, MathF.Abs(Size.Y * s.Y) / 2);
        }
    }

    internal override Aabb Bounds()
    {
        var c = Center;
        var h = HalfExtents;
        return new Aabb(c.X - h.X, c.Y - h.Y, c.X + h.X, c.Y + h.Y);
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider b => Bounds().Intersects(b.Bounds()),
        CircleCollider c => OverlapsCircle(c.Center, c.WorldRadius),
        _ => false,
    };

    internal bool OverlapsCircle(Vector2 center, float radius)
    {
        var box = Bounds();
        // Clamping finds the box point nearest the circle's centre; a centre inside clamps to
        // itself, giving distance 0.
        float nx = Math.Clamp(center.X, box.MinX, box.MaxX);
        float ny = Math.Clamp(center.Y, box.MinY, box.MaxY);
        float dx = center.X - nx;
        float dy = center.Y - ny;
        return dx * dx + dy * dy <= radius * radius;
    }

    internal override bool ContainsPoint(Vector2 point)
    {
        var b = Bounds();
        return point.X >= b.MinX && point.X <= b.MaxX && point.Y >= b.MinY && point.Y <= b.MaxY;
    }

    internal override float? RayDistance(Vector2 origin, Vector2 direction, float maxDistance)
    {
        if (ContainsPoint(origin))
        {
            return 0;
        }
        var b = Bounds();
        float tMin = 0, tMax = maxDistance;
        if (!Slab(origin.X, direction.X, b.MinX, b.MaxX, ref tMin, ref tMax) ||
            !Slab(origin.Y, direction.Y, b.MinY, b.MaxY, ref tMin, ref tMax))
        {
            return null;
        }
        return tMin;
    }

    /// <summary>
    /// Narrows tMin..tMax to the stretch between one axis's edges: origin 0, direction 1 and edges
    /// 2 and 4 turn 0..10 into 2..4.
    /// </summary>
    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        // A ray parallel to the edges would divide by about zero; it passes only if it starts
        // between them.
        if (MathF.Abs(d) < 1e-9f)
        {
            return o >= min && o <= max;
        }
        float t1 = (min - o) / d;
        float t2 = (max - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
