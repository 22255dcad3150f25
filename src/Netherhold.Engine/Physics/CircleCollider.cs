/*
 * Tests a circle against points, rays and other colliders from its current centre and scaled
 * radius. Overlap and point tests compare squared distances, which avoids a square root, and
 * touching counts. Box pairs go to BoxCollider, so either order of a pair runs the same
 * arithmetic.
 */
using System.Numerics;

namespace Netherhold.Engine.Physics;

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The radius in world units: scaled by the larger of the object's x and y scale.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override Aabb Bounds()
    {
        var c = Center;
        float r = WorldRadius;
        return new Aabb(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        CircleCollider c => Vector2.DistanceSquared(Center, c.Center) <= Sq(WorldRadius + c.WorldRadius),
        BoxCollider b => b.OverlapsCircle(Center, WorldRadius),
        _ => false,
    };

    internal override bool ContainsPoint(Vector2 point) => Vector2.DistanceSquared(point, Center) <= Sq(WorldRadius);

    /// <summary>
    /// The quadratic takes its leading coefficient as 1, so direction must have unit length.
    /// </summary>
    internal override float? RayDistance(Vector2 origin, Vector2 direction, float maxDistance)
    {
        var c = Center;
        float r = WorldRadius;
        var m = origin - c;
        float cc = Vector2.Dot(m, m) - r * r;
        if (cc <= 0)
        {
            return 0; // the ray starts inside
        }
        float b = Vector2.Dot(m, direction);
        // The origin is outside by now, so a ray pointing away cannot hit.
        if (b > 0)
        {
            return null;
        }
        float disc = b * b - cc;
        if (disc < 0)
        {
            return null;
        }
        // The smaller root is the entry point: m (-5, 0), direction (1, 0) and r 1 give disc 1 and
        // t 4.
        float t = -b - MathF.Sqrt(disc);
        return t <= maxDistance ? t : null;
    }

    private static float Sq(float v) => v * v;
}
