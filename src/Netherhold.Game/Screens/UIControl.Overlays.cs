using Netherhold.Game.Demons;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    // What is open, in the order it opened, with how to close it: the back key closes the last one.
    private readonly PanelStack _open = new();

    /// <summary>The panel the back key would close now, or null (then it opens the quit dialog).</summary>
    public Widget? TopPanel => _open.Top;

    /// <summary>A dialog that stops the shortcuts of the battle while it is up (pause, quit, tutorial, death, review, stage hold, sell, protect, the rewards' panels).</summary>
    public bool ModalOpen =>
        IsUp(pauseMenu) || IsUp(StatisticsScreen) || IsUp(Quit) || IsUp(tutorialScreen) || IsUp(PrincessDeadScreen) || IsUp(ReviewScreen) || IsUp(StageStopScreen)
        || IsUp(UnitSellScreen) || IsUp(UnitProtectScreen) || OutsideDialogUp;

    private static bool IsUp(Widget? w) => w is not null && w.Active;

    private void Open(Widget? panel, Action close)
    {
        Show(panel, true);
        _open.Push(panel, close);
    }

    private void Close(Widget? panel)
    {
        Show(panel, false);
        _open.Pop(panel);
    }

    public void UnitProtectOpen() => Open(UnitProtectScreen, UnitProtectClose);

    public void UnitProtectClose() => Close(UnitProtectScreen);

    public void NewUnitClose() => Close(NewUnitScreen);

    /// <summary>For every selected demon of the field: prices it and shows the sell panel.</summary>
    public void UnitSellOpen()
    {
        if (UnitCreate.instance is not { } units)
        {
            return;
        }
        foreach (var obj in units.SaveUnits)
        {
            if (DemonField.DemonOf(obj) is { Select: true })
            {
                units.UnitSellinit();
                Open(UnitSellScreen, UnitSellClose);
            }
        }
    }

    /// <summary>
    /// Closes the sell panel when a demon of the field stands unselected (the battle runs it when a selection
    /// lapses, so the panel does not outlive the choice it offered).
    /// </summary>
    public void UnitSellCloseTime()
    {
        if (UnitCreate.instance is not { } units)
        {
            return;
        }
        foreach (var obj in units.SaveUnits)
        {
            if (DemonField.DemonOf(obj) is { Select: false })
            {
                Close(UnitSellScreen);
            }
        }
    }

    public void UnitSellClose()
    {
        Close(UnitSellScreen);
        Show(sellinfo, false);
    }

    public void StageStopScreenOpen() => Open(StageStopScreen, StageStopScreenClose);

    public void StageStopScreenClose() => Close(StageStopScreen);

    public void ReviewScreenOpen() => Open(ReviewScreen, ReviewScreenClose);

    public void ReviewScreenClose() => Close(ReviewScreen);

    /// <summary>Raised when the boss panel opens (the boss manager refreshes its buttons).</summary>
    public event Action? BossScreenOpened;

    public void BossScreenOpen()
    {
        if (bossScreenOn)
        {
            BossScreenClose();
            return;
        }
        BossScreenOpened?.Invoke();
        Open(BossScreen, BossScreenClose);
        bossScreenOn = true;
    }

    public void BossScreenClose()
    {
        bossScreenOn = false;
        Close(BossScreen);
    }

    /// <summary>The first-appearance panel shown by the summoning manager joins the back key's list.</summary>
    public void NewUnitShown() => _open.Push(NewUnitScreen, NewUnitClose);

    /// <summary>Loads the start scene again.</summary>
    public void OpenAwake() => World.LoadScene(Startup.SceneNames.Awake);

    // The cloud-save buttons are served by the account and game-services screens.
    public void OpenSavedGame()
    {
    }

    public void OnSaveCloud()
    {
    }
}
