using System.Globalization;

namespace Netherhold.Desktop.Hosting;

/// <summary>
/// Frame samples of the game's own cost: the CPU time of its update and its draw submission (not the
/// rasteriser, which runs in the driver) and the draw calls of the frame.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds = new();
    private readonly List<double> _updateMilliseconds = new();
    private readonly List<double> _driverMilliseconds = new();
    private readonly List<int> _drawCalls = new();
    private readonly List<int> _quads = new();
    private readonly List<long> _allocated = new();
    private int _gen0AtStart;
    private TimeSpan _processCpuAtStart;

    public int Count => _milliseconds.Count;

    /// <summary>Marks the start of the measured frames (for the garbage collections counted over them).</summary>
    public void Begin()
    {
        _gen0AtStart = GC.CollectionCount(0);
        _processCpuAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
    }

    /// <param name="milliseconds">The whole frame: update and draw submission.</param>
    /// <param name="updateMilliseconds">The part spent in the world's update.</param>
    /// <param name="driverMilliseconds">Driver time the window measured apart (not part of <paramref name="milliseconds"/>).</param>
    /// <param name="allocatedBytes">Bytes the main thread allocated during the frame.</param>
    public void Add(double milliseconds, double updateMilliseconds, double driverMilliseconds, int drawCalls, int quads, long allocatedBytes = 0)
    {
        _allocated.Add(allocatedBytes);
        _driverMilliseconds.Add(driverMilliseconds);
        _milliseconds.Add(milliseconds);
        _updateMilliseconds.Add(updateMilliseconds);
        _drawCalls.Add(drawCalls);
        _quads.Add(quads);
    }

    /// <summary>The nearest-rank percentile: the smallest sample at or above that share of all samples.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double percent)
    {
        if (samples.Count == 0)
        {
            return 0;
        }
        var sorted = samples.Order().ToArray();
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary(double seconds)
    {
        if (Count == 0)
        {
            return "frame-stats: no frames measured";
        }
        var c = CultureInfo.InvariantCulture;
        return string.Format(c,
            "frame-stats: {0} frames in {1:0.0} s ({2:0.0} fps); game CPU per frame (update + draw submission): p50 {3:0.000} ms, p99 {4:0.000} ms, max {5:0.000} ms (of which update p50 {9:0.000} ms, p99 {10:0.000} ms; driver clears and flushes apart: p50 {11:0.000} ms, p99 {12:0.000} ms); draw calls per frame: p50 {6}, max {7}; quads per frame: max {8}; allocated per frame: p50 {13} B, max {14} B; gen0 collections {15}; peak working set {16:0.0} MiB; process CPU per frame {17:0.0} ms (every thread, the driver's rasteriser included)",
            Count, seconds, Count / seconds,
            Percentile(_milliseconds, 50), Percentile(_milliseconds, 99), _milliseconds.Max(),
            Percentile(_drawCalls.Select(x => (double)x).ToList(), 50), _drawCalls.Max(), _quads.Max(),
            Percentile(_updateMilliseconds, 50), Percentile(_updateMilliseconds, 99),
            Percentile(_driverMilliseconds, 50), Percentile(_driverMilliseconds, 99),
            Percentile(_allocated.Select(x => (double)x).ToList(), 50), _allocated.Max(), GC.CollectionCount(0) - _gen0AtStart,
            System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0,
            (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - _processCpuAtStart).TotalMilliseconds / Count);
    }
}
