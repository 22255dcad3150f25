using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Platform;

/// <summary>
/// Gives the window the game's icon (the princess on her badge) in every size the window list and the
/// task switcher may ask for; the window manager picks the nearest. A missing or unreadable size is left
/// out with a log line: the window still opens, with the icon it can have.
/// </summary>
public static class WindowIcon
{
    /// <summary>Sizes handed to the window, smallest first; 512 is left to the desktop entry's icon theme.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    public static string PathFor(string assetsRoot, int size) => Path.Combine(assetsRoot, "icon", $"netherhold-{size}.png");

    public static unsafe void Apply(string assetsRoot, ILog log)
    {
        var images = new List<Image>();
        try
        {
            foreach (int size in Sizes)
            {
                var path = PathFor(assetsRoot, size);
                var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
                if (image.Width != size || image.Height != size)
                {
                    log.Write($"window: icon {path} is missing or not {size}×{size}; left out");
                    Raylib.UnloadImage(image);
                    continue;
                }
                // the window system takes 8-bit RGBA only
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                return;
            }
            var array = images.ToArray();
            fixed (Image* first = array)
            {
                Raylib.SetWindowIcons(first, array.Length);
            }
            log.Write($"window: icon set ({string.Join(", ", images.Select(i => i.Width))} px)");
        }
        finally
        {
            foreach (var image in images)
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
