using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// The tooltip: when the pointer rests on a button that has one (greyed buttons too), a box above it (or
/// below, near the top) says what the button's tooltip says now: a row's value, its next one and its price,
/// the reason a button is greyed, the button's key. While the focus ring shows, the button in it has the
/// tooltip instead, so a pad (which hovers nothing) sees it too. The box takes no clicks.
/// </summary>
internal sealed class TooltipView : Component
{
    /// <summary>Seconds the pointer rests before the tooltip shows.</summary>
    public const double Delay = 0.35;

    private const float Width = 760, LineHeight = 46, Padding = 24, Gap = 10;

    private Panel? _box;
    private Label? _text;
    private Button? _over;
    private double _since;
    private FocusRing? _ring;

    /// <summary>The tooltip's box, built on the canvas when the component wakes.</summary>
    public Panel? Box => _box;

    protected override void Awake()
    {
        _box = World.Canvas.Add(new Panel { Name = "Tooltip", SpriteKey = "ui/panel", Color = new Rgba(20, 12, 28, 240), BlocksPointer = false, Active = false }.At(0, 0, Width, LineHeight + 2 * Padding));
        _ring = GameObject.GetComponent<FocusRing>();
        _text = _box.Add(new Label { Name = "TooltipText", FontSize = 34, Color = new Rgba(240, 230, 210), BlocksPointer = false }.At(18, Padding, Width - 36, LineHeight));
    }

    protected override void Update()
    {
        if (_box is null || _text is null)
        {
            return;
        }
        var hovered = _ring is { Shown: true, Focused: { } focused } ? focused : World.Canvas.HoveredButton;
        if (!ReferenceEquals(hovered, _over))
        {
            _over = hovered;
            _since = World.Time.RealTime;
        }
        string? text = hovered is { Tooltip: { } tip } && World.Time.RealTime - _since >= Delay ? tip() : null;
        if (string.IsNullOrEmpty(text))
        {
            _box.Active = false;
            return;
        }
        if (_text.Text != text)
        {
            _text.Text = text;
        }
        // As tall as its lines.
        int lines = 1 + text.Count(c => c == '\n');
        float height = lines * LineHeight + 2 * Padding;
        _text.At(18, Padding, Width - 36, lines * LineHeight);
        var at = hovered!.CanvasPosition;
        float x = Math.Clamp(at.X + hovered.Width / 2 - Width / 2, 0, World.Canvas.Width - Width);
        float y = at.Y - height - Gap >= 0 ? at.Y - height - Gap : Math.Min(at.Y + hovered.Height + Gap, World.Canvas.Height - height);
        _box.At(x, y, Width, height);
        if (!_box.Active)
        {
            _box.Active = true;
            _box.BringToFront(); // over every panel, the dialogs too
        }
    }
}
