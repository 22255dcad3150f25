using System.Numerics;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// What fills the window beside the 9:16 canvas: the battlefield's own art carried on past the canvas
/// edge, mirrored at each seam so it continues without a jump, and dimmed so the game area stays the
/// bright one. The game area itself stays 9:16; nothing of the game is drawn out there.
/// </summary>
public sealed class Backdrop(Painter painter)
{
    public const string SpriteKey = "bg/battlefield";

    /// <summary>How bright the extended art is, against the canvas.</summary>
    public static readonly Color Dim = new(68, 62, 78, 255);

    /// <summary>Draws over the bars, in canvas pixels (inside the letterbox transform), after the black that covers overflow.</summary>
    public void DrawBars(Letterbox letterbox, int windowWidth, int windowHeight)
    {
        if (!painter.Atlas.TryGet(SpriteKey, out var frame))
        {
            return;
        }
        const float w = Letterbox.CanvasWidth, h = Letterbox.CanvasHeight;
        // The window's edges in canvas pixels.
        float left = -letterbox.OffsetX / letterbox.Scale, right = (windowWidth - letterbox.OffsetX) / letterbox.Scale;
        float top = -letterbox.OffsetY / letterbox.Scale, bottom = (windowHeight - letterbox.OffsetY) / letterbox.Scale;
        // Copies of the art on every side the window shows past the canvas (all four, and the corners, when
        // the interface scale leaves a margin round it).
        int firstI = left < -0.5f ? (int)MathF.Floor(left / w) : 0, lastI = right > w + 0.5f ? (int)MathF.Ceiling(right / w) - 1 : 0;
        int firstJ = top < -0.5f ? (int)MathF.Floor(top / h) : 0, lastJ = bottom > h + 0.5f ? (int)MathF.Ceiling(bottom / h) - 1 : 0;
        for (int j = firstJ; j <= lastJ; j++)
        {
            for (int i = firstI; i <= lastI; i++)
            {
                if (i != 0 || j != 0)
                {
                    DrawCopy(frame, i, j);
                }
            }
        }
    }

    /// <summary>The art one canvas over (i across, j down), mirrored when odd so every seam matches.</summary>
    private void DrawCopy(SpriteFrame frame, int i, int j)
    {
        var src = frame.Source;
        if (i % 2 != 0)
        {
            src.Width = -src.Width;
        }
        if (j % 2 != 0)
        {
            src.Height = -src.Height;
        }
        var dest = new Rectangle(i * Letterbox.CanvasWidth, j * Letterbox.CanvasHeight, Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        painter.DrawFrame(frame, src, dest, Vector2.Zero, 0, Dim);
    }
}
