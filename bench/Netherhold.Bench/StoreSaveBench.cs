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

    public static void Run(TextWriter output)
    {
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

        store.Flush();
        return store;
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
