using Netherhold.Engine.UI;
using Netherhold.Game.Effects;

namespace Netherhold.Game.Boards;

/// <summary>The row views every board makes at its start: one per row, wired to the row and drawn.</summary>
internal static class BoardRows
{
    /// <summary>
    /// Clears <paramref name="views"/> and asks the factory for a view of every row (none without a screen),
    /// wires its buy or claim button to <paramref name="buy"/> (and anything more through
    /// <paramref name="wire"/>), draws it, and stacks the scroll list. Returns how many rows there were.
    /// </summary>
    public static int Build<TRow>(
        IEnumerable<TRow> rows,
        RowViewFactory? factory,
        List<Item> views,
        ScrollList? scroll,
        Action<TRow> buy,
        Action<TRow, Item> draw,
        Action<TRow, Item>? wire = null)
    {
        views.Clear();
        int counter = 0;
        foreach (var row in rows)
        {
            if (factory?.Invoke(counter) is { } view)
            {
                views.Add(view);
                var bought = row;
                if (view.thisButton is { } button)
                {
                    button.Clicked += () => buy(bought);
                }
                wire?.Invoke(bought, view);
                draw(row, view);
            }
            counter += 1;
        }
        scroll?.StackRows(10);
        return counter;
    }
}
