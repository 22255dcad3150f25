using System.Globalization;

namespace Netherhold.Game.Rewards;

/// <summary>The day of the last start, stored as eight digits yyyyMMdd, and how a new day is told from it.</summary>
internal static class LoginDay
{
    public const string Format = "yyyyMMdd";

    public static string Write(DateOnly day) => day.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>A stored day, read strictly: exactly a real date in the eight-digit form.</summary>
    public static bool TryRead(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>
    /// 0 when <paramref name="today"/> is the stored day; 1 when it is the next day; −1 for any other day
    /// (later still, or earlier: a day stored from a clock that ran ahead), or when nothing readable is
    /// stored. Any answer but 0 starts the day's counters afresh.
    /// </summary>
    public static int Compare(string stored, DateOnly today)
    {
        if (!TryRead(stored, out var last))
        {
            return -1;
        }
        int days = today.DayNumber - last.DayNumber;
        return days == 0 ? 0 : days == 1 ? 1 : -1;
    }
}
