using System.Globalization;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;

namespace Netherhold.Game.Store;

/// <summary>
/// Checks a loaded store against the catalogue's kinds. The store keeps one entry per key, so a key that
/// holds another kind (an edited file's <c>&lt;string name="goldcost"&gt;12345&lt;/string&gt;</c>) reads as
/// its default everywhere: the game would start at 0 gold without a word. Each such key gets one log line;
/// a text that is a 32-bit integer where the catalogue keeps an int is read as that int and stored so.
/// </summary>
public static class StoreKinds
{
    private const int MaxLines = 20;

    /// <summary>Repairs what can be read as the catalogue's kind; returns how many keys held another kind.</summary>
    public static int Repair(IPreferenceStore store, ILog log)
    {
        var found = 0;
        foreach (var entry in store.Entries())
        {
            if (StoreKeys.RowOf(entry.Key) is not { } row || row.Kind == entry.Kind)
            {
                continue;
            }

            found++;
            var line = $"store: \"{PreferenceXml.Describe(entry.Key)}\" holds {KindName(entry.Kind)} where the game keeps {KindName(row.Kind)}";
            if (row.Kind == PreferenceKind.Int && AsInt(entry) is { } value)
            {
                store.SetInt(entry.Key, value);
                line += $"; its value {value} is read as {KindName(row.Kind)} and stored so";
            }
            else
            {
                line += $" ({Shown(entry)}); it is left as it is and the game reads {Default(row)}";
            }

            if (found <= MaxLines)
            {
                log.Write(line);
            }
        }

        if (found > MaxLines)
        {
            log.Write($"store: {found - MaxLines} more keys hold another kind than the game keeps");
        }

        return found;
    }

    /// <summary>The entry as a 32-bit integer, when its text or number is exactly one.</summary>
    private static int? AsInt(PreferenceEntry entry) => entry.Kind switch
    {
        PreferenceKind.String when int.TryParse(entry.StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        PreferenceKind.Float when float.IsInteger(entry.FloatValue) && entry.FloatValue >= int.MinValue && entry.FloatValue < 2147483648f => (int)entry.FloatValue,
        _ => null,
    };

    private static string Shown(PreferenceEntry entry) => entry.Kind switch
    {
        PreferenceKind.Int => entry.IntValue.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => entry.FloatValue.ToString(CultureInfo.InvariantCulture),
        _ => $"\"{PreferenceXml.Describe(entry.StringValue)}\"",
    };

    private static string Default(StoreKey row) =>
        row.Kind == PreferenceKind.Int ? row.DefaultInt.ToString(CultureInfo.InvariantCulture) : "an empty text";

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        _ => "a string",
    };
}
