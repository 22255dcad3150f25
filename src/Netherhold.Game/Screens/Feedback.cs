using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Screens;

/// <summary>
/// Shows what a press did. After a click, every number on the button's row and on the gold and diamond
/// counters that changed flashes; gold or diamonds gained fly from the button to their counter with the coin
/// sound. A press on a greyed button shakes it and shows its reason under it (when one is registered).
/// </summary>
internal sealed class Feedback : Component
{
    public const double FlashSeconds = 0.6, ShakeSeconds = 0.35, FlySeconds = 0.55, FlyStagger = 0.06, ReasonSeconds = 2.0;

    /// <summary>How long after a click a change still counts as its doing (a claim may pay a moment later).</summary>
    public const double WatchSeconds = 0.5;

    public const int FlyCount = 5;
    public const float ShakePixels = 14;

    /// <summary>The feedback of a world's battle screens, or null where they were not built.</summary>
    public static Feedback? In(World world) => world.GetService<Feedback>();

    /// <summary>A changed number turns this bright green for a moment.</summary>
    public static readonly Rgba FlashColor = new(130, 255, 140);

    private readonly List<(Label Label, Rgba Color, double Start)> _flashes = new();
    private readonly List<(Widget Widget, float X, double Start)> _shakes = new();
    private readonly List<(Image Image, Vector2 From, Widget To, double Start, bool Last)> _flights = new();
    private readonly Dictionary<Button, (Func<string?> Why, Label? ShownIn)> _reasons = new();
    private readonly Dictionary<Button, Widget> _rows = new();
    private readonly List<(Label Label, string Text)> _watched = new();
    private double _watchUntil = double.NegativeInfinity;
    private Button? _clicked;
    private int _goldBefore, _diamondsBefore;
    private Label _reason = null!;
    private double _reasonUntil;

    /// <summary>The layer the flying coins and the reason line draw on (above every panel).</summary>
    public Panel Layer { get; set; } = null!;

    /// <summary>The counters a gain flies to.</summary>
    public Label? GoldCounter { get; set; }

    public Label? DiamondCounter { get; set; }

    /// <summary>
    /// Registers the reason a greyed button gives when pressed (empty or null: it only shakes). When the reason
    /// already stands in a label under the button, a refused press shakes and flashes that label instead.
    /// </summary>
    public void SetReason(Button button, Func<string?> reason, Label? shownIn = null) => _reasons[button] = (reason, shownIn);

    /// <summary>
    /// The row whose numbers a click on the button may change, when the button sits deeper in it than its
    /// own parent (a shop row's button lies in a slot beside the row's value).
    /// </summary>
    public void SetRow(Button button, Widget row) => _rows[button] = row;

    protected override void Start()
    {
        _reason = Layer.Add(new Label
        {
            Name = "RefusalReason",
            FontSize = 36,
            Color = new Rgba(255, 214, 160),
            BlocksPointer = false,
            Outline = new Rgba(0, 0, 0, 230),
            Wrap = true,
        }.At(0, 0, 600, 90));
        _reason.Active = false;
        World.Canvas.ButtonClicked += OnClicked;
        World.Canvas.RefusedPress += Refuse;
    }

    protected override void OnDestroy()
    {
        World.Canvas.ButtonClicked -= OnClicked;
        World.Canvas.RefusedPress -= Refuse;
    }

    /// <summary>Makes a number's label flash once.</summary>
    public void Flash(Label? label)
    {
        if (label is null)
        {
            return;
        }
        int i = _flashes.FindIndex(f => ReferenceEquals(f.Label, label));
        var color = i >= 0 ? _flashes[i].Color : label.Color;
        if (i >= 0)
        {
            _flashes.RemoveAt(i);
        }
        _flashes.Add((label, color, Now));
    }

    /// <summary>A short shake, back where it was.</summary>
    public void Shake(Widget widget)
    {
        if (_shakes.FindIndex(s => ReferenceEquals(s.Widget, widget)) < 0)
        {
            _shakes.Add((widget, widget.X, Now));
        }
    }

    /// <summary>A refused press: the button shakes and its reason shows under it for a moment.</summary>
    public void Refuse(Button button)
    {
        Shake(button);
        if (!_reasons.TryGetValue(button, out var reason) || reason.Why() is not { Length: > 0 } why)
        {
            return;
        }
        if (reason.ShownIn is { ActiveInHierarchy: true } line && line.Text == why)
        {
            Shake(line);
            Flash(line);
            return;
        }
        var (x, y) = CanvasPosition(button);
        _reason.Text = why;
        _reason.X = Math.Clamp(x + button.Width / 2 - _reason.Width / 2, 0, Engine.Rendering.Camera.CanvasWidth - _reason.Width);
        _reason.Y = Math.Min(y + button.Height + 4, Engine.Rendering.Camera.CanvasHeight - _reason.Height);
        _reason.Active = true;
        _reasonUntil = Now + ReasonSeconds;
    }

    /// <summary>Coins (or diamonds) fly from a point of the canvas to a counter; the counter flashes as they land.</summary>
    public void Fly(string spriteKey, Vector2 from, Widget to)
    {
        for (int i = 0; i < FlyCount; i++)
        {
            var image = Layer.Add(new Image { Name = "Flying", SpriteKey = spriteKey, BlocksPointer = false }.At(from.X, from.Y, 56, 56));
            image.Active = false;
            var scatter = new Vector2((i - FlyCount / 2) * 22, (i % 2) * 18);
            _flights.Add((image, from + scatter, to, Now + i * FlyStagger, i == FlyCount - 1));
        }
        AudioManager.In(World)?.PlaySound(AudioKey.Coin);
    }

    private double Now => World.Time.RealTime;

    private void OnClicked(Button button)
    {
        _clicked = button;
        _watchUntil = Now + WatchSeconds;
        _watched.Clear();
        if ((_rows.GetValueOrDefault(button) ?? button.Parent) is { } row)
        {
            Collect(row);
        }
        Watch(GoldCounter);
        Watch(DiamondCounter);
        var money = UpgradeManager.In(World);
        _goldBefore = money?.goldcost ?? 0;
        _diamondsBefore = money?.diacost ?? 0;
    }

    private void Collect(Widget w)
    {
        foreach (var child in w.Children)
        {
            if (child is Label label)
            {
                Watch(label);
            }
            Collect(child);
        }
    }

    private void Watch(Label? label)
    {
        if (label is not null && _watched.FindIndex(x => ReferenceEquals(x.Label, label)) < 0)
        {
            _watched.Add((label, label.Text));
        }
    }

    protected override void Update()
    {
        double now = Now;
        if (now <= _watchUntil)
        {
            ReportChanges();
        }
        Animate(now);
        if (_reason.Active && now >= _reasonUntil)
        {
            _reason.Active = false;
        }
    }

    private void ReportChanges()
    {
        for (int i = 0; i < _watched.Count; i++)
        {
            var (label, before) = _watched[i];
            if (label.Text != before && HasDigit(label.Text))
            {
                _watched[i] = (label, label.Text);
                Flash(label);
            }
        }
        var money = UpgradeManager.In(World);
        if (money is null || _clicked is null)
        {
            return;
        }
        var (x, y) = CanvasPosition(_clicked);
        var from = new Vector2(x + _clicked.Width / 2 - 28, y + _clicked.Height / 2 - 28);
        if (money.goldcost > _goldBefore && GoldCounter is not null)
        {
            _goldBefore = money.goldcost;
            Fly("icons/gold", from, GoldCounter);
        }
        if (money.diacost > _diamondsBefore && DiamondCounter is not null)
        {
            _diamondsBefore = money.diacost;
            Fly("icons/diamond", from, DiamondCounter);
        }
    }

    private void Animate(double now)
    {
        for (int i = _flashes.Count - 1; i >= 0; i--)
        {
            var (label, color, start) = _flashes[i];
            double t = (now - start) / FlashSeconds;
            if (t >= 1)
            {
                label.Color = color;
                _flashes.RemoveAt(i);
                continue;
            }
            label.Color = Mix(color, FlashColor, (float)Math.Sin(t * Math.PI));
        }
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var (widget, x, start) = _shakes[i];
            double t = (now - start) / ShakeSeconds;
            if (t >= 1)
            {
                widget.X = x;
                _shakes.RemoveAt(i);
                continue;
            }
            widget.X = x + (float)(ShakePixels * Math.Sin(t * Math.PI * 6) * (1 - t));
        }
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            var (image, from, to, start, last) = _flights[i];
            double t = (now - start) / FlySeconds;
            if (t < 0)
            {
                continue;
            }
            if (t >= 1)
            {
                Layer.Remove(image);
                _flights.RemoveAt(i);
                if (last && to is Label label)
                {
                    Flash(label);
                }
                continue;
            }
            var (tx, ty) = CanvasPosition(to);
            var target = new Vector2(tx, ty + to.Height / 2 - 28);
            float k = (float)(t * t);
            var at = Vector2.Lerp(from, target, k);
            image.X = at.X;
            image.Y = at.Y;
            image.Active = true;
        }
    }

    private static bool HasDigit(string text)
    {
        foreach (char c in text)
        {
            if (char.IsAsciiDigit(c))
            {
                return true;
            }
        }
        return false;
    }

    private static Rgba Mix(Rgba a, Rgba b, float k) => new(
        (byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k), (byte)(a.B + (b.B - a.B) * k), a.A);

    /// <summary>A widget's top-left corner on the canvas: its own place plus its parents', less any scrolling.</summary>
    public static (float X, float Y) CanvasPosition(Widget widget)
    {
        float x = 0, y = 0;
        for (var w = widget; w is not null; w = w.Parent)
        {
            x += w.X;
            y += w.Y;
            if (w.Parent is ScrollList list)
            {
                y -= list.ScrollOffset;
            }
        }
        return (x, y);
    }
}
