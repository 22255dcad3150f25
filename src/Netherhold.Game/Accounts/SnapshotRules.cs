/*
 * Judges one preference entry at a time and answers with the first rule it breaks, or null.
 * Problem finds the key's catalogue row, then checks the suffix of a family key, the kind and last
 * the value; each step relies on the ones before it, so their order matters. Whole numbers go
 * through IntProblem and its Range table, other entries through TextProblem. A refusal carries a
 * text name, an English wording and its arguments, which Word, KindName, Number and Shown prepare
 * for reading. Nothing here keeps state or touches the store.
 */
using System.Globalization;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;
using Netherhold.Game.Store;

namespace Netherhold.Game.Accounts;

/// <summary>
/// What a snapshot from outside may hold: the keys of the catalogue only, each with its own kind and a
/// value the game can hold. A cloud save or an imported file that breaks one rule is refused whole, so a
/// bad save never leaves the store half cloud and half local.
/// </summary>
internal static class SnapshotRules
{
    /// <summary>Above this many ad points the start screen refuses to start.</summary>
    public const int DollarLimit = 50000;

    /// <summary>Above this many diamonds an upload or a restore is refused.</summary>
    public const int DiamondLimit = 200000;

    /// <summary>
    /// Inclusive upper bound for both of the daily counters, GEM_LIMIT and AD_LIMIT.
    /// </summary>
    public const int DailyCap = 50;
    /// <summary>
    /// Used only in the wording of a refusal; the bound itself is held by the three-digit limit in
    /// IsIndex, so change the two together.
    /// </summary>
    public const int MaxSlotIndex = 999;
    /// <summary>
    /// Counts the characters after the family prefix, not the whole key.
    /// </summary>
    public const int MaxRowNameLength = 32;
    /// <summary>
    /// Inclusive, and 0 is accepted too, so a slot entry may hold 0 to 37.
    /// </summary>
    public const int MaxDemonNumber = 37;
    /// <summary>
    /// A limit on length, not on value: the total is kept as text, and 40 digits would overflow
    /// every built-in integer type.
    /// </summary>
    public const int MaxGoldTotalDigits = 40;

    /// <summary>
    /// Keys held to 0 or 1 by Range. A new on/off key left out of this list falls to Range's last
    /// case and would be accepted with any value from 0 up.
    /// </summary>
    private static readonly string[] Flags =
    [
        StoreKeys.SlotAdd100, StoreKeys.OneChancePurchasingNum, StoreKeys.Dia500Num, StoreKeys.Dia1000Num,
        StoreKeys.Dia4000Num, StoreKeys.AGREE_PRIVACY, StoreKeys.ReviewScreenIconNum, StoreKeys.soundOnOffNum,
        StoreKeys.soundEffOnOffNum, StoreKeys.muteUnfocused, StoreKeys.levelBadges, StoreKeys.dragHintDone,
    ];

    /// <summary>Null when the entry may be applied, else why not, naming the key.</summary>
    public static SaveRefusal? Problem(PreferenceEntry entry)
    {
        var key = entry.Key;
        var row = CatalogueRow(key, out var suffixProblem);
        // Must come first: the kind check and the range lookup below both read the row.
        if (row is null)
        {
            return new SaveRefusal("RefuseUnknown", "an entry the game does not know (\"{0}\")", Shown(key));
        }

        // A family key can have a row and still be refused for its suffix, so a found row alone is
        // not enough.
        if (suffixProblem is not null)
        {
            return suffixProblem;
        }

        // Checked before the value, since the kind decides whether IntValue or StringValue is read
        // below.
        if (entry.Kind != row.Value.Kind)
        {
            return new SaveRefusal("RefuseKind", "{0} must be {1}, not {2}", Word(key), KindName(row.Value.Kind), KindName(entry.Kind));
        }

        return entry.Kind == PreferenceKind.Int ? IntProblem(key, row.Value, entry.IntValue) : TextProblem(key, entry.StringValue);
    }

    /// <summary>The catalogue row of a key: a single key by its name, a family by its prefix and a well-formed suffix.</summary>
    private static StoreKey? CatalogueRow(string key, out SaveRefusal? suffixProblem)
    {
        suffixProblem = null;
        var found = StoreKeys.RowOf(key);
        if (found is { IsFamily: true } f)
        {
            // What follows the prefix; it is empty when the key is just the family name.
            var suffix = key[f.Name.Length..];
            bool indexed = f.Name is StoreKeys.DataPrefix or StoreKeys.DataBoolPrefix;
            // Slot families need a plain index, other families at most 32 ASCII letters or digits.
            // The row is returned even when the suffix is bad, so the caller can tell a malformed
            // key from an unknown one.
            suffixProblem = indexed
                ? (IsIndex(suffix) ? null : new SaveRefusal("RefuseNoSlot", "\"{0}\" has no slot index from 0 to {1}", Shown(key), MaxSlotIndex))
                : (suffix.Length <= MaxRowNameLength && suffix.All(char.IsAsciiLetterOrDigit) ? null : new SaveRefusal("RefuseNoRow", "\"{0}\" has no board row name", Shown(key)));
        }

        return found;
    }

    /// <summary>
    /// One to three digits without a leading zero, so each slot has a single spelling: "0", "7" and
    /// "999" pass, while "07", "1000" and an empty suffix fail.
    /// </summary>
    private static bool IsIndex(string suffix) =>
        suffix.Length is > 0 and <= 3 && suffix.All(char.IsAsciiDigit) && (suffix.Length == 1 || suffix[0] != '0');

    private static SaveRefusal? IntProblem(string key, StoreKey row, int value)
    {
        // The scale is a choice from a list, not a span, so a value between two steps is refused
        // although it lies within their limits.
        if (key == StoreKeys.interfaceScale)
        {
            return InterfaceScale.Steps.Contains(value) ? null : new SaveRefusal("RefuseNotOneOf", "{0} is {1}, not one of {2}", Word(key), value, string.Join(", ", InterfaceScale.Steps));
        }
        var (min, max) = Range(key, row);
        // Both bounds are inclusive: 200000 diamonds pass, while 200001 gives "above 200,000
        // (200,001)".
        return value > max ? new SaveRefusal("RefuseAbove", "{0} above {1} ({2})", Word(key), Number(max), Number(value))
            : value < min ? new SaveRefusal("RefuseBelow", "{0} below {1} ({2})", Word(key), Number(min), Number(value))
            : null;
    }

    /// <summary>
    /// The invariant culture groups digits with commas whatever the system's language, so 50000
    /// always reads "50,000".
    /// </summary>
    private static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>What a player calls the value under a key; the key itself only where no word says it better.</summary>
    private static SaveRefusal Word(string key) => key switch
    {
        StoreKeys.diacost => new("SaveWordDiamonds", "diamonds"),
        StoreKeys.dollar => new("SaveWordAdPoints", "ad points"),
        StoreKeys.goldcost => new("SaveWordGold", "gold"),
        StoreKeys.StageLevel => new("SaveWordStage", "the stage"),
        StoreKeys.transNum => new("SaveWordLanguage", "the language"),
        StoreKeys.GEM_LIMIT => new("SaveWordFreeDiamonds", "today's free diamonds"),
        StoreKeys.AD_LIMIT => new("SaveWordTodaysPoints", "today's ad points"),
        StoreKeys.summonCoolTime => new("SaveWordSummonTime", "the automatic summoning time"),
        StoreKeys.mergeCoolTime => new("SaveWordMergeTime", "the automatic merging time"),
        StoreKeys.musicVolume => new("SaveWordMusicVolume", "the music volume"),
        StoreKeys.soundVolume => new("SaveWordSoundVolume", "the sound volume"),
        StoreKeys.interfaceScale => new("SaveWordScale", "the interface scale"),
        StoreKeys.LAST_LOGIN => new("SaveWordLastLogin", "the last login day"),
        StoreKeys.GOLD_TOTAL => new("SaveWordGoldTotal", "the gold total"),
        _ when key.StartsWith(StoreKeys.DataBoolPrefix, StringComparison.Ordinal) => new("SaveWordSlotProtection", "the protection of slot {0}", key[StoreKeys.DataBoolPrefix.Length..]),
        _ when key.StartsWith(StoreKeys.DataPrefix, StringComparison.Ordinal) => new("SaveWordSlotDemon", "the demon of slot {0}", key[StoreKeys.DataPrefix.Length..]),
        _ => new("SaveWordValue", "the value \"{0}\"", Shown(key)),
    };

    /// <summary>
    /// Gives inclusive bounds. Only integer entries get here, and the interface scale has been
    /// dealt with before.
    /// </summary>
    private static (int Min, int Max) Range(string key, StoreKey row)
    {
        // A family is matched by its row name, because the key also carries a suffix and would
        // equal none of these constants.
        if (row.IsFamily)
        {
            return row.Name switch
            {
                StoreKeys.DataPrefix => (0, MaxDemonNumber),
                StoreKeys.DataBoolPrefix => (0, 2),
                StoreKeys.AutoOnOffPrefix => (0, 1),
                _ => (0, int.MaxValue),
            };
        }

        if (Flags.Contains(key, StringComparer.Ordinal))
        {
            return (0, 1);
        }

        // A key without its own line is only kept from being negative, so a new integer key that
        // needs an upper bound must be added here.
        return key switch
        {
            StoreKeys.transNum => (0, 3),
            StoreKeys.diacost => (0, DiamondLimit),
            StoreKeys.dollar => (0, DollarLimit),
            StoreKeys.GEM_LIMIT or StoreKeys.AD_LIMIT => (0, DailyCap),
            StoreKeys.summonCoolTime or StoreKeys.mergeCoolTime => (0, 1800),
            StoreKeys.musicVolume or StoreKeys.soundVolume => (0, 100),
            _ => (0, int.MaxValue),
        };
    }

    // The details of a damaged series ("day 20270102 twice") stay as the series reader words them.
    private static SaveRefusal? TextProblem(string key, string text) => key switch
    {
        StoreKeys.LAST_LOGIN when text.Length > 0 && !IsDate(text) => new("RefuseNotDate", "{0} is not a date (yyyyMMdd)", Word(key)),
        StoreKeys.GOLD_TOTAL when text.Length > MaxGoldTotalDigits || !text.All(char.IsAsciiDigit) => new("RefuseNotWhole", "{0} is not a whole number of at most {1} digits", Word(key), MaxGoldTotalDigits),
        StoreKeys.statGold when !StatisticCounts.IsGold(text) => new("RefuseNotGold", "{0} is not a whole number of gold", Word(key)),
        StoreKeys.statBestStageAt when !StatisticCounts.IsMoment(text) => new("RefuseNotMoment", "{0} is not a moment (yyyyMMddHHmm)", Word(key)),
        StoreKeys.statStageDays when DaySeries.Problem(text) is { } days => new("RefuseSeries", "{0}: {1}", Word(key), days),
        StoreKeys.statGoldMinutes when MinuteSeries.Problem(text) is { } minutes => new("RefuseSeries", "{0}: {1}", Word(key), minutes),
        _ => null,
    };

    /// <summary>
    /// Takes exactly eight digits that form a real calendar day, so a 30 February fails. The caller
    /// lets an empty text pass before asking.
    /// </summary>
    private static bool IsDate(string text) =>
        DateTime.TryParseExact(text, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>
    /// Returns a SaveRefusal, as Word does, so that the kind can be an argument inside another
    /// refusal. A kind other than Int and String is worded as a float.
    /// </summary>
    private static SaveRefusal KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => new("SaveKindInt", "an int"),
        PreferenceKind.String => new("SaveKindString", "a string"),
        _ => new("SaveKindFloat", "a float"),
    };

    /// <summary>
    /// The key comes from outside and may be of any length, so a message shows at most its first 40
    /// characters and an ellipsis.
    /// </summary>
    private static string Shown(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
