using Netherhold.Engine.Core;

namespace Netherhold.Game.Battle;

/// <summary>The event-unit manager's part in the waves: the gold bonus follows the stage, and the bonus timers show the paid speed-up.</summary>
internal interface IEventUnits
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static IEventUnits? In(World world) => Seam.Get<IEventUnits>(world);

    /// <summary>Recomputes the gold-bonus reward from the stage number; called when an ordinary wave starts.</summary>
    void AdcurGold();

    /// <summary>Shows the paid speed-up's remaining seconds on the three bonus labels.</summary>
    void ShowSpeedBonusSeconds(int seconds);
}
