using System.Globalization;

namespace Netherhold.Game.Store;

/// <summary>The whole numbers the play record keeps as texts (gold runs past what an int holds).</summary>
internal static class StatisticCounts
{
    public static bool TryParseCount(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>A stored total of gold: digits only, at most what a long holds; anything else reads as 0.</summary>
    public static long ParseGold(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long value) ? value : 0;

    public static bool IsGold(string text) => text.Length == 0 || long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    /// <summary>"yyyyMMddHHmm", the local time the best stage was reached.</summary>
    public const string MomentFormat = "yyyyMMddHHmm";

    public static bool IsMoment(string text) =>
        text.Length == 0 || DateTime.TryParseExact(text, MomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    public static long AddSaturating(long total, long more) => more > 0 && total > long.MaxValue - more ? long.MaxValue : total + Math.Max(0, more);
}
