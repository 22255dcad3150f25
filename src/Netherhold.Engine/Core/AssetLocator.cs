namespace Netherhold.Engine.Core;

/// <summary>
/// Finds the game's assets folder: beside the program (where the build copies it), else in the nearest
/// parent folder that holds one (running from a source tree).
/// </summary>
public static class AssetLocator
{
    public static string FindAssetsRoot(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"no assets folder at or above {dir.FullName}");
    }
}
