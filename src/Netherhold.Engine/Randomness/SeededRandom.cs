/*
 * Expands one 64-bit seed into four state words, then shapes the 32-bit draws made from them into
 * integers, floats, doubles and points. Equal seeds and equal calls give equal results. The
 * methods share that state, so adding, dropping or reordering a call changes what later calls
 * return.
 */
using System.Numerics;

namespace Netherhold.Engine.Randomness;

/// <summary>A small, fast, seedable generator (xoshiro128**, seeded through SplitMix64).</summary>
public sealed class SeededRandom : IRandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(ulong seed)
    {
        ulong x = seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        // An all-zero state would yield zeros forever, as the update only shifts, rotates and
        // XORs.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        // An empty or reversed range uses up no draw.
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        // Widened first, since the span can reach 2^32 - 1, beyond int.
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        // Lemire's multiply-shift with rejection keeps the draw exactly uniform.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            // Equals 2^32 mod span: for span 3 it is 1, so only low = 0 is redrawn.
            uint threshold = (uint)((0x1_0000_0000UL - span) % span);
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)((long)minInclusive + (long)(m >> 32));
    }

    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps, so both ends can come up.
        float t = (NextUInt() >> 8) / 16777215f;
        return min + (max - min) * t;
    }

    /// <summary>
    /// Keeps the top 53 bits, which a double holds exactly, so 1 is never reached.
    /// </summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / 9007199254740992.0);

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            // Points in the cube's corners are redrawn, so the number of draws varies.
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private ulong NextULong() => ((ulong)NextUInt() << 32) | NextUInt();

    private uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        // Must be taken before _s1 changes below.
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        // Advances the caller's x, so successive calls differ.
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
