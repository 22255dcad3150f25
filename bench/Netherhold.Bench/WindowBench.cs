/*
 * Starts the game and the bare window as child processes, reads the figures they print with
 * regular expressions, and reduces them to medians. Startup and Frames share one path: Locate
 * finds the programs, RunProcess returns a run's whole output, and a regex turns it into numbers.
 * Run i of the game is paired with run i of the bare window, so ratios are taken within a pair
 * before the median. The only link to the measured programs is the text they print, so the
 * patterns must change together with that wording. Temporary data folders keep the runs away from
 * a player's own data.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Netherhold.Bench;

/// <summary>
/// The game's window against the bare window (bench/BareWindow), run in turn (game, bare, game, bare …) on
/// the same display, so both see the same machine. <c>startup</c> prints each start-up phase of the game and
/// the time from process start to the end of the first frame; <c>frames</c> runs the heaviest field with
/// frame stats beside the bare window's own frame figures. Each prints the medians and the median of the
/// pairwise ratios. Needs a display (run under xvfb-run on a server) and both programs built in Release.
/// </summary>
public static partial class WindowBench
{
    /// <summary>
    /// Used to parse the children's numbers, so that "12.5" reads the same on a machine whose
    /// decimal sign is a comma.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Serves both programs: it is matched against the game's start-up line and against the bare
    /// window's whole output.
    /// </summary>
    [GeneratedRegex(@"start_to_first_frame_ms ([0-9.]+)")]
    private static partial Regex FirstFrame();

    /// <summary>
    /// The colon straight after "start-up" keeps this from matching the line for the first game
    /// frame, where a comma follows. The dot stops at the line's end, so group 1 is the rest of
    /// that line only.
    /// </summary>
    [GeneratedRegex(@"start-up: (.*)")]
    private static partial Regex StartupLine();

    /// <summary>
    /// Group 1 is the text from the phases through the total, group 2 the total alone.
    /// </summary>
    [GeneratedRegex(@"start-up, to the game's first frame: (.*start_to_game_frame_ms ([0-9.]+))")]
    private static partial Regex GameFrameLine();

    /// <summary>
    /// Needs a space before the name and "ms;" after the number. A match ends at the semicolon and
    /// leaves the next space unread, so " a 1.0 ms; b 2.0 ms;" gives two matches.
    /// </summary>
    [GeneratedRegex(@" ([a-z_]+) ([0-9.]+) ms;")]
    private static partial Regex Phase();

    /// <summary>
    /// Frames reads these groups by position, from 0: p50, p99, max, CPU per frame, peak working
    /// set. A new group in the middle shifts the indexes used there.
    /// </summary>
    [GeneratedRegex(@"draw_ms p50 ([0-9.]+) p99 ([0-9.]+) max ([0-9.]+) cpu_ms_per_frame ([0-9.]+) peak_ws_mib ([0-9.]+)")]
    private static partial Regex BareFrames();

    /// <summary>
    /// Positions in Frames, from 0: p50, p99 and max at 0–2, update at 3–4, driver at 5–6,
    /// allocation 7, gen0 collections 8, peak working set 9, CPU per frame 10. The ".*" parts do
    /// not cross a line break, so all of it must stand on one line.
    /// </summary>
    [GeneratedRegex(@"update \+ draw submission\): p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms \(of which update p50 ([0-9.]+) ms, p99 ([0-9.]+) ms; driver clears and flushes apart: p50 ([0-9.]+) ms, p99 ([0-9.]+) ms\).*allocated per frame: p50 ([0-9]+) B.*gen0 collections ([0-9]+); peak working set ([0-9.]+) MiB; process CPU per frame ([0-9.]+) ms")]
    private static partial Regex GameFrames();

    public sealed record Programs(string Game, string Bare);

    /// <summary>
    /// A path given by option wins over the Release build under the repository root. The first
    /// program that is absent ends the call with an exception, whose message MissingForWindows
    /// passes on as its answer.
    /// </summary>
    public static Programs Locate(string[] args)
    {
        string root = FindRepoRoot();
        string game = Option(args, "--game") ?? Path.Combine(root, "src/Netherhold.Desktop/bin/Release/net10.0/Netherhold.Desktop");
        string bare = Option(args, "--bare") ?? Path.Combine(root, "bench/BareWindow/bin/Release/net10.0/BareWindow");
        foreach (var p in new[] { game, bare })
        {
            if (!File.Exists(p))
            {
                throw new FileNotFoundException($"{p} is not built (dotnet build -c Release src/Netherhold.Desktop; dotnet build -c Release bench/BareWindow)");
            }
        }
        return new Programs(game, bare);
    }

    /// <summary>Null when the window benchmarks can run here, else what they lack.</summary>
    public static string? MissingForWindows(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "no display (run under xvfb-run)";
        }
        try
        {
            // Called only for its check; the paths are looked up again by the benchmark itself.
            Locate(args);
            return null;
        }
        catch (FileNotFoundException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Returns the argument after the first occurrence of the name, or null when the name is absent
    /// or stands last. The value is not examined: for "--game --fresh" it is "--fresh".
    /// </summary>
    public static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Only the very first argument can be the run count, so "5 --fresh" gives 5 while "--fresh 5"
    /// gives the fallback.
    /// </summary>
    private static int Runs(string[] args, int fallback) =>
        args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, Inv, out int n) ? n : fallback;

    /// <summary>
    /// Climbs from the folder of the running program until one holds the solution file; past the
    /// top of the disk it falls back to the current directory.
    /// </summary>
    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Netherhold.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    private static string RunProcess(string file, IEnumerable<string> args, double timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info)!;
        // Both pipes are read while the child runs. Waiting first would let a child that fills a
        // pipe block on its write, and the wait would then last until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish in {timeoutSeconds} s");
        }
        // Joining the streams lets the patterns find a figure on either; the line break keeps the
        // last line of one from running into the first of the other.
        return stdout.Result + "\n" + stderr.Result;
    }

    /// <summary>
    /// Sorts a copy and takes the middle value, or the mean of the middle two: 3, 1, 2 gives 2 and
    /// 4, 1, 3, 2 gives 2.5. No values give NaN.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var s = values.Order().ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>
    /// Needs at least one value, since Min and Max throw on an empty sequence.
    /// </summary>
    private static string MinMax(IEnumerable<double> values, string format)
    {
        var s = values.ToArray();
        return $"{s.Min().ToString(format, Inv)}–{s.Max().ToString(format, Inv)}";
    }

    /// <summary>Arguments: [runs (default 9)] [--fresh: a new data folder every run, so no cache is warm] [--game PATH] [--bare PATH].</summary>
    public static StartupResult Startup(string[] args, TextWriter output)
    {
        var programs = Locate(args);
        int runs = Runs(args, 9);
        bool fresh = args.Contains("--fresh");
        string shared = Directory.CreateTempSubdirectory("netherhold-startup-").FullName;
        var phases = new Dictionary<string, List<double>>();
        // Phase names in the order first seen, so the report follows the game's own sequence
        // without relying on the dictionary's.
        var order = new List<string>();
        var game = new List<double>();
        var gameFrame = new List<double>();
        var bare = new List<double>();
        try
        {
            // One untimed run of each first: the disk cache, and (unless --fresh) the game's data folder.
            RunGame(programs.Game, shared);
            RunProcess(programs.Bare, ["frames=3"]);
            for (int i = 0; i < runs; i++)
            {
                string dir = fresh ? Directory.CreateTempSubdirectory("netherhold-startup-").FullName : shared;
                string log = RunGame(programs.Game, dir);
                var line = StartupLine().Match(log);
                if (!line.Success)
                {
                    throw new InvalidDataException("the game printed no start-up line:\n" + log);
                }
                var second = GameFrameLine().Match(log);
                if (!second.Success)
                {
                    throw new InvalidDataException("the game printed no line for its first game frame:\n" + log);
                }
                gameFrame.Add(double.Parse(second.Groups[2].Value, Inv));
                // The added spaces give the first phase of each line the leading space that the
                // pattern needs. A name found on both lines would add two values to one list in a
                // single run.
                foreach (Match m in Phase().Matches(" " + line.Groups[1].Value + " " + second.Groups[1].Value))
                {
                    string name = m.Groups[1].Value;
                    if (!phases.TryGetValue(name, out var list))
                    {
                        phases[name] = list = new List<double>();
                        order.Add(name);
                    }
                    list.Add(double.Parse(m.Groups[2].Value, Inv));
                }
                // Searched within the start-up line only, not the whole log.
                game.Add(double.Parse(FirstFrame().Match(line.Value).Groups[1].Value, Inv));
                if (fresh)
                {
                    Directory.Delete(dir, recursive: true);
                }
                var b = FirstFrame().Match(RunProcess(programs.Bare, ["frames=3"]));
                bare.Add(double.Parse(b.Groups[1].Value, Inv));
            }
        }
        finally
        {
            Directory.Delete(shared, recursive: true);
        }

        output.WriteLine($"{runs} runs each, game and bare window in turn; {(fresh ? "a new data folder every run" : "one data folder, used once before")}; medians (min–max)");
        foreach (var name in order)
        {
            output.WriteLine($"  game {name,-28} {Median(phases[name]),7:0.0} ms  ({MinMax(phases[name], "0.0")})");
        }
        // Dividing pair by pair differs from dividing medians: games of 300, 400, 500 against bare
        // 100, 200, 100 give ratios 3, 2, 5 and a median of 3, while the medians give 400 / 100 =
        // 4.
        var ratios = game.Zip(bare, (g, b) => g / b).ToList();
        var gameRatios = gameFrame.Zip(bare, (g, b) => g / b).ToList();
        output.WriteLine($"process start to the end of the first frame: game {Median(game):0.0} ms ({MinMax(game, "0")}), bare window {Median(bare):0.0} ms ({MinMax(bare, "0")})");
        output.WriteLine($"ratio game / bare, pair by pair: median {Median(ratios):0.00}x ({MinMax(ratios, "0.00")})");
        output.WriteLine($"to the first frame that shows the game (atlases and world in place): {Median(gameFrame):0.0} ms ({MinMax(gameFrame, "0")}); ratio to the bare window's first frame {Median(gameRatios):0.00}x ({MinMax(gameRatios, "0.00")})");
        return new StartupResult(Median(ratios), Median(gameRatios), Median(game), Median(bare));
    }

    /// <summary>
    /// Both ratios are medians of pairwise ratios, so FirstFrameRatio need not equal GameMs /
    /// BareMs.
    /// </summary>
    public readonly record struct StartupResult(double FirstFrameRatio, double GameFrameRatio, double GameMs, double BareMs);

    /// <summary>
    /// Serves the timed starts as well as the untimed ones that fill a data folder, so both go
    /// through the same start.
    /// </summary>
    private static string RunGame(string game, string dataDir) =>
        RunProcess(game, ["--data-dir", dataDir, "--offline", "--quit-after", "0.2"]);

    /// <summary>
    /// Arguments: [runs (default 3)] [--seconds S (default 20)] [--scene NAME (default HeavyField)] [--game PATH] [--bare PATH].
    /// The game measures its own CPU per frame (update and draw submission, the driver's clears and flushes
    /// apart); the bare window its draw submission; peak working set from each process.
    /// </summary>
    public static FramesResult Frames(string[] args, TextWriter output)
    {
        var programs = Locate(args);
        int runs = Runs(args, 3);
        // Kept as text because it is handed unchanged to both programs; it becomes a number only
        // for the time limit.
        string seconds = Option(args, "--seconds") ?? "20";
        string scene = Option(args, "--scene") ?? "HeavyField";
        bool fresh = args.Contains("--fresh");
        var rows = new List<(double[] Game, double[] Bare)>();
        // One data folder, its atlas cache filled by a short untimed start, as at every start after the first;
        // with --fresh a new one each run, as at a first launch (the atlases packed).
        string dir = Directory.CreateTempSubdirectory("netherhold-frames-").FullName;
        try
        {
            if (!fresh)
            {
                RunGame(programs.Game, dir);
            }
            for (int i = 0; i < runs; i++)
            {
                if (fresh)
                {
                    // The old folder goes before the new one is made, and dir then names the new
                    // one, so the cleanup at the end has just one folder to delete.
                    Directory.Delete(dir, recursive: true);
                    dir = Directory.CreateTempSubdirectory("netherhold-frames-").FullName;
                }
                // Three times the measured span plus a minute for starting and closing: 20 s gives
                // 120 s.
                double limit = double.Parse(seconds, Inv) * 3 + 60;
                var g = GameFrames().Match(RunProcess(programs.Game, ["--data-dir", dir, "--offline", "--scene", scene, "--frame-stats", seconds], limit));
                var b = BareFrames().Match(RunProcess(programs.Bare, [$"seconds={seconds}"], limit));
                if (!g.Success || !b.Success)
                {
                    throw new InvalidDataException("a run printed no frame figures");
                }
                // Group 0 is the whole match and is skipped, so array index n holds group n + 1.
                rows.Add((g.Groups.Values.Skip(1).Select(x => double.Parse(x.Value, Inv)).ToArray(),
                          b.Groups.Values.Skip(1).Select(x => double.Parse(x.Value, Inv)).ToArray()));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        // Applies f to each run and takes the median of the results; a quotient inside f is
        // therefore a ratio within one pair.
        double M(Func<(double[] Game, double[] Bare), double> f) => Median(rows.Select(f));
        output.WriteLine($"{runs} runs of {seconds} s each, game (scene {scene}; {(fresh ? "a new data folder each run, no cache" : "one data folder, its cache filled first")}) and bare window in turn; medians");
        output.WriteLine($"  own frame work p50: game {M(r => r.Game[0]):0.000} ms, bare {M(r => r.Bare[0]):0.000} ms");
        output.WriteLine($"  own frame work p99: game {M(r => r.Game[1]):0.000} ms, bare {M(r => r.Bare[1]):0.000} ms; ratio pair by pair {M(r => r.Game[1] / r.Bare[1]):0.00}x (the bare window's own work is a few draw calls: its p99 is noise)");
        output.WriteLine($"  whole-process CPU per frame (every thread, the rasteriser included): game {M(r => r.Game[10]):0.0} ms, bare {M(r => r.Bare[3]):0.0} ms; ratio pair by pair {M(r => r.Game[10] / r.Bare[3]):0.00}x");
        output.WriteLine($"  own frame work max: game {M(r => r.Game[2]):0.000} ms, bare {M(r => r.Bare[2]):0.000} ms");
        output.WriteLine($"  game update p50 {M(r => r.Game[3]):0.000} ms, p99 {M(r => r.Game[4]):0.000} ms; driver apart p50 {M(r => r.Game[5]):0.000} ms, p99 {M(r => r.Game[6]):0.000} ms");
        output.WriteLine($"  game allocation per frame p50 {M(r => r.Game[7]):0} B, gen0 collections {M(r => r.Game[8]):0}");
        output.WriteLine($"  peak working set: game {M(r => r.Game[9]):0.0} MiB, bare {M(r => r.Bare[4]):0.0} MiB; ratio pair by pair {M(r => r.Game[9] / r.Bare[4]):0.00}x");
        return new FramesResult(M(r => r.Game[0]), M(r => r.Game[1]), M(r => r.Game[10]), M(r => r.Bare[3]), M(r => r.Game[9]), M(r => r.Bare[4]), M(r => r.Game[9] / r.Bare[4]));
    }

    /// <summary>
    /// Medians over the runs; PeakRatio is the median of the pairwise ratios, not GamePeakMiB /
    /// BarePeakMiB.
    /// </summary>
    public readonly record struct FramesResult(double OwnP50, double OwnP99, double GameCpuPerFrame, double BareCpuPerFrame, double GamePeakMiB, double BarePeakMiB, double PeakRatio);
}
