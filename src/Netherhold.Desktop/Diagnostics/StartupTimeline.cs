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

    /// <summary>The phases with their lengths, then the time from the process's start to the end of the first frame.</summary>
    public static string Summary(double firstFrameEndMs)
    {
        var c = CultureInfo.InvariantCulture;
        var line = new StringBuilder("start-up:");
        double last = 0;
        lock (Gate)
        {
            foreach (var (phase, end) in Marks)
            {
                line.Append(c, $" {phase} {end - last:0.0} ms;");
                last = end;
            }
        }
        line.Append(c, $" first_frame {firstFrameEndMs - last:0.0} ms; start_to_first_frame_ms {firstFrameEndMs:0.0}");
        return line.ToString();
    }
}
