using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    // Dialogs that other managers show themselves (the rewards' panels): watched every frame, so each joins
    // the back key's list in the order it appeared and holds the battle's shortcuts while it is up.
    private readonly List<(Widget Panel, Action Close)> _outside = new();

    /// <summary>
    /// A dialog shown by another manager: while it is up the tab and summon keys rest, and the back key
    /// closes it through <paramref name="close"/> when it is the last one opened.
    /// </summary>
    public void WatchDialog(Widget? panel, Action close)
    {
        if (panel is not null)
        {
            _outside.Add((panel, close));
        }
    }

    private bool OutsideDialogUp => _outside.Exists(static e => e.Panel.Active);

    // Joins the dialogs that came up since the last frame.
    private void JoinOutsideDialogs()
    {
        foreach (var (panel, close) in _outside)
        {
            if (panel.Active && !_open.Contains(panel))
            {
                _open.Push(panel, close);
            }
        }
    }
}
