namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    // A bound on the closes, in case a panel's own close leaves it up: the fall must not hang on it.
    private const int MaxPanelsClosed = 64;

    /// <summary>
    /// The princess fell: every panel that is up closes through its own close (tabs, the boss list, the
    /// dialogs of this screen and those other managers show), so the death screen is the only one left.
    /// </summary>
    private void CloseAllForFall()
    {
        if (bossScreenOn)
        {
            BossScreenClose();
        }
        AllClose();
        JoinOutsideDialogs();
        for (int i = 0; i < MaxPanelsClosed && _open.Top is { } top && !ReferenceEquals(top, PrincessDeadScreen); i++)
        {
            _open.CloseTop();
            if (ReferenceEquals(_open.Top, top))
            {
                Show(top, false); // its close kept it up: hide it all the same
            }
        }
        foreach (var (panel, close) in _outside)
        {
            if (panel.Active)
            {
                close();
                panel.Active = false;
            }
        }
        screenOpen = false;
    }
}
