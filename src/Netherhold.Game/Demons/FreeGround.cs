using System.Numerics;

namespace Netherhold.Game.Demons;

/// <summary>A body on the field: a circle, in world units.</summary>
public readonly record struct Body(Vector2 Centre, float Radius);

/// <summary>
/// Where a demon may stand: the spot of the demons' area nearest a point that no other body covers by more
/// than a quarter. Bodies are circles (their colliders); the share is the overlap over the smaller of the two,
/// so neither a big demon over a small one nor the other way round hides more than a quarter of it.
/// </summary>
public static class FreeGround
{
    /// <summary>The most of a body another may cover.</summary>
    public const float MaxCover = 0.25f;

    /// <summary>Spacing of the spots looked at, in world units.</summary>
    public const float Step = 0.1f;

    // The demons' area: where a dragged demon can be held.
    public const float MinX = DragAndDrop.MinX, MaxX = DragAndDrop.MaxX, MinY = DragAndDrop.MinY, MaxY = DragAndDrop.MaxY;

    // Offsets on the grid, nearest first, out to the far corner of the area from any point inside it.
    private static readonly Lazy<Vector2[]> Offsets = new(BuildOffsets);

    /// <summary>The share of the smaller body that the two bodies' overlap covers, 0 to 1.</summary>
    public static float Cover(Body a, Body b)
    {
        float ra = a.Radius, rb = b.Radius;
        if (ra <= 0 || rb <= 0)
        {
            return 0;
        }
        float d = Vector2.Distance(a.Centre, b.Centre);
        if (d >= ra + rb)
        {
            return 0;
        }
        float small = MathF.Min(ra, rb);
        if (d <= MathF.Abs(ra - rb))
        {
            return 1; // the smaller lies wholly inside the larger
        }
        // The lens where two circles meet.
        double r1 = ra, r2 = rb, dd = d;
        double a1 = Math.Acos(Math.Clamp((dd * dd + r1 * r1 - r2 * r2) / (2 * dd * r1), -1, 1));
        double a2 = Math.Acos(Math.Clamp((dd * dd + r2 * r2 - r1 * r1) / (2 * dd * r2), -1, 1));
        double lens = r1 * r1 * (a1 - Math.Sin(2 * a1) / 2) + r2 * r2 * (a2 - Math.Sin(2 * a2) / 2);
        return (float)Math.Clamp(lens / (Math.PI * small * small), 0, 1);
    }

    /// <summary>Whether a body of <paramref name="radius"/> at <paramref name="spot"/> is covered by no other by more than a quarter.</summary>
    public static bool IsFree(Vector2 spot, float radius, IReadOnlyList<Body> others) => WorstCover(spot, radius, others, MaxCover) <= MaxCover;

    /// <summary>
    /// The free spot nearest <paramref name="point"/> (itself when it is free, clamped into the area). When
    /// no spot of the area is free, the one least covered, nearest the point among equals.
    /// </summary>
    public static Vector2 Nearest(Vector2 point, float radius, IReadOnlyList<Body> others)
    {
        var from = Clamp(point);
        if (IsFree(from, radius, others))
        {
            return from;
        }
        float bestCover = float.MaxValue;
        var best = from;
        foreach (var offset in Offsets.Value)
        {
            var spot = from + offset;
            if (spot.X < MinX || spot.X > MaxX || spot.Y < MinY || spot.Y > MaxY)
            {
                continue;
            }
            float cover = WorstCover(spot, radius, others, bestCover);
            if (cover <= MaxCover)
            {
                return spot;
            }
            if (cover < bestCover)
            {
                bestCover = cover;
                best = spot;
            }
        }
        return best;
    }

    public static Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, MinX, MaxX), Math.Clamp(p.Y, MinY, MaxY));

    // The largest cover of a body at the spot by another; it stops as soon as one passes stopAbove, the
    // answer then being only "more than that".
    private static float WorstCover(Vector2 spot, float radius, IReadOnlyList<Body> others, float stopAbove)
    {
        var me = new Body(spot, radius);
        float worst = 0;
        for (int i = 0; i < others.Count && worst <= stopAbove; i++)
        {
            worst = MathF.Max(worst, Cover(me, others[i]));
        }
        return worst;
    }

    private static Vector2[] BuildOffsets()
    {
        int nx = (int)MathF.Ceiling((MaxX - MinX) / Step);
        int ny = (int)MathF.Ceiling((MaxY - MinY) / Step);
        var list = new List<Vector2>((2 * nx + 1) * (2 * ny + 1));
        for (int i = -nx; i <= nx; i++)
        {
            for (int j = -ny; j <= ny; j++)
            {
                if (i != 0 || j != 0)
                {
                    list.Add(new Vector2(i * Step, j * Step));
                }
            }
        }
        // Nearest first; equal distances in a fixed order, so placement repeats exactly.
        list.Sort((a, b) =>
        {
            int c = a.LengthSquared().CompareTo(b.LengthSquared());
            if (c != 0)
            {
                return c;
            }
            c = a.Y.CompareTo(b.Y);
            return c != 0 ? c : a.X.CompareTo(b.X);
        });
        return list.ToArray();
    }
}
