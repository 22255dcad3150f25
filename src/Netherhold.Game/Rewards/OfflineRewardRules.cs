using System.Globalization;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Rewards;

/// <summary>
/// The arithmetic of the offline reward: how much a time away pays and how it is written, and the two
/// values it stores, the stamp of the moment the game went away and the day of the last start.
/// </summary>
internal static class OfflineRewardRules
{
    /// <summary>The stored day of the last start: eight digits.</summary>
    public const string DayFormat = "yyyyMMdd";

    /// <summary>Less time away than this pays nothing and shows nothing.</summary>
    public const long MinimumAwaySeconds = 300;

    /// <summary>The time away is paid up to 12 hours.</summary>
    public const long MaximumAwaySeconds = 43200;

    /// <summary>A device clock further than this from the web time shows the time-wrong panel and pays nothing.</summary>
    public const double WebClockToleranceSeconds = 85400;

    /// <summary>A device clock further than this from the NTP time, on a return from the background, does the same.</summary>
    public const double NtpClockToleranceSeconds = 300;

    public static long Capped(long gapSeconds) => Math.Min(gapSeconds, MaximumAwaySeconds);

    /// <summary>
    /// ceiling(time away × 0.07 × stage), worked in 32-bit floats in that order (so 458 s at stage 50 pays
    /// 1,604: the float product lies just above 1,603); 252 gold per stage and hour, held at the stored range.
    /// </summary>
    public static int Gold(long cappedGap, int stage)
    {
        float perStage = (float)cappedGap * 0.07f;
        float gold = MathF.Ceiling(perStage * (float)stage);
        return gold >= int.MaxValue ? int.MaxValue : Amounts.Clamp((long)gold);
    }

    /// <summary>ceiling(whole minutes away × 0.175) in 32-bit floats: 10.5 diamonds an hour, 126 at the cap.</summary>
    public static int Gems(long cappedGap)
    {
        float gems = (float)(cappedGap / 60) * 0.175f;
        return Amounts.Clamp((long)MathF.Ceiling(gems));
    }

    /// <summary>hours:minutes:seconds, hours modulo 60 without padding, minutes and seconds in two digits (7:05:09).</summary>
    public static string ToDataTime(long t)
    {
        long hours = t / 3600 - t / 216000 * 60;
        long minutes = t / 60 - t / 3600 * 60;
        long seconds = t % 60;
        return hours.ToString(CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A stored stamp: decimal Unix seconds. Anything else (a hand-edited or foreign store) is no stamp.</summary>
    public static bool TryParseStamp(string text, out long seconds) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seconds);

    public static string FormatStamp(DateTimeOffset utc) => utc.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

    public static string WriteDay(DateOnly day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>A stored day, read strictly: exactly a real date in the eight-digit form.</summary>
    public static bool TryReadDay(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>
    /// 0 when <paramref name="today"/> is the stored day; 1 when it is the next day; −1 for any other day
    /// (later still, or earlier: a day stored from a clock that ran ahead), or when nothing readable is
    /// stored. Any answer but 0 starts the day's counters afresh.
    /// </summary>
    public static int CompareDay(string stored, DateOnly today)
    {
        if (!TryReadDay(stored, out var last))
        {
            return -1;
        }
        int days = today.DayNumber - last.DayNumber;
        return days == 0 ? 0 : days == 1 ? 1 : -1;
    }
}
