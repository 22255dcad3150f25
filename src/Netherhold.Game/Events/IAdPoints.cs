using Netherhold.Engine.Core;

namespace Netherhold.Game.Events;

/// <summary>The ad-point counter of the reward claims: every ad claim of the event units adds one point.</summary>
internal interface IAdPoints
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static IAdPoints? In(World world) => Seam.Get<IAdPoints>(world);

    /// <summary>Adds one ad point, within the daily cap.</summary>
    void AddDollar();
}
