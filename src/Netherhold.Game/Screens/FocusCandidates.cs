using System.Numerics;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// What the focus ring may stand on, gathered each frame, and the way from one target to the next: the
/// nearest one lying in the direction pressed, or the next in reading order for Tab.
/// </summary>
internal sealed class FocusCandidates(Widget ring)
{
    private readonly List<FocusTarget> _items = new();

    /// <summary>The targets of the last <see cref="Collect"/>.</summary>
    public List<FocusTarget> Items => _items;

    /// <summary>
    /// The targets of the screen in front: the demons when the field is in front, then the usable buttons
    /// in draw order, less those a panel drawn later covers; while a demon is held, the other demons and
    /// the free spots only.
    /// </summary>
    public void Collect(Canvas canvas, FieldFocus? field, Button? focused)
    {
        _items.Clear();
        if (field is { Holding: true })
        {
            field.AddDemons(_items);
            field.AddFreeSpots(_items);
            return;
        }
        if (field is { Usable: true })
        {
            field.AddDemons(_items);
        }
        Walk(canvas, null, ListOf(focused));
    }

    private void Walk(Widget w, ScrollList? list, ScrollList? focusedList)
    {
        if (!w.Active || ReferenceEquals(w, ring))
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
            _items.Add(FocusTarget.Of(b));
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
        _items.RemoveAll(t => t.At.X >= min.X && t.At.Y >= min.Y && t.At.X + t.Size.X <= max.X && t.At.Y + t.Size.Y <= max.Y);
    }

    /// <summary>A full-screen panel that takes the pointer (a dialog's dimmer) is up.</summary>
    public bool DialogUp(Widget w)
    {
        foreach (var child in w.Children)
        {
            if (child.Active && !ReferenceEquals(child, ring)
                && ((child is Panel && child.BlocksPointer && child.Width >= 1080 && child.Height >= 1920) || DialogUp(child)))
            {
                return true;
            }
        }
        return false;
    }

    public static ScrollList? ListOf(Widget? w)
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
    public static void ScrollIntoView(Widget w)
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

    public FocusTarget? First() => _items.Count == 0 ? null : ReadingOrder(_items).First();

    /// <summary>The next target: in reading order for Tab, else the nearest one lying that way (within 45°, favouring a straight line); none there keeps the ring.</summary>
    public FocusTarget Next(FocusTarget from, Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            var order = ReadingOrder(_items).ToList();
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
        foreach (var t in _items)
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
}
