using Netherhold.Engine.Core;

namespace Netherhold.Game;

/// <summary>
/// The way the battle reaches managers that come later: each such manager registers itself in its world's
/// service slot under the seam interface (<c>World.TryClaimService&lt;ICurrencies&gt;(this)</c> when it wakes,
/// <c>ReleaseService</c> when it goes), and the battle calls <c>Seam.Get&lt;ICurrencies&gt;()?.AddToGold(12)</c>.
/// An empty slot means the manager does not exist yet and the call does nothing.
/// </summary>
public static class Seam
{
    /// <summary>The seam of the world running now, or null.</summary>
    public static T? Get<T>() where T : class => World.Current?.GetService<T>();

    /// <summary>The seam of a given world, or null.</summary>
    public static T? Get<T>(World world) where T : class => world.GetService<T>();
}
