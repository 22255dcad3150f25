using System.Numerics;
using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// The bundled font, rasterised once at start at a large base size with every code point it has, and
/// drawn smaller with bilinear filtering. Glyphs are drawn and measured here rather than through
/// DrawTextEx so that a code point the font lacks draws as an empty box (and is logged once) instead of "?".
/// Without the font file it falls back to raylib's built-in font and says so.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly HashSet<int> _reportedMissing = new();
    private readonly ILog _log;
    private readonly bool _owned;
    private readonly float _spacing;
    private Font _font;

    private FontSet(Font font, bool owned, float spacing, ILog log)
    {
        _font = font;
        _owned = owned;
        _spacing = spacing;
        _log = log;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            _glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    public Texture2D Texture => _font.Texture;

    public int BaseSize => _font.BaseSize;

    public int GlyphCount => _font.GlyphCount;

    public bool IsBundled => _owned;

    public bool Has(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    /// <summary>
    /// Rasterises the code points of the font file; with a cache file, an atlas rasterised from the same file
    /// at an earlier start is loaded from it instead (a missing, stale or damaged one is built again and
    /// rewritten). Without the file it falls back to the built-in font.
    /// </summary>
    public static FontSet Load(string path, IReadOnlyList<int>? codepoints, int baseSize, ILog log, string? cacheFile = null)
    {
        using var packed = Prepare(path, codepoints, baseSize, log, cacheFile);
        return Upload(path, packed, baseSize, log);
    }

    /// <summary>The atlas in memory (no texture yet, so any thread may do it); null when there is no usable font file.</summary>
    public static PackedFont? Prepare(string path, IReadOnlyList<int>? codepoints, int baseSize, ILog log, string? cacheFile = null)
    {
        if (!File.Exists(path) || codepoints is not { Count: > 0 })
        {
            return null;
        }
        try
        {
            return PackedFont.LoadOrRasterise(File.ReadAllBytes(path), codepoints, baseSize, cacheFile, log, streamFromCache: true);
        }
        catch (IOException e)
        {
            log.Write($"font: cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Makes the font's texture from a prepared atlas (on the window's thread), else falls back to the built-in font.</summary>
    public static FontSet Upload(string path, PackedFont? packed, int baseSize, ILog log)
    {
        if (packed is { Count: > 0 })
        {
            var font = packed.TakeFont();
            if (font.Texture.Mipmaps <= 1)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            log.Write($"font: {Path.GetFileName(path)} loaded, {font.GlyphCount} glyphs at {baseSize} px, atlas {font.Texture.Width}×{font.Texture.Height}");
            return new FontSet(font, owned: true, spacing: 0, log);
        }
        log.Write(File.Exists(path)
            ? $"font: {path} could not be loaded; using the built-in font (Chinese and Japanese will show as boxes)"
            : $"font: {path} is missing or lists no code points; using the built-in font (Chinese and Japanese will show as boxes)");
        var fallback = Raylib.GetFontDefault();
        return new FontSet(fallback, owned: false, spacing: 0.1f, log);
    }

    /// <summary>Width of a line of text drawn at this size.</summary>
    public float Measure(string text, float size)
    {
        float scale = size / _font.BaseSize;
        float width = 0;
        int count = 0;
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int cp = char.IsSurrogate(text[i]) && !char.IsSurrogatePair(text, i) ? 0xFFFD : char.ConvertToUtf32(text, i);
            width += Advance(cp) * scale;
            count++;
        }
        return width + Math.Max(0, count - 1) * _spacing * size;
    }

    /// <summary>
    /// The quads that draw one line with its top-left corner at the position, added to <paramref name="into"/>;
    /// returns the area they cover.
    /// </summary>
    public Rectangle AppendLine(string text, Vector2 position, float size, Color color, List<GlyphQuad> into)
    {
        float scale = size / _font.BaseSize;
        float x = position.X;
        float pad = _font.GlyphPadding;
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int cp = char.IsSurrogate(text[i]) && !char.IsSurrogatePair(text, i) ? 0xFFFD : char.ConvertToUtf32(text, i);
            if (cp is ' ' or '\t')
            {
                x += Advance(cp) * scale + _spacing * size;
                continue;
            }
            if (_glyphIndex.TryGetValue(cp, out int g))
            {
                var rec = _font.Recs[g];
                var glyph = _font.Glyphs[g];
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (glyph.OffsetX - pad) * scale, position.Y + (glyph.OffsetY - pad) * scale,
                    (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                into.Add(new GlyphQuad(src, dst, color, false));
            }
            else
            {
                ReportMissing(cp);
                float w = Advance(cp) * scale;
                into.Add(new GlyphQuad(default, new Rectangle(x + w * 0.12f, position.Y + size * 0.15f, w * 0.76f, size * 0.7f), color, true));
            }
            x += Advance(cp) * scale + _spacing * size;
        }
        return new Rectangle(position.X - size * 0.1f, position.Y - size * 0.1f, x - position.X + size * 0.2f, size * 1.3f);
    }

    private float Advance(int cp)
    {
        if (_glyphIndex.TryGetValue(cp, out int g))
        {
            var glyph = _font.Glyphs[g];
            return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[g].Width + glyph.OffsetX;
        }
        // A missing glyph keeps the room of a full-width character, so the line does not collapse.
        return _font.BaseSize * (cp >= 0x2E80 ? 1f : 0.5f);
    }

    private void ReportMissing(int cp)
    {
        if (_reportedMissing.Add(cp))
        {
            _log.Write($"font: no glyph for U+{cp:X4}; drawn as a box");
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
            _font = default;
        }
    }
}
