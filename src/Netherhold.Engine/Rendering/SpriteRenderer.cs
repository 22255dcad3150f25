using Netherhold.Engine.Core;

namespace Netherhold.Engine.Rendering;

/// <summary>
/// Draws a sprite, named by its key (its path under assets/sprites without ".png"), at the object's
/// position. Higher <see cref="SortingOrder"/> draws later, in front; equal orders keep creation order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public string SpriteKey { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Extra scale on top of the object's own, for art drawn larger or smaller than its pixel grid.</summary>
    public float DrawScale { get; set; } = 1f;
}
