using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Game.Rewards;

/// <summary>
/// The calls the rewards make into the event units and the automation board, in one place. Until those
/// parts are in the game each call does nothing (and says so where the player would miss it).
/// </summary>
internal static class RewardConnections
{
    /// <summary>Starts the event units once, when the offline reward first runs.</summary>
    public static void EventStart(World world)
    {
    }

    /// <summary>Whether the one-time offer was taken already (it can be taken once per install).</summary>
    public static bool OneChanceTaken(IPreferenceStore store) => store.GetInt(StoreKeys.OneChancePurchasingNum) != 0;

    /// <summary>The one-time offer: four slots and 100 diamonds. False when nothing could be granted.</summary>
    public static bool OneChancePurchasing(World world)
    {
        world.Log.Write("exchange: the one-time offer is not in the game yet; nothing granted");
        return false;
    }

    /// <summary>The event claim of the last ad button (1 chest diamonds, 2 summon bonus, 3 gold bonus).</summary>
    public static int AdButtonNum(World world) => 0;

    public static void AdEvent(World world, int adButtonNum)
    {
    }

    /// <summary>Automatic merging on (every second) or off.</summary>
    public static void AutoMix(World world, bool on)
    {
    }

    /// <summary>Automatic summoning on (every second) or off.</summary>
    public static void AutoSummon(World world, bool on)
    {
    }
}
