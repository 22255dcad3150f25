using Netherhold.Game.Events;

namespace Netherhold.Game.Screens;

/// <summary>The screen control as the boss challenges reach it: the drag block, the stage hold, the boss panel.</summary>
public sealed partial class UIControl : IChallengeScreens
{
    bool IChallengeScreens.ScreenOpen
    {
        get => screenOpen;
        set => screenOpen = value;
    }

    bool IChallengeScreens.StageStopOnOff => StageStopOnOff;
}
