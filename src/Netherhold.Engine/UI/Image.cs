using Netherhold.Engine.Rendering;

namespace Netherhold.Engine.UI;

/// <summary>A sprite or flat colour, tinted, optionally filled only part-way from the left (HP and MP bars).</summary>
public sealed class Image : Widget
{
    private float _fill = 1f;

    public string SpriteKey { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>How much of the width is drawn, 0 to 1, from the left edge.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
