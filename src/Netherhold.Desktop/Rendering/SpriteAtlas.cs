using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Every PNG under assets/sprites packed once at start into a few large textures, keyed by sprite key
/// (the path without ".png"), so a full field draws from one texture in one batch. Each frame's edge
/// pixels are repeated into its padding, so nearest-neighbour sampling at any scale never picks up a
/// neighbour's pixels. The atlas also holds a white square that shapes are drawn with, so a filled
/// rectangle does not switch textures either.
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private const int PageWidth = 2048;
    private const int MaxPageHeight = 8192;
    private const int Padding = 2;
    private const int WhiteSize = 4;
    private const string WhiteKey = "\0white";

    private readonly Dictionary<string, SpriteFrame> _frames = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _pages = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly ILog _log;

    private SpriteAtlas(SpriteManifest manifest, ILog log)
    {
        Manifest = manifest;
        _log = log;
    }

    public SpriteManifest Manifest { get; }

    public int PixelScale => Manifest.PixelScale;

    public int Count => _frames.Count;

    public IReadOnlyList<Texture2D> Pages => _pages;

    /// <summary>A white texel area on the first page, for filled shapes.</summary>
    public SpriteFrame White { get; private set; }

    public bool TryGet(string key, out SpriteFrame frame) => _frames.TryGetValue(key, out frame);

    /// <summary>Logs a missing key once, so a typo in a scene shows up without flooding the log.</summary>
    public void ReportMissing(string key)
    {
        if (_reportedMissing.Add(key))
        {
            _log.Write($"sprites: no sprite \"{key}\"; drawing a stand-in");
        }
    }

    public static SpriteAtlas Load(string spritesDir, ILog log)
    {
        var manifest = SpriteManifest.Load(Path.Combine(spritesDir, "manifest.json"), log);
        var atlas = new SpriteAtlas(manifest, log);
        var keys = new List<string> { WhiteKey };
        var images = new List<Image> { Raylib.GenImageColor(WhiteSize, WhiteSize, Color.White) };
        if (Directory.Exists(spritesDir))
        {
            foreach (var path in Directory.EnumerateFiles(spritesDir, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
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
                var rel = Path.GetRelativePath(spritesDir, path).Replace('\\', '/');
                keys.Add(rel[..^4]);
                images.Add(image);
            }
        }
        else
        {
            log.Write($"sprites: folder {spritesDir} is missing; every sprite draws as a stand-in");
        }

        try
        {
            var packer = new ShelfPacker(PageWidth, MaxPageHeight, Padding);
            var (placements, heights) = packer.Pack(images.Select(i => (i.Width, i.Height)).ToList());
            var pageImages = heights.Select(h => Raylib.GenImageColor(PageWidth, Math.Max(h, 1), Color.Blank)).ToArray();
            for (int i = 0; i < images.Count; i++)
            {
                var p = placements[i];
                BlitExtruded(images[i], pageImages[p.Page], p.X, p.Y);
            }
            foreach (var pageImage in pageImages)
            {
                var texture = Raylib.LoadTextureFromImage(pageImage);
                Raylib.SetTextureFilter(texture, TextureFilter.Point);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                atlas._pages.Add(texture);
                Raylib.UnloadImage(pageImage);
            }
            for (int i = 0; i < images.Count; i++)
            {
                var p = placements[i];
                var frame = new SpriteFrame(atlas._pages[p.Page], new Rectangle(p.X, p.Y, images[i].Width, images[i].Height), manifest.Get(keys[i]));
                if (i == 0)
                {
                    // Shapes sample the middle of the white square, away from its padding.
                    atlas.White = frame with { Source = new Rectangle(p.X + 1, p.Y + 1, WhiteSize - 2, WhiteSize - 2) };
                }
                else
                {
                    atlas._frames[keys[i]] = frame;
                }
            }
            log.Write($"sprites: {atlas.Count} frames packed into {atlas._pages.Count} atlas page(s) of {PageWidth} px wide ({string.Join(", ", heights)} px tall), pixel scale {manifest.PixelScale}");
        }
        finally
        {
            foreach (var image in images)
            {
                Raylib.UnloadImage(image);
            }
        }
        return atlas;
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
        foreach (var page in _pages)
        {
            Raylib.UnloadTexture(page);
        }
        _pages.Clear();
        _frames.Clear();
    }
}
