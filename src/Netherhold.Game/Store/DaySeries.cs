using System.Globalization;
using System.Text;

namespace Netherhold.Game.Store;

/// <summary>
/// The highest stage reached on each of the last days of play, one point a day, as the store keeps it:
/// "yyyyMMdd:stage" entries, oldest first, joined by commas. Days without play have no point.
/// </summary>
internal sealed class DaySeries
{
    public const int Days = 30;

    private readonly List<(DateOnly Day, int Stage)> _points = new();

    public IReadOnlyList<(DateOnly Day, int Stage)> Points => _points;

    /// <summary>Raises today's point to <paramref name="stage"/> (a new day starts a point); days older than the window fall off.</summary>
    public bool Record(DateOnly today, int stage)
    {
        if (_points.Count > 0 && _points[^1].Day == today)
        {
            if (stage <= _points[^1].Stage)
            {
                return false;
            }
            _points[^1] = (today, stage);
            return true;
        }
        _points.Add((today, Math.Max(0, stage)));
        Trim(today);
        return true;
    }

    /// <summary>The points of the <see cref="Days"/> days up to and with <paramref name="today"/>.</summary>
    public IEnumerable<(DateOnly Day, int Stage)> Window(DateOnly today) =>
        _points.Where(p => p.Day > today.AddDays(-Days) && p.Day <= today);

    private void Trim(DateOnly today) => _points.RemoveAll(p => p.Day <= today.AddDays(-Days));

    public string Format()
    {
        var text = new StringBuilder();
        foreach (var (day, stage) in _points)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }
            text.Append(day.ToString("yyyyMMdd", CultureInfo.InvariantCulture)).Append(':').Append(stage.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Null when <paramref name="text"/> is a well-formed series (days rising, at most <see cref="Days"/>), else why not.</summary>
    public static string? Problem(string text) => TryParse(text, out _, out var problem) ? null : problem;

    /// <summary>The stored series; a damaged one reads as empty.</summary>
    public static DaySeries Parse(string text) => TryParse(text, out var series, out _) ? series : new DaySeries();

    private static bool TryParse(string text, out DaySeries series, out string? problem)
    {
        series = new DaySeries();
        problem = null;
        if (text.Length == 0)
        {
            return true;
        }
        var entries = text.Split(',');
        if (entries.Length > Days)
        {
            problem = $"more than {Days} days";
            return false;
        }
        foreach (var entry in entries)
        {
            int colon = entry.IndexOf(':');
            if (colon != 8
                || !DateOnly.TryParseExact(entry.AsSpan(0, 8), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                || !StatisticCounts.TryParseCount(entry.AsSpan(9), out int stage))
            {
                problem = $"\"{(entry.Length <= 24 ? entry : entry[..24] + "…")}\" is not a day and a stage (yyyyMMdd:stage)";
                return false;
            }
            if (series._points.Count > 0 && day <= series._points[^1].Day)
            {
                problem = "the days are not in order";
                return false;
            }
            series._points.Add((day, stage));
        }
        return true;
    }
}
