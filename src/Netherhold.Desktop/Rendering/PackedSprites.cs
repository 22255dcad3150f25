using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// The sprites packed into atlas pages in memory, before they become textures: the page images and where
/// each sprite sits. Packed from the PNGs, or read back from the cache file written the first time.
/// </summary>
public sealed unsafe class PackedSprites : IDisposable
{
    public const int PageWidth = 2048;
    public const int MaxPageHeight = 8192;
    public const int Padding = 2;
    public const int WhiteSize = 4;

    /// <summary>Raised when the packing below changes, so older cache files are packed again.</summary>
    public const int PackerVersion = 1;

    private const int MaxFrames = 100_000;
    private const int MaxKeyBytes = 1024;

    public readonly record struct Placed(string Key, int Page, Rectangle Source);

    public List<Image> Pages { get; } = new();

    /// <summary>The white square for shapes, then every sprite.</summary>
    public List<Placed> Frames { get; } = new();

    public static readonly string WhiteKey = "\0white";

    /// <summary>The PNG files under the folder in a stable order, with their sprite keys (the path without ".png").</summary>
    public static List<(string Key, string Path)> Files(string spritesDir) =>
        Directory.Exists(spritesDir)
            ? Directory.EnumerateFiles(spritesDir, "*.png", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
                .Select(p => (Path.GetRelativePath(spritesDir, p).Replace('\\', '/')[..^4], p))
                .ToList()
            : new();

    /// <summary>The cache key of these files: their keys and bytes, with the page layout.</summary>
    public static byte[] Key(List<(string Key, string Path)> files)
    {
        var key = new AtlasCacheFile.KeyBuilder("sprites", PackerVersion).Add(PageWidth).Add(Padding).Add(WhiteSize);
        foreach (var (k, path) in files)
        {
            key.Add(k).Add(File.ReadAllBytes(path));
        }
        return key.Build();
    }

    /// <summary>
    /// The pages packed from these files: from the cache file when it was written from the same files, else
    /// packed now (and the cache file rewritten). A missing, stale or damaged cache file is logged and packed again.
    /// </summary>
    /// <param name="streamFromCache">
    /// A cached atlas is left in its file until <see cref="UploadPages"/> makes the textures from it a band of
    /// rows at a time (on the window's thread), so no page is ever whole in memory beside its texture; a file
    /// that turns out damaged there is packed again. Without it the pages are read into <see cref="Pages"/>.
    /// </param>
    public static PackedSprites LoadOrPack(List<(string Key, string Path)> files, string? cacheFile, ILog log, bool streamFromCache = false)
    {
        byte[]? key = cacheFile is null ? null : Key(files);
        if (streamFromCache && cacheFile is not null && key is not null && AtlasCacheFile.TryOpen(cacheFile, key, log) is { } reader)
        {
            return new PackedSprites { _pending = reader, _repack = (files, cacheFile, key, log) };
        }
        return LoadCached(cacheFile, key, log) ?? PackAndCache(files, cacheFile, key, log);
    }

    private AtlasCacheFile.Reader? _pending;
    private (List<(string Key, string Path)> Files, string CacheFile, byte[] Key, ILog Log) _repack;

    /// <summary>Rows per band of a streamed page: 256 KiB of a 2048-pixel-wide RGBA page.</summary>
    private const int BandRows = 32;

    /// <summary>
    /// The pages as textures, on the window's thread: from the pages in memory, or streamed from the cache file
    /// band by band (then the frames read and the checksum checked; a damaged file is packed again instead).
    /// </summary>
    public List<Texture2D> UploadPages()
    {
        if (_pending is null)
        {
            return Pages.Select(Raylib.LoadTextureFromImage).ToList();
        }
        var r = _pending;
        _pending = null;
        var textures = new List<Texture2D>();
        try
        {
            int pages = r.ReadInt(1, 64);
            var band = new byte[PageWidth * 4 * BandRows];
            for (int i = 0; i < pages; i++)
            {
                int w = r.ReadInt(1, PageWidth);
                int h = r.ReadInt(1, MaxPageHeight);
                uint id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                textures.Add(new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
                for (int y = 0; y < h; y += BandRows)
                {
                    int rows = Math.Min(BandRows, h - y);
                    var span = band.AsSpan(0, w * 4 * rows);
                    r.ReadInto(span);
                    fixed (byte* data = span)
                    {
                        Rlgl.UpdateTexture(id, 0, y, w, rows, PixelFormat.UncompressedR8G8B8A8, data);
                    }
                }
            }
            ReadFrames(r, textures.Select(t => (t.Width, t.Height)).ToList());
            r.Verify();
            _repack.Log.Write($"sprites: atlas streamed from the cache {_repack.CacheFile}");
            return textures;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            foreach (var t in textures)
            {
                Raylib.UnloadTexture(t);
            }
            Frames.Clear();
            var (files, cacheFile, key, log) = _repack;
            log.Write($"cache: {cacheFile} cannot be used ({e.Message}); packing again");
            using var again = PackAndCache(files, cacheFile, key, log);
            Frames.AddRange(again.Frames);
            return again.UploadPages();
        }
        finally
        {
            r.Dispose();
        }
    }

    private static PackedSprites? LoadCached(string? cacheFile, byte[]? key, ILog log)
    {
        if (cacheFile is null || key is null)
        {
            return null;
        }
        using var reader = AtlasCacheFile.TryOpen(cacheFile, key, log);
        if (reader is null)
        {
            return null;
        }
        try
        {
            var packed = Read(reader);
            log.Write($"sprites: atlas loaded from the cache {cacheFile}");
            return packed;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            log.Write($"cache: {cacheFile} cannot be used ({e.Message}); packing again");
            return null;
        }
    }

    private static PackedSprites PackAndCache(List<(string Key, string Path)> files, string? cacheFile, byte[]? key, ILog log)
    {
        var packed = Pack(files, log);
        if (cacheFile is not null && key is not null)
        {
            AtlasCacheFile.TryWrite(cacheFile, key, packed.Write, log);
        }
        return packed;
    }

    /// <summary>Loads every image and packs them; unreadable or oversized ones are left out with a log line.</summary>
    public static PackedSprites Pack(List<(string Key, string Path)> files, ILog log)
    {
        var keys = new List<string> { WhiteKey };
        var images = new List<Image> { Raylib.GenImageColor(WhiteSize, WhiteSize, Color.White) };
        var packed = new PackedSprites();
        try
        {
            foreach (var (key, path) in files)
            {
                var image = Raylib.LoadImage(path);
                if (image.Width <= 0 || image.Height <= 0 || image.Data == null)
                {
                    log.Write($"sprites: {path} cannot be read; left out");
                    continue;
                }
                if (image.Width > PageWidth - 2 * Padding || image.Height > MaxPageHeight - 2 * Padding)
                {
                    log.Write($"sprites: {path} is {image.Width}×{image.Height}, larger than an atlas page; left out");
                    Raylib.UnloadImage(image);
                    continue;
                }
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                keys.Add(key);
                images.Add(image);
            }
            var packer = new ShelfPacker(PageWidth, MaxPageHeight, Padding);
            var (placements, heights) = packer.Pack(images.Select(i => (i.Width, i.Height)).ToList());
            packed.Pages.AddRange(heights.Select(h => Raylib.GenImageColor(PageWidth, Math.Max(h, 1), Color.Blank)));
            for (int i = 0; i < images.Count; i++)
            {
                var p = placements[i];
                BlitExtruded(images[i], packed.Pages[p.Page], p.X, p.Y);
                packed.Frames.Add(new Placed(keys[i], p.Page, new Rectangle(p.X, p.Y, images[i].Width, images[i].Height)));
            }
            return packed;
        }
        catch
        {
            packed.Dispose();
            throw;
        }
        finally
        {
            foreach (var image in images)
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    public void Write(AtlasCacheFile.Writer w)
    {
        w.WriteInt(Pages.Count);
        foreach (var page in Pages)
        {
            w.WriteInt(page.Width);
            w.WriteInt(page.Height);
            w.Write(new ReadOnlySpan<byte>(page.Data, page.Width * page.Height * 4));
        }
        w.WriteInt(Frames.Count);
        foreach (var f in Frames)
        {
            w.WriteString(f.Key);
            w.WriteInt(f.Page);
            w.WriteInt((int)f.Source.X);
            w.WriteInt((int)f.Source.Y);
            w.WriteInt((int)f.Source.Width);
            w.WriteInt((int)f.Source.Height);
        }
    }

    /// <summary>Reads what <see cref="Write"/> wrote; throws <see cref="InvalidDataException"/> on anything out of place.</summary>
    public static PackedSprites Read(AtlasCacheFile.Reader r)
    {
        var packed = new PackedSprites();
        try
        {
            int pages = r.ReadInt(1, 64);
            for (int i = 0; i < pages; i++)
            {
                int w = r.ReadInt(1, PageWidth);
                int h = r.ReadInt(1, MaxPageHeight);
                int bytes = w * h * 4;
                var image = new Image { Data = Raylib.MemAlloc((uint)bytes), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                packed.Pages.Add(image);
                r.ReadInto(new Span<byte>(image.Data, bytes));
            }
            packed.ReadFrames(r, packed.Pages.Select(p => (p.Width, p.Height)).ToList());
            r.Verify();
            return packed;
        }
        catch
        {
            packed.Dispose();
            throw;
        }
    }

    /// <summary>The frames' places, each checked against the size of its page.</summary>
    private void ReadFrames(AtlasCacheFile.Reader r, List<(int Width, int Height)> pages)
    {
        int frames = r.ReadInt(1, MaxFrames);
        for (int i = 0; i < frames; i++)
        {
            string key = r.ReadString(MaxKeyBytes);
            int page = r.ReadInt(0, pages.Count - 1);
            var size = pages[page];
            int x = r.ReadInt(0, size.Width - 1), y = r.ReadInt(0, size.Height - 1);
            int fw = r.ReadInt(1, size.Width - x), fh = r.ReadInt(1, size.Height - y);
            Frames.Add(new Placed(key, page, new Rectangle(x, y, fw, fh)));
        }
        if (Frames[0].Key != WhiteKey)
        {
            throw new InvalidDataException("the white square is missing");
        }
    }

    /// <summary>Copies the image and repeats its outermost pixels one pixel further out on every side.</summary>
    private static void BlitExtruded(Image src, Image dst, int x, int y)
    {
        int w = src.Width, h = src.Height;
        var s = (uint*)src.Data;
        var d = (uint*)dst.Data;
        int dw = dst.Width;
        for (int row = -1; row <= h; row++)
        {
            int sy = Math.Clamp(row, 0, h - 1);
            int dy = y + row;
            if (dy < 0 || dy >= dst.Height)
            {
                continue;
            }
            for (int col = -1; col <= w; col++)
            {
                int sx = Math.Clamp(col, 0, w - 1);
                int dx = x + col;
                if (dx < 0 || dx >= dw)
                {
                    continue;
                }
                d[dy * dw + dx] = s[sy * w + sx];
            }
        }
    }

    public void Dispose()
    {
        _pending?.Dispose();
        _pending = null;
        foreach (var page in Pages)
        {
            Raylib.UnloadImage(page);
        }
        Pages.Clear();
    }
}
