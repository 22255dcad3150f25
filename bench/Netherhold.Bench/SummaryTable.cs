/*
 * Collects finished benchmark results as rows of text and prints them as one Markdown table. Each
 * adding method formats its numbers at once, so only strings are kept, and the rows come out in
 * the order the methods were called. Print changes nothing and can be repeated; with no rows it
 * still writes the heading.
 */
using System.Globalization;

namespace Netherhold.Bench;

/// <summary>The figures of a whole run, one row each, with the bare window's figure and the ratio where one applies.</summary>
public sealed class SummaryTable
{
    private readonly List<(string Figure, string Bare, string Game, string Ratio)> _rows = new();

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    public void Field(double timesRealTime) =>
        _rows.Add(("headless field, 30 demons × 150 enemies", "—", F(timesRealTime, "0") + "× real time", "—"));

    public void Startup(string figure, WindowBench.StartupResult r)
    {
        _rows.Add((figure, F(r.BareMs, "0") + " ms", F(r.GameMs, "0") + " ms", F(r.FirstFrameRatio, "0.00") + "×"));
        // The game cell stays blank because StartupResult carries no milliseconds for this frame,
        // only its ratio to the same bare figure.
        _rows.Add(("  … to the first frame that shows the game", F(r.BareMs, "0") + " ms", "", F(r.GameFrameRatio, "0.00") + "×"));
    }

    public void Frames(string when, WindowBench.FramesResult r)
    {
        _rows.Add(($"peak memory, heaviest field, {when}", F(r.BarePeakMiB, "0.0") + " MiB", F(r.GamePeakMiB, "0.0") + " MiB", F(r.PeakRatio, "0.00") + "×"));
        _rows.Add(($"own frame work p50 / p99, {when}", "—", F(r.OwnP50, "0.00") + " / " + F(r.OwnP99, "0.00") + " ms", "—"));
        // The ratio is divided here from the two medians, so it can differ from the pair-by-pair
        // median that Frames prints; the peak memory row uses the pairwise one.
        _rows.Add(($"whole-process CPU per frame, {when}", F(r.BareCpuPerFrame, "0.0") + " ms", F(r.GameCpuPerFrame, "0.0") + " ms", F(r.GameCpuPerFrame / r.BareCpuPerFrame, "0.00") + "×"));
    }

    public void Background(BackgroundBench.Result r) =>
        _rows.Add(("process CPU, another window in front", F(r.BareCores * 100, "0") + " % of a core", F(r.GameCores * 100, "0.0") + " % of a core", "—"));

    public void Print(TextWriter output)
    {
        output.WriteLine("== the figures ==");
        output.WriteLine("| figure | bare window | game | ratio |");
        output.WriteLine("|---|---|---|---|");
        foreach (var (figure, bare, game, ratio) in _rows)
        {
            output.WriteLine($"| {figure} | {bare} | {game} | {ratio} |");
        }
    }
}
