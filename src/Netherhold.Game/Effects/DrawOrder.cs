namespace Netherhold.Game.Effects;

/// <summary>The one depth rule of the field (fighters, demons, props, effects): lower on the field draws in front.</summary>
internal static class DrawOrder
{
    /// <summary>−(local y × 10, truncated toward zero).</summary>
    public static int ForLocalY(float localY) => -SafeInt.Clamp((long)(localY * 10f));
}
