using Netherhold.Engine.Rendering;

namespace Netherhold.Engine.UI;

/// <summary>Text in a rectangle. Labels never take the pointer.</summary>
public sealed class Label : Widget
{
    public Label()
    {
        BlocksPointer = false;
    }

    public string Text { get; set; } = "";

    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize { get; set; } = 40f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Centre the text block vertically in the rectangle; otherwise it starts at the top.</summary>
    public bool CenterVertically { get; set; } = true;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public Rgba? Outline { get; set; } = new Rgba(0, 0, 0, 160);
}
