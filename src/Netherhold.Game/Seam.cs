using Netherhold.Engine.Core;

namespace Netherhold.Game;

/// <summary>
/// How a lower domain reaches a higher one without naming it: the higher manager registers itself in its
/// world's service slot under a small interface the lower domain declares
/// (<c>World.TryClaimService&lt;ICurrencies&gt;(this)</c> when it wakes, <c>ReleaseService</c> when it goes), and
/// the lower one calls the interface's own accessor, <c>ICurrencies.In(World)?.AddToGold(12)</c>, built on
/// this. An empty slot means that manager is not in the scene and the call does nothing.
/// </summary>
internal static class Seam
{
    /// <summary>The seam of a given world, or null.</summary>
    public static T? Get<T>(World world) where T : class => world.GetService<T>();
}
