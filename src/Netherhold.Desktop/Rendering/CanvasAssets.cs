using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// The sprite atlas and the font, prepared on a worker thread while the window opens (reading the cache or
/// packing needs no window), then made into textures on the window's thread. Opening the window mostly
/// waits on the display and the driver, so the two overlap.
/// </summary>
public sealed class CanvasAssets : IDisposable
{
    private readonly Task<(SpriteManifest Manifest, PackedSprites Packed)> _sprites;
    private readonly Task<PackedFont?> _font;
    private readonly string _fontPath;
    private readonly ILog _log;
    private bool _spritesTaken;
    private bool _fontTaken;

    private CanvasAssets(string assetsRoot, string cacheDir, ILog log)
    {
        _log = log;
        _fontPath = FontLoader.FontPath(assetsRoot);
        _sprites = Task.Run(() => SpriteAtlas.Prepare(Path.Combine(assetsRoot, "sprites"), log, Path.Combine(cacheDir, "sprites.atlas")));
        // The font after the sprites: the sprites can become a texture (and leave memory) while it is read.
        _font = _sprites.ContinueWith(_ => FontLoader.Prepare(assetsRoot, log, Path.Combine(cacheDir, "font.atlas")), TaskScheduler.Default);
    }

    /// <summary>Starts preparing; the cache files live in <paramref name="cacheDir"/>.</summary>
    public static CanvasAssets Start(string assetsRoot, string cacheDir, ILog log) => new(assetsRoot, cacheDir, log);

    /// <summary>
    /// Waits for each part and makes its texture, freeing the prepared pixels at once (so the two atlases are
    /// never in memory twice over): call on the window's thread once the window is open.
    /// </summary>
    public (SpriteAtlas Atlas, FontSet Font) Upload()
    {
        var (manifest, sprites) = _sprites.GetAwaiter().GetResult();
        _spritesTaken = true;
        SpriteAtlas atlas;
        using (sprites)
        {
            atlas = SpriteAtlas.Upload(manifest, sprites, _log);
        }
        try
        {
            var font = _font.GetAwaiter().GetResult();
            _fontTaken = true;
            using (font)
            {
                return (atlas, FontSet.Upload(_fontPath, font, FontLoader.BaseSize, _log));
            }
        }
        catch
        {
            atlas.Dispose();
            throw;
        }
    }

    /// <summary>Frees what was prepared when it was never uploaded (the window did not open).</summary>
    public void Dispose()
    {
        try
        {
            if (!_spritesTaken)
            {
                _spritesTaken = true;
                _sprites.GetAwaiter().GetResult().Packed.Dispose();
            }
            if (!_fontTaken)
            {
                _fontTaken = true;
                _font.GetAwaiter().GetResult()?.Dispose();
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _log.Write($"sprites: preparing the atlases failed: {e.Message}");
        }
    }
}
