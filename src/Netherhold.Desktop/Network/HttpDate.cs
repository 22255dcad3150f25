using System.Globalization;
using System.Text.RegularExpressions;

namespace Netherhold.Desktop.Network;

/// <summary>
/// Parses an HTTP date in the three forms a recipient must accept, always as UTC:
/// IMF-fixdate "Sun, 06 Nov 1994 08:49:37 GMT", the obsolete RFC 850 form "Sunday, 06-Nov-94 08:49:37 GMT"
/// and the asctime form "Sun Nov  6 08:49:37 1994". Nothing else is accepted (no zone offsets, no
/// local times, no missing fields), and the weekday must agree with the date. Years after
/// <see cref="LatestYear"/> are refused as malformed.
/// </summary>
public static partial class HttpDate
{
    /// <summary>
    /// The last year read. No server clock is a thousand years on, and every accepted date must stay far
    /// from the largest one .NET carries, so carrying it forward or into any zone can never overflow
    /// (a Date in the year 9999 threw when the game quit).
    /// </summary>
    public const int LatestYear = 2999;

    private static readonly string[] Months = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];
    private static readonly string[] ShortDays = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];
    private static readonly string[] LongDays = ["Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday"];

    private const string Time = @"(?<h>[0-9]{2}):(?<m>[0-9]{2}):(?<s>[0-9]{2})";
    private const string Month = "(?<mon>Jan|Feb|Mar|Apr|May|Jun|Jul|Aug|Sep|Oct|Nov|Dec)";

    [GeneratedRegex(@"^(?<wd>Mon|Tue|Wed|Thu|Fri|Sat|Sun), (?<d>[0-9]{2}) " + Month + @" (?<y>[0-9]{4}) " + Time + @" GMT\z", RegexOptions.CultureInvariant)]
    private static partial Regex ImfFixdate();

    [GeneratedRegex(@"^(?<wd>Monday|Tuesday|Wednesday|Thursday|Friday|Saturday|Sunday), (?<d>[0-9]{2})-" + Month + @"-(?<y>[0-9]{2}) " + Time + @" GMT\z", RegexOptions.CultureInvariant)]
    private static partial Regex Rfc850();

    [GeneratedRegex(@"^(?<wd>Mon|Tue|Wed|Thu|Fri|Sat|Sun) " + Month + @" (?<d>[0-9]{2}| [0-9]) " + Time + @" (?<y>[0-9]{4})\z", RegexOptions.CultureInvariant)]
    private static partial Regex Asctime();

    /// <summary>
    /// Reads <paramref name="text"/> (surrounding blanks allowed). <paramref name="todayUtc"/> settles the
    /// century of a two-digit RFC 850 year: a date that would lie more than 50 years ahead is taken from the
    /// century before.
    /// </summary>
    public static bool TryParse(string? text, DateTimeOffset todayUtc, out DateTimeOffset utc)
    {
        utc = default;
        if (text is null || text.Length > 64)
        {
            return false;
        }
        text = text.Trim(' ', '\t');
        if (ImfFixdate().Match(text) is { Success: true } imf)
        {
            return TryBuild(imf, Int(imf, "y"), ShortDays, out utc);
        }
        if (Rfc850().Match(text) is { Success: true } old)
        {
            int year = todayUtc.Year / 100 * 100 + Int(old, "y");
            if (year > todayUtc.Year + 50)
            {
                year -= 100;
            }
            return TryBuild(old, year, LongDays, out utc);
        }
        if (Asctime().Match(text) is { Success: true } asc)
        {
            return TryBuild(asc, Int(asc, "y"), ShortDays, out utc);
        }
        return false;
    }

    private static bool TryBuild(Match m, int year, string[] dayNames, out DateTimeOffset utc)
    {
        utc = default;
        int month = Array.IndexOf(Months, m.Groups["mon"].Value) + 1;
        int day = Int(m, "d");
        int hour = Int(m, "h"), minute = Int(m, "m"), second = Int(m, "s");
        if (year < 1 || year > LatestYear || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 60)
        {
            return false;
        }
        // A leap second (:60) is read as the last second of its minute.
        var value = new DateTimeOffset(year, month, day, hour, minute, Math.Min(second, 59), TimeSpan.Zero);
        if (dayNames[(int)value.DayOfWeek] != m.Groups["wd"].Value)
        {
            return false;
        }
        utc = value;
        return true;
    }

    private static int Int(Match m, string group) =>
        int.Parse(m.Groups[group].ValueSpan.Trim(' '), NumberStyles.None, CultureInfo.InvariantCulture);
}
