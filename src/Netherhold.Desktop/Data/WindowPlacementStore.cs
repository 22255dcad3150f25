/*
 * Keeps the window's size and position between runs as JSON in the data folder. Load answers a
 * missing, unreadable, malformed or out-of-range file with a default placement, and Save logs a
 * failed write, so I/O trouble in either does not reach the caller. FitInto only does arithmetic,
 * and Load does not apply it, so fitting a loaded size to a screen is left to the caller.
 */
using System.Text.Json;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;

namespace Netherhold.Desktop.Data;

/// <summary>Reads and writes window.json in the data folder; a bad file gives the default placement.</summary>
public static class WindowPlacementStore
{
    public const string FileName = "window.json";
    private const int MaxBytes = 4096;
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    private static readonly JsonSerializerOptions ReadOptions = DataJsonContext.StrictOptions(maxDepth: 4);

    public static WindowPlacement Load(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return new WindowPlacement();
            }
            if (!SmallFile.TryRead(path, MaxBytes, out var bytes, out var failure))
            {
                log.Write($"window: {path} is not used: {LogText.Outside(failure)}; using the default size");
                return new WindowPlacement();
            }
            var p = JsonSerializer.Deserialize(bytes, DataJsonContext.Info<WindowPlacement>(ReadOptions));
            // A null X or Y passes, because a relational pattern does not match null. Negative
            // positions down to -MaxSide are accepted, as a monitor left of or above the main one
            // has them.
            if (p is null || p.Width is < MinSide or > MaxSide || p.Height is < MinSide or > MaxSide
                || p.X is < -MaxSide or > MaxSide || p.Y is < -MaxSide or > MaxSide)
            {
                log.Write($"window: {path} holds an impossible placement; using the default size");
                return new WindowPlacement();
            }
            return p;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write($"window: {path} cannot be read ({LogText.Outside(e.Message)}); using the default size");
            return new WindowPlacement();
        }
    }

    /// <summary>
    /// A client size that fits on a screen of the given size (when it is known), scaled down as a whole so
    /// the shape stays; a window larger than its screen costs memory and start-up time for nothing.
    /// </summary>
    public static (int Width, int Height) FitInto(int width, int height, int? screenWidth, int? screenHeight)
    {
        // A screen side below MinSide counts as unknown, and the size comes back unchanged.
        if (screenWidth is not int sw || screenHeight is not int sh || sw < MinSide || sh < MinSide)
        {
            return (width, height);
        }
        // The tighter side sets the scale, and the cap of 1.0 prevents enlarging: 540x960 on a
        // 1280x720 screen gives k = 0.75, so 405x720.
        double k = Math.Min(1.0, Math.Min((double)sw / width, (double)sh / height));
        return (Math.Max(MinSide, (int)Math.Floor(width * k)), Math.Max(MinSide, (int)Math.Floor(height * k)));
    }

    /// <summary>
    /// Does not check the ranges; Load does that on the next read.
    /// </summary>
    public static void Save(string dataDir, WindowPlacement placement, ILog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            AtomicFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(placement, DataJsonContext.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"window: cannot save {path}: {LogText.Outside(e.Message)}");
        }
    }
}
