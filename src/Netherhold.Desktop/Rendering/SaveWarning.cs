using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// The small warning drawn at the top of the canvas while the store cannot write its file, so a player
/// does not play on believing the progress is kept. Drawn in window pixels with raylib's own font, so it
/// stays readable at any window size and needs nothing of the game.
/// </summary>
public static class SaveWarning
{
    public const string Text = "Saving failed - progress is kept in memory and retried";

    public static void Draw(Letterbox letterbox)
    {
        int size = Math.Clamp(letterbox.Width / 36, 10, 20);
        int width = Raylib.MeasureText(Text, size) + size;
        // a canvas larger than the window (the interface scale) starts above or left of it: the window's edge then
        int x = Math.Max(0, letterbox.OffsetX) + Math.Max(0, (letterbox.Width - width) / 2);
        int y = Math.Max(0, letterbox.OffsetY) + size / 2;
        Raylib.DrawRectangle(x, y, width, size + size / 2, new Color(150, 20, 20, 230));
        Raylib.DrawText(Text, x + size / 2, y + size / 4, size, Color.White);
    }
}
