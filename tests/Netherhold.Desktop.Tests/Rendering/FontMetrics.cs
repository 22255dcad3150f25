using Netherhold.Desktop.Fonts;
using Netherhold.Desktop.Tests.Fonts;
using Raylib_cs;

namespace Netherhold.Desktop.Tests.Rendering;

/// <summary>
/// The bundled font's advances, read on the CPU as the window's font set reads them (no window needed), so a
/// test can lay labels out exactly as the window does.
/// </summary>
internal sealed unsafe class FontMetrics
{
    /// <summary>The size the window rasterises the font at.</summary>
    public const int BaseSize = 64;

    private static readonly Lazy<FontMetrics> LazyBundled = new(() => new FontMetrics(Path.Combine(RepoAssets.Folder, "fonts", "NetherholdSans.ttf")));

    private readonly Dictionary<int, float> _advance = new();

    private FontMetrics(string path)
    {
        var codepoints = OpenTypeCmap.ReadCodepointsFromFile(path).Where(cp => cp >= 32).ToArray();
        var data = File.ReadAllBytes(path);
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                _advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    public static FontMetrics Bundled => LazyBundled.Value;

    /// <summary>Width of a line at a size, as the window's font set measures it.</summary>
    public float Measure(string text, float size)
    {
        float scale = size / BaseSize;
        float width = 0;
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int cp = char.IsSurrogate(text[i]) && !char.IsSurrogatePair(text, i) ? 0xFFFD : char.ConvertToUtf32(text, i);
            width += (_advance.TryGetValue(cp, out float a) ? a : BaseSize * (cp >= 0x2E80 ? 1f : 0.5f)) * scale;
        }
        return width;
    }
}
