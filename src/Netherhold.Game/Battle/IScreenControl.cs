using Netherhold.Engine.Core;

namespace Netherhold.Game.Battle;

/// <summary>The screen control's part in the princess's fall: close the open panels and show the death screen.</summary>
internal interface IScreenControl
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static IScreenControl? In(World world) => Seam.Get<IScreenControl>(world);

    void AllClose();

    void PrincessDeadScreenOpen();
}
