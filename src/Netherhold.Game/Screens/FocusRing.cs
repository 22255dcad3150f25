using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Input;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// Play without the mouse: the arrow keys (a pad's D-pad or left stick arrive as the same keys) move a
/// ring between the buttons of the screen in front, Tab steps through them in reading order, and Enter (a
/// pad's A) presses the one in the ring. The screen in front is what the topmost full-screen panel holds
/// (an open dialog), or the whole canvas when none is up. The ring shows from the first key and hides when
/// the pointer moves, so the hints follow the last device used; a text field keeps its keys to itself.
/// </summary>
internal sealed class FocusRing : Component
{
    public const float Thickness = 8f;
    public static readonly Rgba RingColor = new(255, 224, 112);

    private readonly List<Button> _candidates = new();
    private Panel _ring = null!;
    private Vector2 _lastPointer;

    /// <summary>The button in the ring, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the ring is shown (the keyboard or a pad was used last).</summary>
    public bool Shown => _ring.Active;

    public Widget Ring => _ring;

    protected override void Awake()
    {
        _ring = new Panel { Name = "FocusRing", BlocksPointer = false, Active = false };
        foreach (var edge in new[] { "Top", "Bottom", "Left", "Right" })
        {
            _ring.Add(new Image { Name = "FocusRing" + edge, Color = RingColor, BlocksPointer = false });
        }
        World.Canvas.Add(_ring);
        _lastPointer = World.Input.PointerPosition;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPosition != _lastPointer)
        {
            _lastPointer = input.PointerPosition;
            Hide();
        }
        if (input.TextFieldFocused)
        {
            Hide();
            return;
        }
        var step = Step(input);
        bool press = input.GetKeyDownThisFrame(Key.Enter);
        if (step is null && !press && !Shown)
        {
            return;
        }
        Collect();
        if (Focused is not null && !_candidates.Contains(Focused))
        {
            Focused = null;
        }
        if (step is { } s)
        {
            Focused = Focused is null ? First() : Next(Focused, s);
            _ring.Active = Focused is not null;
        }
        else if (press && Shown && Focused is not null)
        {
            Focused.Click();
            return;
        }
        Place();
    }

    private void Hide()
    {
        _ring.Active = false;
    }

    /// <summary>The arrow pressed this frame (Tab counts as "next"), or null.</summary>
    private static Vector2? Step(InputState input)
    {
        if (input.GetKeyDownThisFrame(Key.Tab))
        {
            return Vector2.Zero; // reading order
        }
        if (input.GetKeyDownThisFrame(Key.Up))
        {
            return -Vector2.UnitY;
        }
        if (input.GetKeyDownThisFrame(Key.Down))
        {
            return Vector2.UnitY;
        }
        if (input.GetKeyDownThisFrame(Key.Left))
        {
            return -Vector2.UnitX;
        }
        if (input.GetKeyDownThisFrame(Key.Right))
        {
            return Vector2.UnitX;
        }
        return null;
    }

    /// <summary>The usable buttons of the screen in front, in draw order.</summary>
    private void Collect()
    {
        _candidates.Clear();
        Walk(World.Canvas);
    }

    private void Walk(Widget w)
    {
        if (!w.Active || ReferenceEquals(w, _ring))
        {
            return;
        }
        // A full-screen panel that takes the pointer covers everything drawn before it.
        if (w is Panel && w.BlocksPointer && w.Width >= 1080 && w.Height >= 1920 && w.Parent is not null)
        {
            _candidates.Clear();
        }
        if (w is Button { Interactable: true } b && b.Width > 0 && b.Height > 0)
        {
            _candidates.Add(b);
        }
        foreach (var child in w.Children)
        {
            Walk(child);
        }
    }

    private static Vector2 Centre(Widget w) => w.CanvasPosition + new Vector2(w.Width / 2, w.Height / 2);

    private Button? First() =>
        _candidates.OrderBy(b => b.CanvasPosition.Y).ThenBy(b => b.CanvasPosition.X).FirstOrDefault();

    /// <summary>The next button: in reading order for Tab, else the nearest one lying that way (within 45°, favouring a straight line); none there keeps the ring.</summary>
    private Button Next(Button from, Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            var order = _candidates.OrderBy(b => b.CanvasPosition.Y).ThenBy(b => b.CanvasPosition.X).ToList();
            return order[(order.IndexOf(from) + 1) % order.Count];
        }
        var at = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (ReferenceEquals(b, from))
            {
                continue;
            }
            var d = Centre(b) - at;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }
            float across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            if (across > along)
            {
                continue; // more beside than ahead: not that way
            }
            float score = along + across * 2f;
            if (score < bestScore)
            {
                (best, bestScore) = (b, score);
            }
        }
        return best ?? from;
    }

    private void Place()
    {
        if (Focused is null)
        {
            Hide();
            return;
        }
        // drawn over everything, also a dialog opened after the ring was made
        if (!ReferenceEquals(World.Canvas.Children[^1], _ring))
        {
            World.Canvas.Add(_ring);
        }
        var p = Focused.CanvasPosition;
        float w = Focused.Width, h = Focused.Height, t = Thickness;
        _ring.At(p.X - t, p.Y - t, w + 2 * t, h + 2 * t);
        var edges = _ring.Children;
        edges[0].At(0, 0, w + 2 * t, t);
        edges[1].At(0, h + t, w + 2 * t, t);
        edges[2].At(0, 0, t, h + 2 * t);
        edges[3].At(w + t, 0, t, h + 2 * t);
    }
}
