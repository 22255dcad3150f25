using System.Numerics;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Fits the 1080×1920 canvas into a window of any size: the largest scale that shows all of it, centred,
/// with black bars on the two sides that are left over. Offsets are whole window pixels so the canvas
/// edge never lands between two pixels.
/// </summary>
public readonly record struct Letterbox(float Scale, int OffsetX, int OffsetY, int Width, int Height)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth);
        int h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        int cw = Math.Min(w, (int)MathF.Round(CanvasWidth * scale));
        int ch = Math.Min(h, (int)MathF.Round(CanvasHeight * scale));
        return new Letterbox(scale, (w - cw) / 2, (h - ch) / 2, cw, ch);
    }

    /// <summary>A window pixel as a canvas pixel, and whether it lies on the canvas (not on a bar).</summary>
    public bool TryWindowToCanvas(Vector2 window, out Vector2 canvas)
    {
        canvas = WindowToCanvas(window);
        return canvas.X >= 0 && canvas.X < CanvasWidth && canvas.Y >= 0 && canvas.Y < CanvasHeight;
    }

    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>The canvas point nearest to a window pixel, for a drag that wanders onto a bar.</summary>
    public Vector2 ClampToCanvas(Vector2 canvas) => new(
        Math.Clamp(canvas.X, 0, CanvasWidth - 1),
        Math.Clamp(canvas.Y, 0, CanvasHeight - 1));

    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);
}
