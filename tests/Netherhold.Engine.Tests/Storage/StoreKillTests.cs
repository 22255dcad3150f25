/*
 * Starts the probe program as a child process, kills it while it writes, then opens the same store
 * file in the test process. RunAndKill collects the probe's output lines with their arrival times,
 * and CheckConsistentGeneration turns the file left behind into one generation number. Each test
 * compares that number with what the lines had promised. All rounds of a test share one folder, so
 * every run starts from whatever the kill before it left.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Netherhold.Engine.Storage;
using Probe = Netherhold.StoreKillProbe.Program;

namespace Netherhold.Engine.Tests.Storage;

/// <summary>
/// Kills a process that is saving the store (SIGKILL, at random moments) and checks what survives:
/// the file loads without complaint, holds exactly one generation, and loses nothing that was
/// acknowledged or older than a second.
/// </summary>
public sealed class StoreKillTests
{
    private static readonly string ProbePath = Path.Combine(AppContext.BaseDirectory, "Netherhold.StoreKillProbe.dll");

    [Fact]
    public void Killing_a_process_during_explicit_saves_never_tears_the_file_or_loses_an_acknowledged_save()
    {
        using var folder = new TempFolder();
        // Seeded, so a failure can be replayed.
        var random = new Random(20261223);
        var previous = 0;
        for (var kill = 0; kill < 30; kill++)
        {
            var run = RunAndKill(folder.StoreFile, "save", afterFirstLine: TimeSpan.FromMilliseconds(random.Next(0, 200)));

            var generation = CheckConsistentGeneration(folder);
            // The loaded generation may be ahead of the last acknowledgement, because a save can
            // land just before the kill stops its line. With 12 acknowledged, loading 13 passes
            // and loading 11 fails.
            Assert.True(generation >= run.LastAck, $"kill {kill}: loaded generation {generation}, but {run.LastAck} was acknowledged");
            Assert.True(generation >= previous, $"kill {kill}: loaded generation {generation} is older than {previous} from the run before");
            previous = generation;
        }

        // The runs must have made real progress, or the kills proved nothing.
        Assert.True(previous > 30 * 8, $"only {previous} generations written");
    }

    [Fact]
    public void Killing_a_process_that_relies_on_the_frame_tick_loses_at_most_the_last_second()
    {
        using var folder = new TempFolder();
        var random = new Random(1223);
        for (var kill = 0; kill < 4; kill++)
        {
            // The wait is 1200 to 1599 ms after the first line, so that line is already older than
            // a second at the kill and there is something to check.
            var run = RunAndKill(folder.StoreFile, "tick", afterFirstLine: TimeSpan.FromMilliseconds(1200 + random.Next(0, 400)));

            var generation = CheckConsistentGeneration(folder);
            // For a kill at 2.0 s, lines received up to 1.0 s count and one from 1.1 s does not.
            // With no line old enough the result is 0 instead of an exception from Max, and the
            // next assertion reports it.
            var oldEnough = run.Lines
                .Where(l => l.ReceivedAt <= run.KilledAt - TimeSpan.FromSeconds(1))
                .Select(l => l.Generation)
                .DefaultIfEmpty(0)
                .Max();
            Assert.True(oldEnough > 0, $"kill {kill}: the probe wrote nothing in its first {run.KilledAt}");
            Assert.True(generation >= oldEnough, $"kill {kill}: loaded generation {generation}, but {oldEnough} was written more than a second before the kill");
        }
    }

    /// <summary>Loads the store as the game would and checks every key belongs to one generation.</summary>
    private static int CheckConsistentGeneration(TempFolder folder)
    {
        var log = new List<string>();
        using var store = new FilePreferenceStore(folder.StoreFile, log.Add);

        // Removing the temporary file of a save that was cut off is the only complaint allowed.
        Assert.All(log, line => Assert.Contains("left by an unfinished save", line));
        Assert.DoesNotContain(folder.FileNames(), name => name.Contains("corrupt", StringComparison.Ordinal));
        // Generation 0 stands for a kill before any save was complete. Then the store must be
        // entirely empty, since stray keys without a generation would be a torn file.
        var generation = store.GetInt("gen");
        if (generation == 0)
        {
            Assert.Empty(store.Entries());
            return 0;
        }

        for (var k = 0; k < Probe.KeyCount; k++)
        {
            Assert.Equal(Probe.ValueFor(generation, k), store.GetInt(Probe.KeyName(k)));
        }

        Assert.Equal(Probe.TextFor(generation), store.GetString("text"));
        // The two extra entries are gen and text. The exact count catches leftover keys that the
        // loop would not look at.
        Assert.Equal(Probe.KeyCount + 2, store.Entries().Count);
        return generation;
    }

    private static ProbeRun RunAndKill(string storeFile, string mode, TimeSpan afterFirstLine)
    {
        Assert.True(File.Exists(ProbePath), $"the probe is missing at {ProbePath}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath);
        start.ArgumentList.Add(storeFile);
        start.ArgumentList.Add(mode);

        // Started before the process, so all times include the probe's start-up. Arrival times and
        // the kill time come from this one clock and can be compared.
        var clock = Stopwatch.StartNew();
        var lines = new ConcurrentQueue<ProbeLine>();
        var errors = new ConcurrentQueue<string>();
        var firstLine = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        // Output handlers run on other threads, hence the concurrent queues. A null Data marks the
        // end of the stream and is not a line.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } data)
            {
                var space = data.IndexOf(' ');
                // A line such as "ack 12" splits at the space into the kind "ack" and generation
                // 12. It is queued before the event is set, so the waiting thread finds at least
                // one line.
                lines.Enqueue(new ProbeLine(data[..space], int.Parse(data[(space + 1)..], CultureInfo.InvariantCulture), clock.Elapsed));
                firstLine.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } data)
            {
                errors.Enqueue(data);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(firstLine.Wait(TimeSpan.FromSeconds(15)), "the probe wrote nothing: " + string.Join(" | ", errors));
            Thread.Sleep(afterFirstLine);
        }
        finally
        {
            // SIGKILL on Unix: no finalisers, no flushing, the process stops wherever it is.
            process.Kill();
        }

        var killedAt = clock.Elapsed;
        // Without a timeout this also waits for the redirected output to be read to its end, so
        // lines printed before the kill but still in the pipe are in the array below.
        process.WaitForExit();
        Assert.DoesNotContain(errors, e => e.Contains("could not", StringComparison.Ordinal) || e.Contains("not loaded", StringComparison.Ordinal));
        var all = lines.ToArray();
        // Gives 0 when no line is of kind "ack", which any loaded generation satisfies.
        var lastAck = all.Where(l => l.Kind == "ack").Select(l => l.Generation).DefaultIfEmpty(0).Max();
        return new ProbeRun(all, lastAck, killedAt);
    }

    private sealed record ProbeLine(string Kind, int Generation, TimeSpan ReceivedAt);

    private sealed record ProbeRun(IReadOnlyList<ProbeLine> Lines, int LastAck, TimeSpan KilledAt);
}
