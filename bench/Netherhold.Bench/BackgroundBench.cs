using System.Diagnostics;
using System.Globalization;

namespace Netherhold.Bench;

/// <summary>
/// Whole-process CPU of the game's battle and of the bare window while another window is in front, on a
/// virtual screen of their own with a window manager: each program starts, draws its first frame, loses
/// the focus to a small other window, and its CPU time (every thread, the rasteriser included) is read over
/// the measured span. Run in turn (game, bare, game, bare …); prints each pair and the medians.
/// Arguments: [pairs (default 3)] [--seconds S (default 30)] [--game PATH] [--bare PATH].
/// </summary>
public static class BackgroundBench
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public readonly record struct Result(double GameCores, double BareCores);

    public static Result Run(string[] args, TextWriter output)
    {
        var programs = WindowBench.Locate(args);
        int pairs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, Inv, out int n) ? n : 3;
        double seconds = double.Parse(WindowBench.Option(args, "--seconds") ?? "30", Inv);
        var game = new List<double>();
        var bare = new List<double>();
        string dir = Directory.CreateTempSubdirectory("netherhold-background-").FullName;
        try
        {
            using var desktop = BenchDesktop.Start();
            for (int i = 0; i < pairs; i++)
            {
                game.Add(Measure(desktop, programs.Game, ["--data-dir", dir, "--offline", "--scene", "Game"], "start-up:", seconds));
                bare.Add(Measure(desktop, programs.Bare, [$"seconds={seconds + 30}"], "start_to_first_frame_ms", seconds));
                output.WriteLine(string.Format(Inv, "  pair {0}: game {1:0.0} % of a core, bare window {2:0.0} %", i + 1, game[^1] * 100, bare[^1] * 100));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        var result = new Result(WindowBench.Median(game), WindowBench.Median(bare));
        output.WriteLine(string.Format(Inv, "process CPU with another window in front, {0:0} s each, medians of {1} pairs: game {2:0.0} % of a core, bare window {3:0.0} %",
            seconds, pairs, result.GameCores * 100, result.BareCores * 100));
        return result;
    }

    /// <summary>Cores busy on average over the span, once the program has drawn and lost the focus.</summary>
    private static double Measure(BenchDesktop desktop, string program, string[] args, string readyLine, double seconds)
    {
        using var p = Process.Start(desktop.Program(program, args))!;
        var ready = new TaskCompletionSource();
        void Watch(object _, DataReceivedEventArgs e)
        {
            if (e.Data?.Contains(readyLine, StringComparison.Ordinal) == true)
            {
                ready.TrySetResult();
            }
        }
        p.OutputDataReceived += Watch;
        p.ErrorDataReceived += Watch;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            if (!ready.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                throw new TimeoutException($"{program} drew no first frame in 60 s");
            }
            desktop.FocusOtherWindow();
            Thread.Sleep(2000); // the focus change reaches the program, a frame in flight ends
            p.Refresh();
            var cpu0 = p.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            p.Refresh();
            return (p.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
        }
        finally
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
    }
}
