using System.Numerics;
using Netherhold.Engine.Rendering;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// The drawing primitives of the window, in canvas pixels (the letterbox transform is applied by the
/// camera around them): filled rectangles, atlas sprites (plain and 9-sliced), stand-ins for missing
/// sprites, text, and clip rectangles that nest. Every call is counted in <see cref="Stats"/>.
/// <para>Text lives in the font's texture and everything else in the sprite atlas, so drawing them in
/// strict order would switch textures (and cost a draw call) at every label. Instead text is held back and
/// drawn in one go, until something that would cover it is drawn, the clip changes or the frame ends; the
/// picture is the same as in strict order, with a few draw calls instead of dozens.</para>
/// </summary>
public sealed class Painter(SpriteAtlas atlas, FontSet font, DrawStats stats)
{
    private readonly Stack<Rectangle> _clips = new();
    private readonly List<GlyphQuad> _text = new();
    private readonly List<Rectangle> _textAreas = new();
    private Rectangle _textUnion;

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
        BeforeDrawing(rect);
        Raylib.DrawRectangleRec(rect, color);
        Stats.Shape();
    }

    public void DrawFrame(SpriteFrame frame, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        if (tint.A == 0)
        {
            return;
        }
        if (_text.Count > 0)
        {
            var area = rotation == 0
                ? new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height)
                : Around(new Vector2(dest.X, dest.Y), MathF.Sqrt(dest.Width * dest.Width + dest.Height * dest.Height));
            BeforeDrawing(area);
        }
        Raylib.DrawTexturePro(frame.Texture, source, dest, origin, rotation, tint);
        Stats.Quad(frame.Texture.Id);
    }

    /// <summary>
    /// A sprite stretched over a rectangle; with a slice border the corners keep their size at the art's
    /// pixel scale. With <paramref name="crop"/> only the part inside it is drawn (a bar filling up), cut
    /// in the texture instead of with a clip rectangle, so it costs no extra draw call.
    /// </summary>
    public void DrawStretched(SpriteFrame frame, Rectangle dest, Color tint, Rectangle? crop = null)
    {
        if (frame.Info.Slice is not { } b)
        {
            DrawCropped(frame, frame.Source, dest, tint, crop);
            return;
        }
        var src = frame.Source;
        float ps = Atlas.PixelScale;
        // Borders shrink together when the rectangle is smaller than both of them.
        float fx = Math.Min(1f, dest.Width / Math.Max(1f, (b.Left + b.Right) * ps));
        float fy = Math.Min(1f, dest.Height / Math.Max(1f, (b.Top + b.Bottom) * ps));
        Span<float> sx = [src.X, src.X + b.Left, src.X + src.Width - b.Right, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + b.Top, src.Y + src.Height - b.Bottom, src.Y + src.Height];
        Span<float> dx = [dest.X, dest.X + b.Left * ps * fx, dest.X + dest.Width - b.Right * ps * fx, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + b.Top * ps * fy, dest.Y + dest.Height - b.Bottom * ps * fy, dest.Y + dest.Height];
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
                DrawCropped(frame, new Rectangle(sx[i], sy[j], sw, sh), new Rectangle(dx[i], dy[j], dw, dh), tint, crop);
            }
        }
    }

    /// <summary>
    /// The sprite once more over itself, added to what is there: lights it up the way hovering over a
    /// button does. The blend change ends the batch, so it is for the one hovered button, not for crowds.
    /// </summary>
    public void DrawLit(SpriteFrame frame, Rectangle dest, float strength)
    {
        var tint = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)(strength * 255), 0, 255));
        if (tint.A == 0)
        {
            return;
        }
        FlushText();
        Stats.Flush();
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawStretched(frame, dest, tint);
        Stats.Flush();
        Raylib.EndBlendMode();
    }

    private void DrawCropped(SpriteFrame frame, Rectangle source, Rectangle dest, Color tint, Rectangle? crop)
    {
        if (crop is { } c)
        {
            var cut = Intersect(dest, c);
            if (cut.Width <= 0 || cut.Height <= 0)
            {
                return;
            }
            float kx = source.Width / dest.Width, ky = source.Height / dest.Height;
            source = new Rectangle(source.X + (cut.X - dest.X) * kx, source.Y + (cut.Y - dest.Y) * ky, cut.Width * kx, cut.Height * ky);
            dest = cut;
        }
        DrawFrame(frame, source, dest, Vector2.Zero, 0, tint);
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
        // The initial of the set ("princess/idle_0" shows P), which says more than the frame's name.
        var initial = key.Length > 0 ? char.ToUpperInvariant(key[0]).ToString() : "#";
        float size = Math.Min(dest.Width, dest.Height) * 0.6f;
        float w = Font.Measure(initial, size);
        DrawText(initial, new Vector2(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - size) / 2), size, ink, null);
    }

    /// <summary>Text drawn with a dark rim (four offset copies), then the text itself.</summary>
    public void DrawText(string line, Vector2 position, float size, Color color, Color? outline)
    {
        Rectangle area;
        if (outline is { A: > 0 } o)
        {
            float d = Math.Max(1.5f, size * 0.05f);
            Font.AppendLine(line, position + new Vector2(-d, 0), size, o, _text);
            Font.AppendLine(line, position + new Vector2(d, 0), size, o, _text);
            Font.AppendLine(line, position + new Vector2(0, -d), size, o, _text);
            Font.AppendLine(line, position + new Vector2(0, d), size, o, _text);
            area = Font.AppendLine(line, position, size, color, _text);
            area = new Rectangle(area.X - d, area.Y - d, area.Width + 2 * d, area.Height + 2 * d);
        }
        else
        {
            area = Font.AppendLine(line, position, size, color, _text);
        }
        _textUnion = _textAreas.Count == 0 ? area : Union(_textUnion, area);
        _textAreas.Add(area);
    }

    /// <summary>Draws the held-back text now; the frame calls it before it ends.</summary>
    public void FlushText()
    {
        if (_text.Count == 0)
        {
            return;
        }
        var texture = Font.Texture;
        foreach (var q in _text)
        {
            if (q.MissingBox)
            {
                Raylib.DrawRectangleLinesEx(q.Dest, Math.Max(1, q.Dest.Height * 0.08f), q.Color);
                Stats.Shape();
            }
            else
            {
                Raylib.DrawTexturePro(texture, q.Source, q.Dest, Vector2.Zero, 0, q.Color);
                Stats.Quad(texture.Id);
            }
        }
        _text.Clear();
        _textAreas.Clear();
    }

    /// <summary>Something is about to be drawn over this area: text it would cover must go down first.</summary>
    private void BeforeDrawing(Rectangle area)
    {
        if (_text.Count == 0 || !Overlaps(area, _textUnion))
        {
            return;
        }
        foreach (var t in _textAreas)
        {
            if (Overlaps(area, t))
            {
                FlushText();
                return;
            }
        }
    }

    private static Rectangle Around(Vector2 centre, float radius) =>
        new(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new Rectangle(x, y, Math.Max(a.X + a.Width, b.X + b.Width) - x, Math.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    /// <summary>
    /// Covers everything outside the canvas with black: the letterbox bars, and whatever was drawn past the
    /// canvas edge. Cheaper than a clip rectangle around the whole frame, which would flush the batch.
    /// </summary>
    public void DrawBars()
    {
        const float far = 100000f;
        const float w = Letterbox.CanvasWidth, h = Letterbox.CanvasHeight;
        var black = Color.Black;
        FillRect(new Rectangle(-far, -far, 2 * far + w, far), black);
        FillRect(new Rectangle(-far, h, 2 * far + w, far), black);
        FillRect(new Rectangle(-far, 0, far, h), black);
        FillRect(new Rectangle(w, 0, far, h), black);
    }

    /// <summary>Restricts drawing to a canvas rectangle (intersected with the current clip) until <see cref="PopClip"/>.</summary>
    public void PushClip(Rectangle canvasRect)
    {
        FlushText();
        var clip = _clips.Count > 0 ? Intersect(_clips.Peek(), canvasRect) : canvasRect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        FlushText();
        _clips.Pop();
        if (_clips.Count > 0)
        {
            ApplyClip(_clips.Peek());
        }
        else
        {
            Stats.Flush();
            Raylib.EndScissorMode();
        }
    }

    public Rectangle CurrentClip => _clips.Count > 0 ? _clips.Peek() : new Rectangle(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    private void ApplyClip(Rectangle canvasRect)
    {
        Stats.Flush();
        var tl = Letterbox.CanvasToWindow(new Vector2(canvasRect.X, canvasRect.Y));
        var br = Letterbox.CanvasToWindow(new Vector2(canvasRect.X + canvasRect.Width, canvasRect.Y + canvasRect.Height));
        int x = (int)MathF.Floor(tl.X), y = (int)MathF.Floor(tl.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(br.X) - x), Math.Max(0, (int)MathF.Ceiling(br.Y) - y));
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
