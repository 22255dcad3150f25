using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Game.Accounts;

/// <summary>
/// What a save summary shows, to tell two saves apart: the stage, the gold and diamonds held, the highest
/// demon seen (its template index), and the ad points, the gold total (decimal text) and the medal total.
/// </summary>
public readonly record struct SaveSummary(int Dollar, int Gems, string GoldTotal, int Metal)
{
    public int Stage { get; init; }

    public int Gold { get; init; }

    /// <summary>The template index of the highest demon ever seen; its level is one more.</summary>
    public int HighestDemon { get; init; }

    public static SaveSummary Of(IPreferenceStore store) => new(
        store.GetInt(StoreKeys.dollar),
        store.GetInt(StoreKeys.diacost),
        store.GetString(StoreKeys.GOLD_TOTAL),
        store.GetInt(StoreKeys.TOTAL_METAL))
    {
        Stage = store.GetInt(StoreKeys.StageLevel),
        Gold = store.GetInt(StoreKeys.goldcost),
        HighestDemon = store.GetInt(StoreKeys.saveNewUnitNum),
    };

    /// <summary>The summary of a snapshot's entries: absent values read 0 and the empty text, a later repeat wins.</summary>
    public static SaveSummary Of(IEnumerable<PreferenceEntry> entries)
    {
        var s = new SaveSummary(0, 0, "", 0);
        foreach (var e in entries)
        {
            s = e.Key switch
            {
                StoreKeys.dollar => s with { Dollar = e.IntValue },
                StoreKeys.diacost => s with { Gems = e.IntValue },
                StoreKeys.GOLD_TOTAL => s with { GoldTotal = e.StringValue },
                StoreKeys.TOTAL_METAL => s with { Metal = e.IntValue },
                StoreKeys.StageLevel => s with { Stage = e.IntValue },
                StoreKeys.goldcost => s with { Gold = e.IntValue },
                StoreKeys.saveNewUnitNum => s with { HighestDemon = e.IntValue },
                _ => s,
            };
        }

        return s;
    }
}
