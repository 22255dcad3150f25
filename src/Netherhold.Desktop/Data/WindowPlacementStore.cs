using System.Text.Json;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Data;

/// <summary>Reads and writes window.json in the data folder; a bad file gives the default placement.</summary>
public static class WindowPlacementStore
{
    public const string FileName = "window.json";
    private const long MaxBytes = 4096;
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    private static readonly JsonSerializerOptions ReadOptions = new(JsonSerializerOptions.Strict) { MaxDepth = 4 };

    public static WindowPlacement Load(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return new WindowPlacement();
            }
            if (new FileInfo(path).Length > MaxBytes)
            {
                log.Write($"window: {path} is too large; using the default size");
                return new WindowPlacement();
            }
            var p = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path), ReadOptions);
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
            log.Write($"window: {path} cannot be read ({e.Message}); using the default size");
            return new WindowPlacement();
        }
    }

    public static void Save(string dataDir, WindowPlacement placement, ILog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(placement));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"window: cannot save {path}: {e.Message}");
        }
    }
}
