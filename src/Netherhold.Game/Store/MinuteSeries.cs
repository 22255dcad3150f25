using System.Globalization;
using System.Text;

namespace Netherhold.Game.Store;

/// <summary>
/// Gold earned in each minute of the last hour, as the store keeps it: "minute:gold" entries (minutes
/// counted from the Unix epoch), oldest first, joined by commas. Minutes without gold have no entry.
/// </summary>
internal sealed class MinuteSeries
{
    public const int Minutes = 60;

    private readonly List<(long Minute, long Gold)> _points = new();

    public IReadOnlyList<(long Minute, long Gold)> Points => _points;

    public static long MinuteOf(DateTimeOffset utc) => utc.ToUnixTimeSeconds() / 60;

    public void Add(long minute, long gold)
    {
        if (gold <= 0)
        {
            return;
        }
        if (_points.Count > 0 && _points[^1].Minute >= minute)
        {
            // a clock set back counts into the latest minute rather than breaking the order
            _points[^1] = (_points[^1].Minute, Saturating(_points[^1].Gold + gold));
        }
        else
        {
            _points.Add((minute, gold));
        }
        _points.RemoveAll(p => p.Minute <= minute - Minutes);
    }

    /// <summary>Gold per minute for each of the <see cref="Minutes"/> minutes up to <paramref name="now"/>, oldest first (0 where none was earned).</summary>
    public long[] Window(long now)
    {
        var perMinute = new long[Minutes];
        foreach (var (minute, gold) in _points)
        {
            long back = now - minute;
            if (back >= 0 && back < Minutes)
            {
                perMinute[Minutes - 1 - back] = gold;
            }
        }
        return perMinute;
    }

    public string Format()
    {
        var text = new StringBuilder();
        foreach (var (minute, gold) in _points)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }
            text.Append(minute.ToString(CultureInfo.InvariantCulture)).Append(':').Append(gold.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Null when <paramref name="text"/> is a well-formed series (minutes rising, at most <see cref="Minutes"/>), else why not.</summary>
    public static string? Problem(string text) => TryParse(text, out _, out var problem) ? null : problem;

    /// <summary>The stored series; a damaged one reads as empty.</summary>
    public static MinuteSeries Parse(string text) => TryParse(text, out var series, out _) ? series : new MinuteSeries();

    private static long Saturating(long value) => value < 0 ? long.MaxValue : value;

    private static bool TryParse(string text, out MinuteSeries series, out string? problem)
    {
        series = new MinuteSeries();
        problem = null;
        if (text.Length == 0)
        {
            return true;
        }
        var entries = text.Split(',');
        if (entries.Length > Minutes)
        {
            problem = $"more than {Minutes} minutes";
            return false;
        }
        foreach (var entry in entries)
        {
            int colon = entry.IndexOf(':');
            if (colon <= 0 || colon > 12
                || !long.TryParse(entry.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out long minute)
                || !long.TryParse(entry.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out long gold) || gold <= 0)
            {
                problem = $"\"{(entry.Length <= 32 ? entry : entry[..32] + "…")}\" is not a minute and its gold (minute:gold)";
                return false;
            }
            if (series._points.Count > 0 && minute <= series._points[^1].Minute)
            {
                problem = "the minutes are not in order";
                return false;
            }
            series._points.Add((minute, gold));
        }
        return true;
    }
}
