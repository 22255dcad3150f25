using Netherhold.Desktop.Fonts;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Rendering;

/// <summary>Finds the bundled font and rasterises every code point its cmap lists.</summary>
public static class FontLoader
{
    /// <summary>Large enough that 120 px titles stay smooth, small enough that the atlas stays one texture.</summary>
    public const int BaseSize = 64;

    public static FontSet Load(string assetsRoot, ILog log, string? cacheFile = null)
    {
        var path = FontPath(assetsRoot);
        using var packed = Prepare(assetsRoot, log, cacheFile);
        return FontSet.Upload(path, packed, BaseSize, log);
    }

    public static string FontPath(string assetsRoot)
    {
        var dir = Path.Combine(assetsRoot, "fonts");
        return new[] { "NetherholdSans.ttf", "NetherholdSans.otf" }.Select(f => Path.Combine(dir, f)).FirstOrDefault(File.Exists)
            ?? Path.Combine(dir, "NetherholdSans.ttf");
    }

    /// <summary>The font's atlas in memory, for <see cref="FontSet.Upload"/>; any thread may do it.</summary>
    public static PackedFont? Prepare(string assetsRoot, ILog log, string? cacheFile = null)
    {
        var path = FontPath(assetsRoot);
        IReadOnlyList<int>? codepoints = null;
        if (File.Exists(path))
        {
            try
            {
                codepoints = OpenTypeCmap.ReadCodepointsFromFile(path).Where(cp => cp >= 32).ToList();
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                log.Write($"font: cannot read the code points of {path}: {e.Message}");
            }
        }
        return FontSet.Prepare(path, codepoints, BaseSize, log, cacheFile);
    }
}
