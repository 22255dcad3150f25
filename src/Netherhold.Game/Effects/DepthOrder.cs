namespace Netherhold.Game.Effects;

/// <summary>Lower objects draw in front: the draw order is −(local y × 10, truncated toward zero).</summary>
internal static class DepthOrder
{
    public static int For(float localY) => -(int)(localY * 10f);
}
