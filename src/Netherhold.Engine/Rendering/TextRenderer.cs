using Netherhold.Engine.Core;

namespace Netherhold.Engine.Rendering;

/// <summary>A text drawn in the world at the object's position (floating "+gold", speech bubbles).</summary>
public sealed class TextRenderer : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 40f;

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba OutlineColor { get; set; } = new(0, 0, 0, 200);

    public int SortingOrder { get; set; }

    /// <summary>Wrap width in canvas pixels; 0 does not wrap.</summary>
    public float WrapWidth { get; set; }
}
