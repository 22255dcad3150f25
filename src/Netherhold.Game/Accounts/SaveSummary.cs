using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Game.Accounts;

/// <summary>What a save summary shows: ad points, diamonds, the gold total (decimal text) and the medal total.</summary>
public readonly record struct SaveSummary(int Dollar, int Gems, string GoldTotal, int Metal)
{
    public static SaveSummary Of(IPreferenceStore store) => new(
        store.GetInt(StoreKeys.dollar),
        store.GetInt(StoreKeys.diacost),
        store.GetString(StoreKeys.GOLD_TOTAL),
        store.GetInt(StoreKeys.TOTAL_METAL));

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
                _ => s,
            };
        }

        return s;
    }
}
