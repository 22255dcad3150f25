using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Every PNG under assets/sprites packed into a few large textures, keyed by sprite key (the path without
/// ".png"), so a full field draws from one texture in one batch. Each frame's edge pixels are repeated into
/// its padding, so nearest-neighbour sampling at any scale never picks up a neighbour's pixels. The atlas
/// also holds a white square that shapes are drawn with, so a filled rectangle does not switch textures
/// either. The packed pages are kept in a cache file, so later starts only load them.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int PageWidth = PackedSprites.PageWidth;
    private const int WhiteSize = PackedSprites.WhiteSize;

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

    /// <summary>Largest side of a picture added while running (an avatar); a larger one is refused before decoding.</summary>
    public const int MaxPictureSide = 2048;

    /// <summary>
    /// Adds a picture the game got while running (PNG or JPEG bytes) under a key, on a texture of its own;
    /// a picture whose header names a size past <see cref="MaxPictureSide"/>, or that does not decode, is
    /// refused with a log line and the key keeps drawing what it drew before.
    /// </summary>
    public bool AddPicture(string key, byte[] bytes)
    {
        var (kind, width, height) = PictureHeader.Read(bytes);
        if (kind is null || width is <= 0 or > MaxPictureSide || height is <= 0 or > MaxPictureSide)
        {
            _log.Write($"sprites: the picture for \"{key}\" is not a PNG or JPEG of at most {MaxPictureSide} px a side; not drawn");
            return false;
        }

        var image = Raylib.LoadImageFromMemory(kind, bytes);
        if (!Raylib.IsImageValid(image))
        {
            _log.Write($"sprites: the picture for \"{key}\" does not decode; not drawn");
            return false;
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pages.Add(texture);
        _frames[key] = new SpriteFrame(texture, new Rectangle(0, 0, texture.Width, texture.Height), new SpriteInfo(new System.Numerics.Vector2(0.5f, 0.5f), null));
        _reportedMissing.Remove(key);
        return true;
    }

    /// <summary>Logs a missing key once, so a typo in a scene shows up without flooding the log.</summary>
    public void ReportMissing(string key)
    {
        if (_reportedMissing.Add(key))
        {
            _log.Write($"sprites: no sprite \"{key}\"; drawing a stand-in");
        }
    }

    /// <summary>
    /// Packs every sprite under the folder into atlas pages. With a cache file, pages packed from the same
    /// files at an earlier start are loaded from it instead; a missing, stale or damaged file is packed
    /// again and rewritten.
    /// </summary>
    public static SpriteAtlas Load(string spritesDir, ILog log, string? cacheFile = null)
    {
        var (manifest, packed) = Prepare(spritesDir, log, cacheFile);
        using (packed)
        {
            return Upload(manifest, packed, log);
        }
    }

    /// <summary>The manifest and the packed pages in memory (no texture yet, so any thread may do it).</summary>
    public static (SpriteManifest Manifest, PackedSprites Packed) Prepare(string spritesDir, ILog log, string? cacheFile = null)
    {
        var manifest = SpriteManifest.Load(Path.Combine(spritesDir, "manifest.json"), log);
        if (!Directory.Exists(spritesDir))
        {
            log.Write($"sprites: folder {spritesDir} is missing; every sprite draws as a stand-in");
        }
        return (manifest, PackedSprites.LoadOrPack(PackedSprites.Files(spritesDir), cacheFile, log, streamFromCache: true));
    }

    /// <summary>Makes the page textures from prepared pages; on the window's thread.</summary>
    public static SpriteAtlas Upload(SpriteManifest manifest, PackedSprites packed, ILog log)
    {
        var atlas = new SpriteAtlas(manifest, log);
        foreach (var texture in packed.UploadPages())
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            atlas._pages.Add(texture);
        }
        foreach (var (frameKey, page, source) in packed.Frames)
        {
            var frame = new SpriteFrame(atlas._pages[page], source, manifest.Get(frameKey));
            if (frameKey == PackedSprites.WhiteKey)
            {
                // Shapes sample the middle of the white square, away from its padding.
                atlas.White = frame with { Source = new Rectangle(source.X + 1, source.Y + 1, WhiteSize - 2, WhiteSize - 2) };
            }
            else
            {
                atlas._frames[frameKey] = frame;
            }
        }
        log.Write($"sprites: {atlas.Count} frames in {atlas._pages.Count} atlas page(s) of {PageWidth} px wide ({string.Join(", ", atlas._pages.Select(p => p.Height))} px tall), pixel scale {manifest.PixelScale}");
        return atlas;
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
