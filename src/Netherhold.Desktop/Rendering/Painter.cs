using System.Numerics;
using Netherhold.Engine.Rendering;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// The drawing primitives of the window, in canvas pixels (the letterbox transform is applied by the
/// camera around them): filled rectangles, atlas sprites (plain and 9-sliced), stand-ins for missing
/// sprites, text, and clip rectangles that nest. Every call is counted in <see cref="Stats"/>.
/// </summary>
public sealed class Painter(SpriteAtlas atlas, FontSet font, DrawStats stats)
{
    private readonly Stack<Rectangle> _clips = new();

    public SpriteAtlas Atlas { get; } = atlas;

    public FontSet Font { get; } = font;

    public DrawStats Stats { get; } = stats;

    public Letterbox Letterbox { get; set; }

    public static Color ToColor(Rgba c, float alpha = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp((int)MathF.Round(c.A * alpha), 0, 255));

    public void FillRect(Rectangle rect, Color color)
    {
        if (color.A == 0)
        {
            return;
        }
        Raylib.DrawRectangleRec(rect, color);
        Stats.Shape();
    }

    public void DrawFrame(SpriteFrame frame, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        if (tint.A == 0)
        {
            return;
        }
        Raylib.DrawTexturePro(frame.Texture, source, dest, origin, rotation, tint);
        Stats.Quad(frame.Texture.Id);
    }

    /// <summary>A sprite stretched over a rectangle; with a slice border the corners keep their size at the art's pixel scale.</summary>
    public void DrawStretched(SpriteFrame frame, Rectangle dest, Color tint)
    {
        if (frame.Info.Slice is not { } b)
        {
            DrawFrame(frame, frame.Source, dest, Vector2.Zero, 0, tint);
            return;
        }
        var src = frame.Source;
        float ps = Atlas.PixelScale;
        // Borders shrink together when the rectangle is smaller than both of them.
        float fx = Math.Min(1f, dest.Width / Math.Max(1f, (b.Left + b.Right) * ps));
        float fy = Math.Min(1f, dest.Height / Math.Max(1f, (b.Top + b.Bottom) * ps));
        float[] sx = [src.X, src.X + b.Left, src.X + src.Width - b.Right, src.X + src.Width];
        float[] sy = [src.Y, src.Y + b.Top, src.Y + src.Height - b.Bottom, src.Y + src.Height];
        float[] dx = [dest.X, dest.X + b.Left * ps * fx, dest.X + dest.Width - b.Right * ps * fx, dest.X + dest.Width];
        float[] dy = [dest.Y, dest.Y + b.Top * ps * fy, dest.Y + dest.Height - b.Bottom * ps * fy, dest.Y + dest.Height];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                float sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j];
                float dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0)
                {
                    continue;
                }
                DrawFrame(frame, new Rectangle(sx[i], sy[j], sw, sh), new Rectangle(dx[i], dy[j], dw, dh), Vector2.Zero, 0, tint);
            }
        }
    }

    /// <summary>What a missing sprite looks like: a coloured silhouette with the key's initial, so it is plainly not art.</summary>
    public void DrawStandIn(string key, Rectangle dest, Color tint)
    {
        Atlas.ReportMissing(key);
        uint h = 2166136261;
        foreach (char c in key)
        {
            h = (h ^ c) * 16777619;
        }
        var body = new Color((byte)(96 + (h & 0x7F)), (byte)(64 + ((h >> 8) & 0x7F)), (byte)(96 + ((h >> 16) & 0x7F)), tint.A);
        var ink = new Color((byte)20, (byte)12, (byte)28, tint.A);
        FillRect(dest, ink);
        var inner = new Rectangle(dest.X + dest.Width * 0.08f, dest.Y + dest.Height * 0.08f, dest.Width * 0.84f, dest.Height * 0.84f);
        FillRect(inner, body);
        var name = key.Contains('/') ? key[(key.LastIndexOf('/') + 1)..] : key;
        var initial = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
        float size = Math.Min(dest.Width, dest.Height) * 0.6f;
        float w = Font.Measure(initial, size);
        Font.DrawLine(initial, new Vector2(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - size) / 2), size, ink, Stats);
    }

    /// <summary>Text drawn with a dark rim (four offset copies), then the text itself.</summary>
    public void DrawText(string line, Vector2 position, float size, Color color, Color? outline)
    {
        if (outline is { A: > 0 } o)
        {
            float d = Math.Max(1.5f, size * 0.05f);
            Font.DrawLine(line, position + new Vector2(-d, 0), size, o, Stats);
            Font.DrawLine(line, position + new Vector2(d, 0), size, o, Stats);
            Font.DrawLine(line, position + new Vector2(0, -d), size, o, Stats);
            Font.DrawLine(line, position + new Vector2(0, d), size, o, Stats);
        }
        Font.DrawLine(line, position, size, color, Stats);
    }

    /// <summary>Restricts drawing to a canvas rectangle (intersected with the current clip) until <see cref="PopClip"/>.</summary>
    public void PushClip(Rectangle canvasRect)
    {
        var clip = _clips.Count > 0 ? Intersect(_clips.Peek(), canvasRect) : canvasRect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0)
        {
            ApplyClip(_clips.Peek());
        }
        else
        {
            Raylib.EndScissorMode();
            Stats.Flush();
        }
    }

    public Rectangle CurrentClip => _clips.Count > 0 ? _clips.Peek() : new Rectangle(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    private void ApplyClip(Rectangle canvasRect)
    {
        var tl = Letterbox.CanvasToWindow(new Vector2(canvasRect.X, canvasRect.Y));
        var br = Letterbox.CanvasToWindow(new Vector2(canvasRect.X + canvasRect.Width, canvasRect.Y + canvasRect.Height));
        int x = (int)MathF.Floor(tl.X), y = (int)MathF.Floor(tl.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(br.X) - x), Math.Max(0, (int)MathF.Ceiling(br.Y) - y));
        Stats.Flush();
    }

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        float r = Math.Min(a.X + a.Width, b.X + b.Width), bt = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, Math.Max(0, r - x), Math.Max(0, bt - y));
    }

    public static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
