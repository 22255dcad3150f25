using Netherhold.Engine.Core;

namespace Netherhold.Game.Events;

/// <summary>What the boss challenges ask of the screen control above them.</summary>
internal interface IChallengeScreens
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static IChallengeScreens? In(World world) => Seam.Get<IChallengeScreens>(world);

    /// <summary>A panel or a boss dialogue is open: drag and drop ignores touches.</summary>
    bool ScreenOpen { get; set; }

    /// <summary>The player holds the stage; a challenge then leaves the stage hold alone.</summary>
    bool StageStopOnOff { get; }

    /// <summary>Closes the boss panel (a challenge starts).</summary>
    void BossScreenClose();
}
