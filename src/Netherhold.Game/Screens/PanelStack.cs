using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// What is open, in the order it opened, with how to close it: the back key closes the last one. A panel
/// hidden by someone else (another manager, a scene part) leaves the list when the top is next read.
/// </summary>
internal sealed class PanelStack
{
    private readonly List<(Widget Panel, Action Close)> _open = new();

    /// <summary>The panel opened last that is still up, or null.</summary>
    public Widget? Top
    {
        get
        {
            Prune();
            return _open.Count > 0 ? _open[^1].Panel : null;
        }
    }

    /// <summary>Puts a panel on top (once: a panel already in the list moves up).</summary>
    public void Push(Widget? panel, Action close)
    {
        if (panel is null)
        {
            return;
        }
        Pop(panel);
        _open.Add((panel, close));
    }

    public void Pop(Widget? panel)
    {
        if (panel is not null)
        {
            _open.RemoveAll(e => ReferenceEquals(e.Panel, panel));
        }
    }

    // A loop rather than a lambda: the lambda's captured panel cost an allocation per dialog every frame.
    public bool Contains(Widget panel)
    {
        foreach (var e in _open)
        {
            if (ReferenceEquals(e.Panel, panel))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Closes the panel on top through its own close; read <see cref="Top"/> first.</summary>
    public void CloseTop() => _open[^1].Close();

    private void Prune() => _open.RemoveAll(static e => !e.Panel.Active);
}
