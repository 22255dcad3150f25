namespace Netherhold.Game;

/// <summary>
/// Statistics are 32-bit, but their formulas grow with the square of the stage: at stage 32,764 the boss
/// wave's HP no longer fits. Every formula is worked out in 64 bits and held at the 32-bit limits instead
/// of wrapping to a negative number.
/// </summary>
internal static class SafeInt
{
    public static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
