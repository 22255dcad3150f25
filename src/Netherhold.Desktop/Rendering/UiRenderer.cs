using System.Numerics;
using System.Runtime.CompilerServices;
using Netherhold.Desktop.Text;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Raylib_cs;
using Image = Netherhold.Engine.UI.Image;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Draws the UI tree over the world: parents before children, earlier siblings before later ones, each
/// widget's alpha multiplying its subtree. Panels fill their colour or stretch their 9-sliced sprite,
/// buttons show their state (lit under the pointer, pressed, greyed with their contents faded), images are tinted and filled from the left, labels are
/// wrapped, aligned and shrunk to fit with an outline, and scroll lists clip their rows.
/// </summary>
public sealed class UiRenderer(Painter painter)
{
    private readonly ConditionalWeakTable<Label, LabelCache> _layouts = new();

    private sealed class LabelCache
    {
        public string Text = "";
        public float Size, Width, Height;
        public bool Wrap, Shrink;
        public TextBlock? Block;
    }

    public void Draw(Canvas canvas)
    {
        foreach (var child in canvas.Children)
        {
            DrawWidget(child, Vector2.Zero, 1f);
        }
    }

    private void DrawWidget(Widget w, Vector2 parentOrigin, float parentAlpha)
    {
        if (!w.Active)
        {
            return;
        }
        float alpha = parentAlpha * Math.Clamp(w.Alpha, 0f, 1f);
        if (alpha <= 0)
        {
            return;
        }
        var origin = parentOrigin + new Vector2(w.X, w.Y);
        var rect = new Rectangle(origin.X, origin.Y, w.Width, w.Height);
        bool visible = Painter.Overlaps(rect, painter.CurrentClip) || w.Children.Count > 0;
        if (visible)
        {
            switch (w)
            {
                case Button b:
                    DrawButton(b, rect, alpha);
                    break;
                case Panel p:
                    DrawPanel(p, rect, alpha);
                    break;
                case Image img:
                    DrawImage(img, rect, alpha);
                    break;
                case Label label:
                    DrawLabel(label, rect, alpha);
                    break;
            }
        }
        if (w.Children.Count == 0)
        {
            return;
        }
        if (w is ScrollList scroll)
        {
            painter.PushClip(rect);
            var inner = origin - new Vector2(0, scroll.ScrollOffset);
            foreach (var child in w.Children)
            {
                // Rows scrolled out of the window are skipped before any of their subtree is visited.
                var childRect = new Rectangle(inner.X + child.X, inner.Y + child.Y, child.Width, child.Height);
                if (Painter.Overlaps(childRect, rect))
                {
                    DrawWidget(child, inner, alpha);
                }
            }
            painter.PopClip();
        }
        else
        {
            float childAlpha = w is Button { Interactable: false } ? alpha * DisabledContentAlpha : alpha;
            foreach (var child in w.Children)
            {
                DrawWidget(child, origin, childAlpha);
            }
        }
    }

    private void DrawPanel(Panel p, Rectangle rect, float alpha)
    {
        if (p.SpriteKey.Length > 0 && painter.Atlas.TryGet(p.SpriteKey, out var frame))
        {
            painter.DrawStretched(frame, rect, Painter.ToColor(p.SpriteTint, alpha));
            return;
        }
        if (p.SpriteKey.Length > 0)
        {
            painter.Atlas.ReportMissing(p.SpriteKey);
        }
        painter.FillRect(rect, Painter.ToColor(p.Color, alpha));
    }

    /// <summary>
    /// A button in its state: greyed when it cannot be used, pressed while held, lit while the pointer
    /// rests over it. The pressed and greyed art belong to the default button; a button with art of its
    /// own is darkened or greyed instead of swapping to art of another shape.
    /// </summary>
    private void DrawButton(Button b, Rectangle rect, float alpha)
    {
        bool enabled = b.Interactable;
        bool pressed = enabled && b.Pressed;
        bool hovered = enabled && b.Hovered && !pressed;
        string key = !enabled ? b.DisabledSpriteKey : pressed ? b.PressedSpriteKey : b.SpriteKey;
        if (b.SpriteKey != Button.DefaultSpriteKey && key is Button.DefaultPressedSpriteKey or Button.DefaultDisabledSpriteKey)
        {
            key = b.SpriteKey;
        }
        bool found = painter.Atlas.TryGet(key, out var frame);
        if (!found && key != b.SpriteKey)
        {
            painter.Atlas.ReportMissing(key);
            key = b.SpriteKey;
            found = painter.Atlas.TryGet(key, out frame);
        }
        bool ownStateArt = key != b.SpriteKey;
        var tint = b.SpriteTint;
        if (!enabled)
        {
            tint = Multiply(tint, b.DisabledTint);
        }
        else if (pressed && !ownStateArt)
        {
            tint = Multiply(tint, PressedShade);
        }
        if (found)
        {
            painter.DrawStretched(frame, rect, Painter.ToColor(tint, alpha));
            if (hovered)
            {
                painter.DrawLit(frame, rect, HoverLight * alpha);
            }
            return;
        }
        if (b.SpriteKey.Length > 0)
        {
            painter.Atlas.ReportMissing(b.SpriteKey);
        }
        var fill = !enabled ? Multiply(b.Color, b.DisabledTint) : pressed ? Multiply(b.Color, PressedShade) : hovered ? Lighten(b.Color) : b.Color;
        painter.FillRect(rect, Painter.ToColor(fill, alpha));
    }

    private void DrawImage(Image img, Rectangle rect, float alpha)
    {
        float fill = img.FillAmount;
        if (fill <= 0)
        {
            return;
        }
        var tint = Painter.ToColor(img.Color, alpha);
        if (img.SpriteKey.Length == 0)
        {
            painter.FillRect(rect with { Width = rect.Width * fill }, tint);
            return;
        }
        if (!painter.Atlas.TryGet(img.SpriteKey, out var frame))
        {
            painter.DrawStandIn(img.SpriteKey, rect, tint);
            return;
        }
        var dest = rect;
        if (img.PreserveAspect && frame.Source.Width > 0 && frame.Source.Height > 0)
        {
            float k = Math.Min(rect.Width / frame.Source.Width, rect.Height / frame.Source.Height);
            float w = frame.Source.Width * k, h = frame.Source.Height * k;
            dest = new Rectangle(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
        }
        if (fill >= 1)
        {
            painter.DrawStretched(frame, dest, tint);
            return;
        }
        // A partial fill shows the left part of the picture at full scale, as a bar filling up.
        painter.DrawStretched(frame, dest, tint, dest with { Width = dest.Width * fill });
    }

    private void DrawLabel(Label label, Rectangle rect, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A == 0)
        {
            return;
        }
        var block = LayoutOf(label);
        float y = label.CenterVertically ? rect.Y + (rect.Height - (block.Height - (TextBlock.LineSpacing - 1) * block.Size)) / 2 : rect.Y;
        var color = Painter.ToColor(label.Color, alpha);
        Color? outline = label.Outline is { } o ? Painter.ToColor(o, alpha) : null;
        for (int i = 0; i < block.Lines.Count; i++)
        {
            float x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - block.Widths[i],
                _ => rect.X + (rect.Width - block.Widths[i]) / 2,
            };
            painter.DrawText(block.Lines[i], new Vector2(x, y), block.Size, color, outline);
            y += block.LineHeight;
        }
    }

    private TextBlock LayoutOf(Label label)
    {
        var cache = _layouts.GetOrCreateValue(label);
        if (cache.Block is null || cache.Text != label.Text || cache.Size != label.FontSize || cache.Width != label.Width
            || cache.Height != label.Height || cache.Wrap != label.Wrap || cache.Shrink != label.ShrinkToFit)
        {
            cache.Text = label.Text;
            cache.Size = label.FontSize;
            cache.Width = label.Width;
            cache.Height = label.Height;
            cache.Wrap = label.Wrap;
            cache.Shrink = label.ShrinkToFit;
            cache.Block = TextBlock.Layout(label.Text, label.FontSize, label.Width, label.Height, label.Wrap, label.ShrinkToFit, painter.Font.Measure);
        }
        return cache.Block;
    }

    private static readonly Rgba PressedShade = new(170, 170, 170);
    private const float HoverLight = 0.3f;

    /// <summary>The contents of a greyed button (caption, icons, price) are faded with it.</summary>
    private const float DisabledContentAlpha = 0.55f;

    private static Rgba Lighten(Rgba c) =>
        new((byte)(c.R + (255 - c.R) / 4), (byte)(c.G + (255 - c.G) / 4), (byte)(c.B + (255 - c.B) / 4), c.A);

    private static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
