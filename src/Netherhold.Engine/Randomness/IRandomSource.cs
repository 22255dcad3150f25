using System.Numerics;

namespace Netherhold.Engine.Randomness;

/// <summary>
/// The one source of randomness of a world. Integer ranges are half-open, float ranges closed,
/// as game code expects: <c>Range(0, 3)</c> gives 0, 1 or 2; <c>Range(-0.25f, 0.25f)</c> may give either end.
/// </summary>
public interface IRandomSource
{
    /// <summary>Uniform integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>Uniform double in [0, 1).</summary>
    double NextDouble();

    /// <summary>A uniform random point inside the unit sphere.</summary>
    Vector3 InsideUnitSphere();
}
