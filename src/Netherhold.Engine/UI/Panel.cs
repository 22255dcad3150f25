using Netherhold.Engine.Rendering;

namespace Netherhold.Engine.UI;

/// <summary>A rectangle that groups widgets: a flat colour, a 9-sliced sprite from the UI skin, or nothing.</summary>
public class Panel : Widget
{
    public Rgba Color { get; set; } = Rgba.Clear;

    /// <summary>Sprite drawn stretched over the panel (9-sliced when the sprite has a border); empty draws only <see cref="Color"/>.</summary>
    public string SpriteKey { get; set; } = "";

    public Rgba SpriteTint { get; set; } = Rgba.White;
}
