using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    /// <summary>The statistics page (over the paused game).</summary>
    public Widget? StatisticsScreen;

    /// <summary>From the option panel: the page takes its place; the game stays paused.</summary>
    public void StatisticsOpen()
    {
        Close(pauseMenu);
        Open(StatisticsScreen, StatisticsClose);
        BattleScreens.In(World)?.Layout.Statistics.Refresh();
    }

    /// <summary>Back to the option panel.</summary>
    public void StatisticsClose()
    {
        Close(StatisticsScreen);
        PauseGame();
    }
}
