using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// Small makers for the screens' widgets. A label named after a text (see the text manager) gets that text
/// in the chosen language; body text is never smaller than 36 canvas pixels, so it reads at half size.
/// </summary>
internal static class ScreenWidgets
{
    public const float TitleSize = 52;
    public const float BodySize = 38;
    public const float SmallSize = 36;
    public const float ButtonSize = 42;

    public static readonly Rgba Dim = new(0, 0, 0, 170);
    public static readonly Rgba Ink = new(255, 244, 226);
    public static readonly Rgba Gold = new(255, 214, 110);

    /// <summary>A label showing the text <paramref name="textName"/>.</summary>
    public static Label Text(string textName, float size = BodySize, TextAlign align = TextAlign.Center) => new()
    {
        Name = textName,
        FontSize = size,
        Align = align,
        Color = Ink,
    };

    /// <summary>A button whose caption shows the text <paramref name="textName"/>.</summary>
    public static Button Button(string name, string textName, Action onClick, float size = ButtonSize)
    {
        var button = new Button { Name = name };
        button.Clicked += onClick;
        var caption = Text(textName, size);
        button.Caption = caption;
        button.Add(caption);
        return button;
    }

    /// <summary>Lays a button's caption over the whole button, inset a little.</summary>
    public static Button Fit(this Button button)
    {
        button.Caption?.At(12, 6, button.Width - 24, button.Height - 12);
        return button;
    }

    /// <summary>A full-canvas dimmer that takes every press, holding a centred dialog box.</summary>
    public static (Panel Screen, Panel Box) Modal(string name, float width, float height, float? top = null)
    {
        var screen = new Panel { Name = name, Color = Dim }.At(0, 0, 1080, 1920);
        float x = (1080 - width) / 2;
        float y = top ?? (1920 - height) / 2;
        var box = screen.Add(new Panel { Name = name + "Box", SpriteKey = "ui/dialog", Color = new Rgba(40, 24, 52) }.At(x, y, width, height));
        screen.Active = false;
        return (screen, box);
    }

    /// <summary>A question with two answers over a dimmer (the quit, review and stage-hold dialogs), hidden.</summary>
    public static Panel Question(string name, string question, string? note, string no, Action onNo, string yes, Action onYes)
    {
        var (screen, box) = Modal(name, 860, note is null ? 520 : 640);
        box.Add(Text(question, 44).At(40, 40, 780, 200));
        if (note is not null)
        {
            box.Add(Text(note, SmallSize).At(40, 250, 780, 120));
        }
        float y = box.Height - 170;
        box.Add(Button(name + "No", no, onNo).At(60, y, 340, 120)).Fit();
        box.Add(Button(name + "Yes", yes, onYes).At(460, y, 340, 120)).Fit();
        return screen;
    }

    /// <summary>The quit dialog ("Quit the game?", No, Yes).</summary>
    public static Panel QuitQuestion(Action onNo, Action onYes) =>
        Question("Quit", "EtcText01_Title01[23]", null, "EtcText01_Title01[24]", onNo, "EtcText01_Title01[25]", onYes);

    /// <summary>A root that spans the canvas and lets presses through where it has no widget.</summary>
    public static Panel Layer(string name) => new Panel { Name = name, BlocksPointer = false }.At(0, 0, 1080, 1920);
}
