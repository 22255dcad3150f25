using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Netherhold.Desktop.Diagnostics;

/// <summary>
/// Where the start goes: each phase of the start-up marked with its end, counted from the moment the
/// process was created (as the operating system reports it), up to the end of the first frame, written as
/// one log line. The start-up benchmark reads that line; its last figure, <c>start_to_first_frame_ms</c>, is
/// measured as the bare-window anchor measures its own.
/// </summary>
public static class StartupTimeline
{
    private static readonly object Gate = new();
    private static readonly List<(string Phase, double EndMs)> Marks = new();
    private static DateTime? _processStart;

    /// <summary>Milliseconds since the process was created.</summary>
    public static double Now
    {
        get
        {
            _processStart ??= Process.GetCurrentProcess().StartTime.ToUniversalTime();
            return (DateTime.UtcNow - _processStart.Value).TotalMilliseconds;
        }
    }

    /// <summary>Ends the phase now (the phase began where the one before it ended).</summary>
    public static void Mark(string phase)
    {
        double now = Now;
        lock (Gate)
        {
            Marks.Add((phase, now));
        }
    }

    private static int _summarised;
    private static double _firstFrameEndMs;

    /// <summary>
    /// The phases with their lengths, then the time from the process's start to the end of the first frame
    /// (the window showing the canvas).
    /// </summary>
    public static string Summary(double firstFrameEndMs)
    {
        _firstFrameEndMs = firstFrameEndMs;
        return Line("start-up:", "first_frame", "start_to_first_frame_ms", firstFrameEndMs, from: 0);
    }

    /// <summary>The phases after the first frame, then the time to the end of the first frame that shows the game.</summary>
    public static string GameFrameSummary(double gameFrameEndMs) =>
        Line("start-up, to the game's first frame:", "game_frame", "start_to_game_frame_ms", gameFrameEndMs, from: _summarised, after: _firstFrameEndMs);

    private static string Line(string title, string lastPhase, string total, double endMs, int from, double after = 0)
    {
        var c = CultureInfo.InvariantCulture;
        var line = new StringBuilder(title);
        double last = 0;
        lock (Gate)
        {
            foreach (var (phase, end) in Marks.Skip(from))
            {
                line.Append(c, $" {phase} {end - Math.Max(last, after):0.0} ms;");
                last = end;
            }
            _summarised = Marks.Count;
        }
        line.Append(c, $" {lastPhase} {endMs - Math.Max(last, after):0.0} ms; {total} {endMs:0.0}");
        return line.ToString();
    }
}
