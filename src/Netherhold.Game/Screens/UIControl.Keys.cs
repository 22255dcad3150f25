using Netherhold.Engine.Input;
using Netherhold.Game.Demons;

namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    public const Key SummonKey = Key.S;
    public const Key PauseKey = Key.P;
    public static readonly Key[] TabKeys = [Key.D1, Key.D2, Key.D3, Key.D4];

    // Read every frame, so the back key and the pause key also work while the game is paused.
    private void ReadKeys()
    {
        var input = World.Input;
        JoinOutsideDialogs();
        if (input.GetKeyDownThisFrame(Key.Back))
        {
            // A demon held by the keys goes back first; the next press is the usual back.
            if (GameObject.GetComponent<FocusRing>()?.CancelHold() != true)
            {
                Back();
            }
            return;
        }
        // The watched dialogs lie above the option panel, so a pause under one would not be seen.
        if (input.GetKeyDownThisFrame(PauseKey) && !IsUp(Quit) && !IsUp(PrincessDeadScreen) && !IsUp(tutorialScreen) && !OutsideDialogUp)
        {
            TogglePause();
            return;
        }
        // In a boss challenge the field's tabs and summon button are off the canvas: a tab opened unseen
        // would also stop the princess from being dragged.
        if (ModalOpen || Events.BossManager.In(World) is { bossing: true })
        {
            return;
        }
        for (int i = 0; i < TabKeys.Length; i++)
        {
            if (input.GetKeyDownThisFrame(TabKeys[i]))
            {
                PressTab(i);
                return;
            }
        }
        if (input.GetKeyDownThisFrame(Key.PreviousTab) || input.GetKeyDownThisFrame(Key.NextTab))
        {
            int step = input.GetKeyDownThisFrame(Key.NextTab) ? 1 : TabKeys.Length - 1;
            int open = OpenTabIndex;
            PressTab(open < 0 ? (step == 1 ? 0 : TabKeys.Length - 1) : (open + step) % TabKeys.Length);
            return;
        }
        if (input.GetKeyDownThisFrame(SummonKey))
        {
            Summon();
        }
    }

    /// <summary>
    /// The back key: closes the panel opened last (the quit dialog itself included), and with nothing open
    /// shows the quit dialog. The death screen is never closed by it: it waits for a restart, with the quit
    /// dialog over it.
    /// </summary>
    public void Back()
    {
        // The first-appearance panel is shown by the summoning manager itself, on top of whatever is open.
        if (IsUp(NewUnitScreen) && !_open.Contains(NewUnitScreen!))
        {
            NewUnitClose();
            return;
        }
        if (TopPanel is not null)
        {
            _open.CloseTop();
            return;
        }
        QuitOpen();
    }

    // The summon key presses the summon button, so it obeys the same MP and slot checks and greying.
    private void Summon()
    {
        if (UnitCreate.instance is not { } units)
        {
            return;
        }
        if (units.View.unitCreateButton is { } button)
        {
            button.Click();
        }
        else
        {
            units.RandomUnitCreate();
        }
    }
}
