using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// The sprite atlas and the font, prepared on a worker thread while the window opens (reading the cache or
/// packing needs no window), then made into textures on the window's thread. Opening the window mostly
/// waits on the display and the driver, so the two overlap.
/// </summary>
public sealed class CanvasAssets : IDisposable
{
    private readonly Task<(SpriteManifest Manifest, PackedSprites Sprites, PackedFont? Font)> _prepared;
    private readonly string _fontPath;
    private readonly ILog _log;
    private bool _taken;

    private CanvasAssets(string assetsRoot, string cacheDir, ILog log)
    {
        _log = log;
        _fontPath = FontLoader.FontPath(assetsRoot);
        _prepared = Task.Run(() =>
        {
            var (manifest, sprites) = SpriteAtlas.Prepare(Path.Combine(assetsRoot, "sprites"), log, Path.Combine(cacheDir, "sprites.atlas"));
            try
            {
                return (manifest, sprites, FontLoader.Prepare(assetsRoot, log, Path.Combine(cacheDir, "font.atlas")));
            }
            catch
            {
                sprites.Dispose();
                throw;
            }
        });
    }

    /// <summary>Starts preparing; the cache files live in <paramref name="cacheDir"/>.</summary>
    public static CanvasAssets Start(string assetsRoot, string cacheDir, ILog log) => new(assetsRoot, cacheDir, log);

    /// <summary>Waits for the preparation and makes the textures: call on the window's thread once the window is open.</summary>
    public (SpriteAtlas Atlas, FontSet Font) Upload()
    {
        var (manifest, sprites, font) = _prepared.GetAwaiter().GetResult();
        _taken = true;
        using (sprites)
        using (font)
        {
            return (SpriteAtlas.Upload(manifest, sprites, _log), FontSet.Upload(_fontPath, font, FontLoader.BaseSize, _log));
        }
    }

    /// <summary>Frees what was prepared when it was never uploaded (the window did not open).</summary>
    public void Dispose()
    {
        if (_taken)
        {
            return;
        }
        _taken = true;
        try
        {
            var (_, sprites, font) = _prepared.GetAwaiter().GetResult();
            sprites.Dispose();
            font?.Dispose();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _log.Write($"sprites: preparing the atlas failed: {e.Message}");
        }
    }
}
