using Netherhold.Engine.Core;

namespace Netherhold.Game.Demons;

/// <summary>
/// The automation board's game-wide lengths and switches as the summoning manager's countdowns read them.
/// The board sits above the field and implements this; with no board every length and switch is 0.
/// </summary>
internal interface IAutomationBoard
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static IAutomationBoard? In(World world) => Seam.Get<IAutomationBoard>(world);

    /// <summary>Countdown lengths in seconds.</summary>
    int AutoSummonSec { get; }

    int AutoRecoverySec { get; }

    int AutoMixSec { get; }

    int AutoSellSec { get; }

    /// <summary>Switches: 1 on, anything else off.</summary>
    int AutoOnOffSummon { get; }

    int AutoOnOffRecovery { get; }

    int AutoOnOffMix { get; }

    int AutoOnOffSell { get; }
}
