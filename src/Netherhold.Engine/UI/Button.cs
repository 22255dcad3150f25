using Netherhold.Engine.Rendering;

namespace Netherhold.Engine.UI;

/// <summary>
/// A panel that clicks: a press and release over it while <see cref="Interactable"/> raises <see cref="Clicked"/>.
/// A button that is not interactable draws greyed and swallows the press.
/// </summary>
public sealed class Button : Panel
{
    public Button()
    {
        Color = new Rgba(60, 40, 80);
        SpriteKey = "ui/button";
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Held down by the pointer right now.</summary>
    public bool Pressed { get; internal set; }

    public string PressedSpriteKey { get; set; } = "ui/button_pressed";

    public string DisabledSpriteKey { get; set; } = "ui/button_grey";

    public Rgba DisabledTint { get; set; } = new(150, 150, 150);

    /// <summary>The caption, when the button has one.</summary>
    public Label? Caption { get; set; }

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
