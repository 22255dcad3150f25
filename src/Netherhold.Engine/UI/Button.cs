using Netherhold.Engine.Rendering;

namespace Netherhold.Engine.UI;

/// <summary>
/// A panel that clicks: a press and release over it while <see cref="Interactable"/> raises <see cref="Clicked"/>.
/// A button that is not interactable draws greyed and swallows the press. The canvas marks the button
/// under the pointer as <see cref="Hovered"/> and the one held down as <see cref="Pressed"/>, for drawing.
/// </summary>
public sealed class Button : Panel
{
    public const string DefaultSpriteKey = "ui/button";
    public const string DefaultPressedSpriteKey = "ui/button_pressed";
    public const string DefaultDisabledSpriteKey = "ui/button_grey";

    public Button()
    {
        Color = new Rgba(60, 40, 80);
        SpriteKey = DefaultSpriteKey;
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Held down by the pointer right now.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>The pointer rests over it (or holds it down while over it).</summary>
    public bool Hovered { get; internal set; }

    public string PressedSpriteKey { get; set; } = DefaultPressedSpriteKey;

    public string DisabledSpriteKey { get; set; } = DefaultDisabledSpriteKey;

    public Rgba DisabledTint { get; set; } = new(150, 150, 150);

    /// <summary>The caption, when the button has one.</summary>
    public Label? Caption { get; set; }

    /// <summary>What the button's tooltip says now (read while it is hovered), or null for none.</summary>
    public Func<string?>? Tooltip { get; set; }

    public event Action? Clicked;

    /// <summary>Clicks the button as the pointer would: nothing happens when it is not interactable or hidden.</summary>
    public bool Click()
    {
        if (!Interactable || !ActiveInHierarchy)
        {
            return false;
        }
        Clicked?.Invoke();
        return true;
    }

    public void RemoveAllClickHandlers() => Clicked = null;
}
