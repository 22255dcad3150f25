using System.Diagnostics;
using System.Globalization;
using Netherhold.Engine.Storage;

namespace Netherhold.Bench;

/// <summary>
/// Cost of saving a store of 400 keys, the size of a long game: the time and allocations on the calling
/// (main) thread, and the time until the file is on disk, with the background writer and without it.
/// </summary>
public static class StoreSaveBench
{
    private const int KeyCount = 400;
    // Enough calls for the JIT to finish optimising the serialiser (it takes a few thousand), so the
    // figures are those of a game that has run for a while; the first saves of a run cost up to 0.5 ms.
    private const int Warmup = 3000;
    private const int Samples = 1000;

    /// <summary>
    /// The first save of a process, the one a player's session pays on the main thread before the serialiser
    /// is compiled: each sample is a new process of this benchmark (<c>store-first</c>) that fills a store
    /// and saves it once.
    /// </summary>
    public static void FirstSaves(TextWriter output, int processes = 9)
    {
        var self = Environment.ProcessPath!;
        var dll = typeof(StoreSaveBench).Assembly.Location;
        var times = new List<double>();
        for (int i = 0; i < processes; i++)
        {
            var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            if (!self.EndsWith(Path.GetFileNameWithoutExtension(dll), StringComparison.Ordinal))
            {
                info.ArgumentList.Add(dll); // run through the dotnet host
            }
            info.ArgumentList.Add("store-first");
            using var p = Process.Start(info)!;
            string line = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            times.Add(double.Parse(line.Trim(), CultureInfo.InvariantCulture));
        }
        var sorted = times.Order().ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  first Save() of a process, caller's thread ({processes} processes): median {sorted[sorted.Length / 2]:0.000} ms, min {sorted[0]:0.000} ms, max {sorted[^1]:0.000} ms"));
    }

    /// <summary>One process's first save, printed in milliseconds (the child of <see cref="FirstSaves"/>).</summary>
    public static void FirstSave(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "netherhold-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var store = new FilePreferenceStore(Path.Combine(folder, "first.xml"), Console.Error.WriteLine, writeInBackground: true);
            Fill(store);
            var started = Stopwatch.GetTimestamp();
            store.Save();
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            store.Flush();
            output.WriteLine(ms.ToString("0.000", CultureInfo.InvariantCulture));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static void Run(TextWriter output)
    {
        FirstSaves(output);
        var folder = Path.Combine(Path.GetTempPath(), "netherhold-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            output.WriteLine($"store save, {KeyCount} keys, {Samples} samples each");
            using (var store = CreateStore(Path.Combine(folder, "background.xml"), writeInBackground: true))
            {
                output.WriteLine($"  file size: {store.ExportSnapshot().Length} bytes");
                Report(output, "Save(), background writer, caller's thread", Measure(store, flush: false));
                Report(output, "Save() + Flush(), background writer, to disk", Measure(store, flush: true));
            }

            using (var store = CreateStore(Path.Combine(folder, "inline.xml"), writeInBackground: false))
            {
                Report(output, "Save(), writing on the caller's thread, to disk", Measure(store, flush: false));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static FilePreferenceStore CreateStore(string path, bool writeInBackground)
    {
        var store = new FilePreferenceStore(path, Console.Error.WriteLine, writeInBackground);
        Fill(store);
        store.Flush();
        return store;
    }

    private static void Fill(FilePreferenceStore store)
    {
        // Mostly integers, a few texts, roughly the mix of the game's keys.
        for (var k = 0; k < KeyCount; k++)
        {
            var key = "QuestCount" + k.ToString(CultureInfo.InvariantCulture);
            if (k % 10 == 0)
            {
                store.SetString(key, "1766460000" + k.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                store.SetInt(key, k * 1_000_003);
            }
        }
    }

    private static Sample[] Measure(FilePreferenceStore store, bool flush)
    {
        var samples = new Sample[Samples];
        for (var i = -Warmup; i < Samples; i++)
        {
            // One key changes between saves, as when gold comes in.
            store.SetInt("goldcost", i);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            store.Save();
            if (flush)
            {
                store.Flush();
            }

            var elapsed = Stopwatch.GetElapsedTime(started);

            if (i >= 0)
            {
                samples[i] = new Sample(
                    elapsed.TotalMilliseconds,
                    GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            }
        }

        store.Flush();
        return samples;
    }

    private static void Report(TextWriter output, string title, Sample[] samples)
    {
        var times = samples.Select(s => s.Milliseconds).Order().ToArray();
        var callerBytes = samples.Select(s => s.CallerBytes).Order().ToArray();
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {title}: median {Percentile(times, 0.5):0.000} ms, p99 {Percentile(times, 0.99):0.000} ms, max {times[^1]:0.000} ms; " +
            $"allocated on the caller's thread {Percentile(callerBytes, 0.5):0} bytes per call (median)"));
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private static long Percentile(long[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private readonly record struct Sample(double Milliseconds, long CallerBytes);
}
