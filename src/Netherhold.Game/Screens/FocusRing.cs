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
/// <para>
/// On the battle field (<see cref="Field"/>) the ring also stands on the demons: Enter picks the one in it
/// up, the keys then carry it between the other demons and the free spots, and Enter puts it down there
/// (merging onto an equal demon); the back key puts it back where it was. A row of a scrolled list is
/// reached from its neighbours in the list, and the list scrolls to show it.
/// </para>
/// </summary>
internal sealed class FocusRing : Component
{
    public const float Thickness = 8f;
    public static readonly Rgba RingColor = new(255, 224, 112);

    private readonly List<FocusTarget> _candidates = new();
    private Panel _ring = null!;
    private Vector2 _lastPointer;
    private FocusTarget? _target;

    /// <summary>The button in the ring, or null.</summary>
    public Button? Focused => _target?.Button;

    /// <summary>The demon in the ring (not the held one), or null.</summary>
    public GameObject? FocusedDemon => _target?.Demon;

    /// <summary>Whether the ring is shown (the keyboard or a pad was used last).</summary>
    public bool Shown => _ring.Active;

    public Widget Ring => _ring;

    /// <summary>The battle field, when the scene has one (set by the scene builder).</summary>
    public FieldFocus? Field { get; set; }

    /// <summary>A demon is held by the keys.</summary>
    public bool Holding => Field?.Holding == true;

    /// <summary>Puts the demon held by the keys back where it was picked up; false when none is held.</summary>
    public bool CancelHold()
    {
        if (!Holding)
        {
            return false;
        }
        var held = Field!.Held!;
        Field.Cancel();
        var p = held.Transform.Position;
        _target = Field.Around(held, new Vector2(p.X, p.Y));
        Place();
        return true;
    }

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
        if (Holding && (!Field!.Usable || DialogUp(World.Canvas)))
        {
            Field.Cancel(); // a panel came up over the field
        }
        var step = Step(input);
        bool press = input.GetKeyDownThisFrame(Key.Enter);
        if (step is null && !press && !Shown)
        {
            return;
        }
        Collect();
        Refresh();
        if (step is { } s)
        {
            _target = _target is null ? First() : Next(_target.Value, s);
            _ring.Active = _target is not null;
            if (Focused is { } button)
            {
                ScrollIntoView(button);
            }
            if (Holding && _target is { } to)
            {
                Field!.HoldAt(to);
            }
        }
        else if (press && Shown && _target is { } at)
        {
            if (at.Button is { } button)
            {
                button.Click();
                return;
            }
            Choose(at);
        }
        Place();
    }

    /// <summary>Enter on the field: picks up the demon in the ring, or puts the held one down where the ring is.</summary>
    private void Choose(FocusTarget at)
    {
        if (Field is null)
        {
            return;
        }
        if (Holding)
        {
            var held = Field.Held!;
            Field.PutDown();
            _target = Field.Around(held, at.Spot);
        }
        else if (at.Demon is { } demon && Field.PickUp(demon))
        {
            // the ring goes with the held demon, which is no target of its own
            _target = Field.Around(null, at.Spot);
        }
    }

    /// <summary>
    /// Keeps the target up to date: a button gone from the screen leaves the ring empty; a demon that moved
    /// is followed, and where one is gone (merged, sold) the ring stays on its place, and takes the demon
    /// that stands there next (the one a merge made); with the field covered it goes to the nearest button.
    /// </summary>
    private void Refresh()
    {
        if (_target is not { } t || (Holding && t.IsSpot))
        {
            return;
        }
        if (t.Button is null && !_candidates.Exists(c => c.Demon is not null))
        {
            // the field went out of sight (a dialog came up over it): the ring goes to the nearest button
            _target = _candidates.Count == 0 ? null : _candidates.MinBy(c => Vector2.DistanceSquared(c.Centre, t.Centre));
            return;
        }
        if (t.IsSpot)
        {
            int there = _candidates.FindIndex(c => c.Demon is not null && Vector2.Distance(c.Centre, t.Centre) < t.Size.X / 2);
            if (there >= 0)
            {
                _target = _candidates[there];
            }
            return;
        }
        int i = _candidates.FindIndex(c => c.Same(t));
        if (i >= 0)
        {
            _target = _candidates[i];
        }
        else
        {
            _target = t.Button is null && Field is { Usable: true } field ? field.Around(null, t.Spot) : null;
        }
    }

    private void Hide()
    {
        _ring.Active = false;
        World.Canvas.FocusPoint = null;
    }

    protected override void OnDestroy()
    {
        World.Canvas.FocusPoint = null;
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

    /// <summary>
    /// The targets of the screen in front: the demons when the field is in front, then the usable buttons
    /// in draw order, less those a panel drawn later covers; while a demon is held, the other demons and
    /// the free spots only.
    /// </summary>
    private void Collect()
    {
        _candidates.Clear();
        if (Holding)
        {
            Field!.AddDemons(_candidates);
            Field.AddFreeSpots(_candidates);
            return;
        }
        if (Field is { Usable: true } field)
        {
            field.AddDemons(_candidates);
        }
        Walk(World.Canvas, null, ListOf(Focused));
    }

    private void Walk(Widget w, ScrollList? list, ScrollList? focusedList)
    {
        if (!w.Active || ReferenceEquals(w, _ring))
        {
            return;
        }
        // A panel that takes the pointer covers what was drawn before it (a dialog, a tab over the field).
        if (w is Panel && w.BlocksPointer && w.Parent is not null)
        {
            Cover(w, list);
        }
        // A row scrolled out of its list counts only from the list's own rows, which scroll to it.
        if (w is Button { Interactable: true } b && b.Width > 0 && b.Height > 0
            && (list is null || ReferenceEquals(list, focusedList) || Visible(b, list)))
        {
            _candidates.Add(FocusTarget.Of(b));
        }
        foreach (var child in w.Children)
        {
            Walk(child, w as ScrollList ?? list, focusedList);
        }
    }

    /// <summary>Drops the targets lying wholly under a panel (as much of it as its list shows).</summary>
    private void Cover(Widget panel, ScrollList? list)
    {
        var min = panel.CanvasPosition;
        var max = min + new Vector2(panel.Width, panel.Height);
        if (list is not null)
        {
            min.Y = Math.Max(min.Y, list.CanvasPosition.Y);
            max.Y = Math.Min(max.Y, list.CanvasPosition.Y + list.Height);
        }
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }
        _candidates.RemoveAll(t => t.At.X >= min.X && t.At.Y >= min.Y && t.At.X + t.Size.X <= max.X && t.At.Y + t.Size.Y <= max.Y);
    }

    /// <summary>A full-screen panel that takes the pointer (a dialog's dimmer) is up.</summary>
    private bool DialogUp(Widget w)
    {
        foreach (var child in w.Children)
        {
            if (child.Active && !ReferenceEquals(child, _ring)
                && ((child is Panel && child.BlocksPointer && child.Width >= 1080 && child.Height >= 1920) || DialogUp(child)))
            {
                return true;
            }
        }
        return false;
    }

    private static ScrollList? ListOf(Widget? w)
    {
        for (var p = w?.Parent; p is not null; p = p.Parent)
        {
            if (p is ScrollList list)
            {
                return list;
            }
        }
        return null;
    }

    /// <summary>Some of the widget lies inside the list's window.</summary>
    private static bool Visible(Widget w, ScrollList list)
    {
        float top = w.CanvasPosition.Y, listTop = list.CanvasPosition.Y;
        return top + w.Height > listTop && top < listTop + list.Height;
    }

    /// <summary>Scrolls the list holding the widget the least that shows all of it (its top, when it is taller).</summary>
    private static void ScrollIntoView(Widget w)
    {
        if (ListOf(w) is not { } list)
        {
            return;
        }
        float top = w.CanvasPosition.Y - list.CanvasPosition.Y;
        if (top + w.Height > list.Height)
        {
            list.ScrollBy(top + w.Height - list.Height);
            top = w.CanvasPosition.Y - list.CanvasPosition.Y;
        }
        if (top < 0)
        {
            list.ScrollBy(top);
        }
    }

    private static IOrderedEnumerable<FocusTarget> ReadingOrder(IEnumerable<FocusTarget> targets) =>
        targets.OrderBy(t => t.At.Y).ThenBy(t => t.At.X);

    private FocusTarget? First() => _candidates.Count == 0 ? null : ReadingOrder(_candidates).First();

    /// <summary>The next target: in reading order for Tab, else the nearest one lying that way (within 45°, favouring a straight line); none there keeps the ring.</summary>
    private FocusTarget Next(FocusTarget from, Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            var order = ReadingOrder(_candidates).ToList();
            if (order.Count == 0)
            {
                return from;
            }
            int i = order.FindIndex(t => t.Same(from));
            if (i < 0)
            {
                // not itself a target (the spot a held demon stands on): the first after it in reading order
                i = order.FindLastIndex(t => t.At.Y < from.At.Y || (t.At.Y == from.At.Y && t.At.X < from.At.X));
            }
            return order[(i + 1) % order.Count];
        }
        // Inside a list the next row of the list comes first, however far it has scrolled away.
        if (ListOf(from.Button) is { } list && Nearest(from, direction, list) is { } inList)
        {
            return inList;
        }
        return Nearest(from, direction, null) ?? from;
    }

    /// <summary>The nearest target lying that way (in <paramref name="list"/> when given), or null.</summary>
    private FocusTarget? Nearest(FocusTarget from, Vector2 direction, ScrollList? list)
    {
        var at = from.Centre;
        FocusTarget? best = null;
        float bestScore = float.MaxValue;
        foreach (var t in _candidates)
        {
            if (t.Same(from) || (list is not null && !ReferenceEquals(ListOf(t.Button), list)))
            {
                continue;
            }
            var d = t.Centre - at;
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
                (best, bestScore) = (t, score);
            }
        }
        return best;
    }

    private void Place()
    {
        if (_target is not { } target)
        {
            Hide();
            return;
        }
        // drawn over everything, also a dialog opened after the ring was made
        if (!ReferenceEquals(World.Canvas.Children[^1], _ring))
        {
            World.Canvas.Add(_ring);
        }
        if (target.Button is { } button)
        {
            target = FocusTarget.Of(button); // where it is now, after a scroll
            _target = target;
        }
        World.Canvas.FocusPoint = target.Centre;
        var p = target.At;
        float w = target.Size.X, h = target.Size.Y, t = Thickness;
        _ring.At(p.X - t, p.Y - t, w + 2 * t, h + 2 * t);
        var edges = _ring.Children;
        edges[0].At(0, 0, w + 2 * t, t);
        edges[1].At(0, h + t, w + 2 * t, t);
        edges[2].At(0, 0, t, h + 2 * t);
        edges[3].At(w + t, 0, t, h + 2 * t);
    }
}
