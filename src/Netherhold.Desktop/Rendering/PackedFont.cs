using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// The bundled font rasterised into one atlas image with the place and metrics of every glyph, before it
/// becomes a texture: rasterised from the font file, or read back from the cache file written the first
/// time. Built the way raylib builds a font, without the per-glyph copies of the images the game never
/// draws from, and held as coverage alone (<see cref="CoverageTexture"/>): every pixel of raylib's atlas is
/// white, so its gray byte carries nothing.
/// </summary>
public sealed unsafe class PackedFont : IDisposable
{
    /// <summary>Raylib's padding around each glyph in the atlas.</summary>
    public const int GlyphPadding = 4;

    /// <summary>Raised when the rasterising below changes, so older cache files are built again.</summary>
    public const int BuilderVersion = 3;

    private const int MaxGlyphs = 65_536;
    private const int MaxSide = 8192;

    private PackedFont(Image atlas, GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize)
    {
        Atlas = atlas;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        BaseSize = baseSize;
    }

    public Image Atlas { get; private set; }

    public GlyphInfo* Glyphs { get; private set; }

    public Rectangle* Recs { get; private set; }

    public int Count { get; }

    public int BaseSize { get; }

    public static byte[] Key(byte[] fontFile, IReadOnlyList<int> codepoints, int baseSize)
    {
        var key = new AtlasCacheFile.KeyBuilder("font", BuilderVersion).Add(fontFile).Add(baseSize).Add(GlyphPadding).Add(codepoints.Count);
        foreach (int cp in codepoints)
        {
            key.Add(cp);
        }
        return key.Build();
    }

    /// <summary>
    /// The atlas of these code points: from the cache file when it was written from the same font file and
    /// code points, else rasterised now (and the cache file rewritten). A missing, stale or damaged cache file
    /// is logged and built again. Null when the font file yields no glyphs.
    /// </summary>
    /// <param name="streamFromCache">
    /// A cached atlas is left in its file until <see cref="TakeFont"/> makes the texture from it a band of rows at a
    /// time (on the window's thread), so it is never whole in memory beside its texture; a damaged file is then
    /// rasterised again there. Without it the atlas is read into <see cref="Atlas"/>.
    /// </param>
    public static PackedFont? LoadOrRasterise(byte[] file, IReadOnlyList<int> codepoints, int baseSize, string? cacheFile, ILog log, bool streamFromCache = false) =>
        LoadCached(file, codepoints, baseSize, cacheFile, log, streamFromCache) ?? RasteriseAndCache(file, codepoints, baseSize, cacheFile, log);

    private static PackedFont? LoadCached(byte[] file, IReadOnlyList<int> codepoints, int baseSize, string? cacheFile, ILog log, bool stream)
    {
        if (cacheFile is null)
        {
            return null;
        }
        var reader = AtlasCacheFile.TryOpen(cacheFile, Key(file, codepoints, baseSize), log);
        if (reader is null)
        {
            return null;
        }
        try
        {
            if (stream && GlTextureRows.Available && CoverageTexture.Available)
            {
                // The atlas is left in the file until its texture is made, a band of rows at a time: never
                // whole in memory beside the texture.
                var header = ReadHeader(reader, baseSize);
                return new PackedFont(header, baseSize, reader, new Fallback(file, codepoints, cacheFile, log));
            }
            using (reader)
            {
                var packed = Read(reader, baseSize);
                log.Write($"font: atlas loaded from the cache {cacheFile}");
                return packed;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            reader.Dispose();
            log.Write($"cache: {cacheFile} cannot be used ({e.Message}); rasterising again");
            return null;
        }
    }

    /// <summary>What a streamed atlas needs to be built again when the rest of its cache file turns out damaged.</summary>
    private sealed record Fallback(byte[] File, IReadOnlyList<int> Codepoints, string CacheFile, ILog Log);

    private readonly record struct Header(int Count, int Width, int Height, PixelFormat Format, int Mipmaps);

    private readonly Header _header;
    private AtlasCacheFile.Reader? _pending;
    private readonly Fallback? _fallback;

    private PackedFont(Header header, int baseSize, AtlasCacheFile.Reader pending, Fallback fallback)
    {
        _header = header;
        _pending = pending;
        _fallback = fallback;
        Count = header.Count;
        BaseSize = baseSize;
    }

    private static Header ReadHeader(AtlasCacheFile.Reader r, int baseSize)
    {
        if (r.ReadInt(1, 1024) != baseSize)
        {
            throw new InvalidDataException("the font was rasterised at another size");
        }
        int count = r.ReadInt(1, MaxGlyphs);
        int w = r.ReadInt(1, MaxSide), h = r.ReadInt(1, MaxSide);
        var format = (PixelFormat)r.ReadInt((int)PixelFormat.UncompressedGrayscale, (int)PixelFormat.UncompressedR8G8B8A8);
        int mipmaps = r.ReadInt(1, 1 + (int)Math.Log2(Math.Max(w, h)));
        return new Header(count, w, h, format, mipmaps);
    }

    /// <summary>Rows per band of a streamed level: 256 KiB or less of the file read at a time.</summary>
    private const int BandBytes = 256 * 1024;

    /// <summary>
    /// Makes the texture from the cache file, band by band, then reads the glyphs and checks the file's
    /// checksum; a file that turns out damaged is rasterised again (and rewritten) instead.
    /// </summary>
    private Font StreamFont()
    {
        var r = _pending!;
        _pending = null;
        var h = _header;
        uint id = Rlgl.LoadTexture(null, h.Width, h.Height, h.Format, h.Mipmaps);
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(h.Count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(h.Count * sizeof(Rectangle)));
        var band = new byte[BandBytes];
        try
        {
            Rlgl.EnableTexture(id);
            for (int level = 0; level < h.Mipmaps; level++)
            {
                int lw = Math.Max(1, h.Width >> level), lh = Math.Max(1, h.Height >> level);
                int rowBytes = Raylib.GetPixelDataSize(lw, 1, h.Format);
                int rowsPerBand = Math.Max(1, BandBytes / rowBytes);
                for (int y = 0; y < lh; y += rowsPerBand)
                {
                    int rows = Math.Min(rowsPerBand, lh - y);
                    var span = band.AsSpan(0, rows * rowBytes);
                    r.ReadInto(span);
                    fixed (byte* data = span)
                    {
                        GlTextureRows.Write(level, y, lw, rows, h.Format, data);
                    }
                }
            }
            Rlgl.DisableTexture();
            if (h.Format == CoverageTexture.Format)
            {
                CoverageTexture.Apply(id);
            }
            for (int i = 0; i < h.Count; i++)
            {
                glyphs[i] = new GlyphInfo
                {
                    Value = r.ReadInt(0, 0x10FFFF),
                    OffsetX = r.ReadInt(-MaxSide, MaxSide),
                    OffsetY = r.ReadInt(-MaxSide, MaxSide),
                    AdvanceX = r.ReadInt(-MaxSide, MaxSide),
                };
                int x = r.ReadInt(0, h.Width), y = r.ReadInt(0, h.Height);
                recs[i] = new Rectangle(x, y, r.ReadInt(0, h.Width - x), r.ReadInt(0, h.Height - y));
            }
            r.Verify();
            _fallback!.Log.Write($"font: atlas streamed from the cache {_fallback.CacheFile}");
            return new Font
            {
                BaseSize = BaseSize,
                GlyphCount = h.Count,
                GlyphPadding = GlyphPadding,
                Texture = new Texture2D { Id = id, Width = h.Width, Height = h.Height, Mipmaps = h.Mipmaps, Format = h.Format },
                Recs = recs,
                Glyphs = glyphs,
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Rlgl.DisableTexture();
            Rlgl.UnloadTexture(id);
            Raylib.MemFree(glyphs);
            Raylib.MemFree(recs);
            var f = _fallback!;
            f.Log.Write($"cache: {f.CacheFile} cannot be used ({e.Message}); rasterising again");
            using var again = RasteriseAndCache(f.File, f.Codepoints, BaseSize, f.CacheFile, f.Log)
                ?? throw new InvalidDataException("the font could not be rasterised");
            return again.TakeFont();
        }
        finally
        {
            r.Dispose();
        }
    }

    private static PackedFont? RasteriseAndCache(byte[] file, IReadOnlyList<int> codepoints, int baseSize, string? cacheFile, ILog log)
    {
        var packed = Rasterise(file, codepoints, baseSize);
        if (packed is not null && cacheFile is not null)
        {
            AtlasCacheFile.TryWrite(cacheFile, Key(file, codepoints, baseSize), packed.Write, log);
        }
        return packed;
    }

    /// <summary>Rasterises the code points; null when the file yields no glyphs.</summary>
    public static PackedFont? Rasterise(byte[] fontFile, IReadOnlyList<int> codepoints, int baseSize)
    {
        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* cp = cps)
        {
            glyphs = Raylib.LoadFontData(data, fontFile.Length, baseSize, cp, cps.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, baseSize, GlyphPadding, 0);
        // The mipmaps are made here, once, rather than on the GPU at every start (slow on a software driver);
        // they keep small labels in a small window smooth instead of shimmering.
        Raylib.ImageMipmaps(ref atlas);
        atlas = Coverage(atlas);
        atlas = CropToGlyphs(atlas, recs, cps.Length);
        for (int i = 0; i < cps.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new PackedFont(atlas, glyphs, recs, cps.Length, baseSize);
    }

    /// <summary>The alpha bytes of raylib's white gray-and-alpha atlas, every level; the image passed in is freed.</summary>
    private static Image Coverage(Image grayAlpha)
    {
        int bytes = DataSize(grayAlpha.Width, grayAlpha.Height, CoverageTexture.Format, grayAlpha.Mipmaps);
        var coverage = grayAlpha with { Data = Raylib.MemAlloc((uint)bytes), Format = CoverageTexture.Format };
        CoverageTexture.FromGrayAlpha(new ReadOnlySpan<byte>(grayAlpha.Data, 2 * bytes), new Span<byte>(coverage.Data, bytes));
        Raylib.UnloadImage(grayAlpha);
        return coverage;
    }

    /// <summary>Rows of the atlas kept at a time by <see cref="CropToGlyphs"/>: every level up to a 128th keeps whole rows.</summary>
    public const int CropRows = 128;

    /// <summary>The mipmap levels the crop leaves exactly as they were: down to a 64th, text a pixel tall.</summary>
    public const int ExactLevels = 6;

    /// <summary>
    /// The atlas without the empty rows under its last glyph: raylib makes it square, a power of two a side,
    /// and a third of it can stay empty. Each level keeps its top rows as they were; the height is a multiple
    /// of <see cref="CropRows"/>, so every level down to a 128th of the size is cut at a whole row. The levels
    /// text is drawn from keep every texel (<see cref="ExactLevels"/>); below them the cut takes the faint blur
    /// the mipmaps spread into the empty rows, for text under a pixel tall. The small white square raylib puts
    /// in the bottom-right corner for shapes goes too: the game's shapes draw from the sprite atlas's white
    /// square. The image passed in is freed when it is cut.
    /// </summary>
    private static Image CropToGlyphs(Image atlas, Rectangle* recs, int count)
    {
        int bottom = 0;
        for (int i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, (int)(recs[i].Y + recs[i].Height) + GlyphPadding);
        }
        int height = Math.Min(atlas.Height, (bottom + CropRows - 1) / CropRows * CropRows);
        if (height == atlas.Height)
        {
            return atlas;
        }
        int bytes = DataSize(atlas.Width, height, atlas.Format, atlas.Mipmaps);
        var cropped = atlas with { Data = Raylib.MemAlloc((uint)bytes), Height = height };
        int from = 0, to = 0;
        for (int level = 0; level < atlas.Mipmaps; level++)
        {
            int w = Math.Max(1, atlas.Width >> level);
            int kept = Raylib.GetPixelDataSize(w, Math.Max(1, height >> level), atlas.Format);
            new ReadOnlySpan<byte>((byte*)atlas.Data + from, kept).CopyTo(new Span<byte>((byte*)cropped.Data + to, kept));
            from += Raylib.GetPixelDataSize(w, Math.Max(1, atlas.Height >> level), atlas.Format);
            to += kept;
        }
        Raylib.UnloadImage(atlas);
        return cropped;
    }

    /// <summary>The texture of the atlas: coverage swizzled to white and alpha, or gray and alpha where the context cannot swizzle.</summary>
    private Texture2D Upload()
    {
        if (Atlas.Format != CoverageTexture.Format)
        {
            return Raylib.LoadTextureFromImage(Atlas);
        }
        if (CoverageTexture.Available)
        {
            var texture = Raylib.LoadTextureFromImage(Atlas);
            CoverageTexture.Apply(texture.Id);
            return texture;
        }
        int bytes = DataSize(Atlas.Width, Atlas.Height, Atlas.Format, Atlas.Mipmaps);
        var grayAlpha = Atlas with { Data = Raylib.MemAlloc((uint)(2 * bytes)), Format = PixelFormat.UncompressedGrayAlpha };
        try
        {
            CoverageTexture.ToGrayAlpha(new ReadOnlySpan<byte>(Atlas.Data, bytes), new Span<byte>(grayAlpha.Data, 2 * bytes));
            return Raylib.LoadTextureFromImage(grayAlpha);
        }
        finally
        {
            Raylib.UnloadImage(grayAlpha);
        }
    }

    public void Write(AtlasCacheFile.Writer w)
    {
        w.WriteInt(BaseSize);
        w.WriteInt(Count);
        w.WriteInt(Atlas.Width);
        w.WriteInt(Atlas.Height);
        w.WriteInt((int)Atlas.Format);
        w.WriteInt(Atlas.Mipmaps);
        w.Write(new ReadOnlySpan<byte>(Atlas.Data, DataSize(Atlas.Width, Atlas.Height, Atlas.Format, Atlas.Mipmaps)));
        for (int i = 0; i < Count; i++)
        {
            var g = Glyphs[i];
            var r = Recs[i];
            w.WriteInt(g.Value);
            w.WriteInt(g.OffsetX);
            w.WriteInt(g.OffsetY);
            w.WriteInt(g.AdvanceX);
            w.WriteInt((int)r.X);
            w.WriteInt((int)r.Y);
            w.WriteInt((int)r.Width);
            w.WriteInt((int)r.Height);
        }
    }

    /// <summary>Reads what <see cref="Write"/> wrote; throws <see cref="InvalidDataException"/> on anything out of place.</summary>
    public static PackedFont Read(AtlasCacheFile.Reader r, int baseSize)
    {
        var (count, w, h, format, mipmaps) = ReadHeader(r, baseSize);
        int bytes = DataSize(w, h, format, mipmaps);
        var atlas = new Image { Data = Raylib.MemAlloc((uint)bytes), Width = w, Height = h, Mipmaps = mipmaps, Format = format };
        var packed = new PackedFont(atlas, (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo))), (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle))), count, baseSize);
        try
        {
            r.ReadInto(new Span<byte>(atlas.Data, bytes));
            for (int i = 0; i < count; i++)
            {
                packed.Glyphs[i] = new GlyphInfo
                {
                    Value = r.ReadInt(0, 0x10FFFF),
                    OffsetX = r.ReadInt(-MaxSide, MaxSide),
                    OffsetY = r.ReadInt(-MaxSide, MaxSide),
                    AdvanceX = r.ReadInt(-MaxSide, MaxSide),
                };
                int x = r.ReadInt(0, w), y = r.ReadInt(0, h);
                packed.Recs[i] = new Rectangle(x, y, r.ReadInt(0, w - x), r.ReadInt(0, h - y));
            }
            r.Verify();
            return packed;
        }
        catch
        {
            packed.Dispose();
            throw;
        }
    }

    /// <summary>The bytes of an image with its mipmap levels, each half the size of the one before (at least 1×1).</summary>
    private static int DataSize(int width, int height, PixelFormat format, int mipmaps)
    {
        int bytes = 0;
        for (int level = 0; level < mipmaps; level++)
        {
            bytes += Raylib.GetPixelDataSize(Math.Max(1, width >> level), Math.Max(1, height >> level), format);
        }
        return bytes;
    }

    /// <summary>Makes the raylib font: the atlas becomes its texture, and the glyph tables pass to it (UnloadFont frees them).</summary>
    public Font TakeFont()
    {
        if (_pending is not null)
        {
            return StreamFont();
        }
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Texture = Upload(),
            Recs = Recs,
            Glyphs = Glyphs,
        };
        Recs = null;
        Glyphs = null;
        return font;
    }

    public void Dispose()
    {
        _pending?.Dispose();
        _pending = null;
        if (Atlas.Data != null)
        {
            Raylib.UnloadImage(Atlas);
            Atlas = default;
        }
        if (Glyphs != null)
        {
            Raylib.MemFree(Glyphs);
            Glyphs = null;
        }
        if (Recs != null)
        {
            Raylib.MemFree(Recs);
            Recs = null;
        }
    }
}
