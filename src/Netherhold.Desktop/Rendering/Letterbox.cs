using System.Numerics;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Fits the 1080×1920 canvas into a window of any size: the largest scale that shows all of it, centred,
/// with black bars on the two sides that are left over. Offsets are whole window pixels so the canvas
/// edge never lands between two pixels. The player's interface scale multiplies the fit: smaller, the
/// canvas sits centred with a margin all round; larger than the window, it is moved so that the part
/// under the anchor (the pointer, or the focus) shows, the window spanning the canvas from edge to edge
/// as the anchor goes from one side to the other.
/// </summary>
public readonly record struct Letterbox(float Scale, int OffsetX, int OffsetY, int Width, int Height)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static Letterbox Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, 1f, new Vector2(0.5f));

    /// <param name="interfaceScale">The player's scale against the fit (1 = the fit).</param>
    /// <param name="anchor">Where to look when the canvas overflows the window, as a fraction of each side (0 to 1).</param>
    public static Letterbox Fit(int windowWidth, int windowHeight, float interfaceScale, Vector2 anchor)
    {
        int w = Math.Max(1, windowWidth);
        int h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / CanvasWidth, h / CanvasHeight) * interfaceScale;
        int fullW = (int)MathF.Round(CanvasWidth * scale), fullH = (int)MathF.Round(CanvasHeight * scale);
        return new Letterbox(scale, Offset(w, fullW, anchor.X), Offset(h, fullH, anchor.Y), Math.Min(w, fullW), Math.Min(h, fullH));
    }

    /// <summary>
    /// The anchor for <see cref="Fit(int, int, float, Vector2)"/>: the focus (a canvas point) while one
    /// shows, so the element in the focus ring stays in the window, else the pointer's place in the window.
    /// </summary>
    public static Vector2 Anchor(Vector2? canvasFocus, Vector2 mouse, int windowWidth, int windowHeight) =>
        canvasFocus is { } focus
            ? new Vector2(focus.X / CanvasWidth, focus.Y / CanvasHeight)
            : new Vector2(mouse.X / Math.Max(1, windowWidth), mouse.Y / Math.Max(1, windowHeight));

    /// <summary>Centred when the canvas fits along this side; else shifted by the anchor's share of the overflow.</summary>
    private static int Offset(int window, int canvas, float anchor) =>
        canvas <= window ? (window - canvas) / 2 : (int)MathF.Round((window - canvas) * Math.Clamp(anchor, 0f, 1f));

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
