using System.Globalization;
using System.Runtime.InteropServices;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Hosting;

/// <summary>
/// Hands the start-up's garbage back to the system once: loading the scene, the texts and the tables leaves
/// megabytes of dead objects and committed but empty heap behind, which the runtime keeps for later
/// allocations a small game never makes. A few seconds into play (the first frames drawn, nothing waiting
/// on a frame) one full, compacting collection gives it back, and on Linux the C library is asked to return
/// the pages its allocator keeps from the decoded pictures and atlas pages freed after their upload.
/// </summary>
public sealed partial class HeapTrim
{
    /// <summary>Seconds after the first frame; the atlases and the first scene are in place by then.</summary>
    public const double AfterSeconds = 2;

    private readonly ILog _log;
    private double _firstFrameAt = -1;
    private bool _done;

    public HeapTrim(ILog log) => _log = log;

    /// <summary>Once per frame with the loop's clock; trims once, when the time has come.</summary>
    public void AfterFrame(double now)
    {
        if (_done)
        {
            return;
        }
        if (_firstFrameAt < 0)
        {
            _firstFrameAt = now;
            return;
        }
        if (now - _firstFrameAt < AfterSeconds)
        {
            return;
        }
        _done = true;
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var after = GC.GetGCMemoryInfo();
        TrimNative();
        _log.Write(string.Create(CultureInfo.InvariantCulture,
            $"memory: the heap trimmed after start-up: {before / 1048576.0:0.0} MiB committed before, {after.TotalCommittedBytes / 1048576.0:0.0} MiB after ({after.HeapSizeBytes / 1048576.0:0.0} MiB live)"));
    }

    /// <summary>
    /// Asks the C library to give back the free pages of its heap: the atlas pages are freed as soon as they
    /// are textures, but the allocator would keep their pages for allocations that never come.
    /// </summary>
    public static void TrimNative()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): nothing to trim.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
