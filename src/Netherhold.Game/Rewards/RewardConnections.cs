using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Game.Boards;
using Netherhold.Game.Events;
using Netherhold.Game.Store;

namespace Netherhold.Game.Rewards;

/// <summary>The calls the rewards make into the event units and the automation board, in one place.</summary>
internal static class RewardConnections
{
    /// <summary>The countdown of the automatic merge or summon while a claimed window runs: every second.</summary>
    public const int WindowActionSeconds = 2;

    /// <summary>Whether the one-time offer was taken already (it can be taken once per install).</summary>
    public static bool OneChanceTaken(IPreferenceStore store) => store.GetInt(StoreKeys.OneChancePurchasingNum) != 0;

    /// <summary>The one-time offer: four slots and 100 diamonds. False when nothing was granted.</summary>
    public static bool OneChancePurchasing(World world, IPreferenceStore store)
    {
        if (EventUnitManager.In(world) is not { } events)
        {
            world.Log.Write("exchange: no event units in this scene to grant the one-time offer; nothing granted");
            return false;
        }
        events.OneChancePurchasing();
        return OneChanceTaken(store);
    }

    /// <summary>The event claim of the last ad button (1 chest diamonds, 2 summon bonus, 3 gold bonus).</summary>
    public static void RepeatLastAdEvent(World world)
    {
        if (EventUnitManager.In(world) is not { } events)
        {
            return;
        }
        switch (events.AdButtonNum)
        {
            case 1:
                events.AdEventDiaBonus();
                break;
            case 2:
                events.AdEventSummonBonus();
                break;
            case 3:
                events.AdEventgoldBonus();
                break;
        }
    }

    /// <summary>Automatic merging on (every second) or off.</summary>
    public static void AutoMix(World world, bool on)
    {
        if (AutoUpgrade.In(world) is { } board)
        {
            board.AutoOnOffMix = on ? 1 : 0;
            if (on)
            {
                board.AutoMixSec = WindowActionSeconds;
            }
        }
    }

    /// <summary>Automatic summoning on (every second) or off.</summary>
    public static void AutoSummon(World world, bool on)
    {
        if (AutoUpgrade.In(world) is { } board)
        {
            board.AutoOnOffSummon = on ? 1 : 0;
            if (on)
            {
                board.AutoSummonSec = WindowActionSeconds;
            }
        }
    }
}
