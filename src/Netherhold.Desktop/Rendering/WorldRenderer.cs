/*
 * Draws the scene in two passes, so texts are drawn after sprites whatever their sorting orders.
 * Draw gathers the sprite renderers and sorts small keys that point back into the list, then
 * DrawSprite culls, mirrors and places each one; the texts follow through DrawText, which reuses
 * line layouts. The lists and the key array are fields reused from call to call, so Draw must not
 * be re-entered.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Draws the world: every sprite renderer of an active object through the camera, by sorting order and
/// then creation order, at the art's pixel scale times the draw scale and the object's scale, about the
/// sprite's pivot, flipped, tinted and turned; then the world texts, by their own sorting order.
/// </summary>
public sealed class WorldRenderer(Painter painter)
{
    private const float StandInSize = 120f;

    /// <summary>
    /// Keyed weakly by renderer, so a layout can be collected along with the text it belongs to.
    /// </summary>
    private readonly ConditionalWeakTable<TextRenderer, TextCache> _layouts = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<TextRenderer> _texts = new();
    private SortKey[] _keys = new SortKey[256];

    private sealed class TextCache
    {
        public string Text = "";
        public float Size, Wrap;
        public Text.TextBlock? Block;
    }

    /// <summary>
    /// Index is the sprite's place in the collected list; it also settles ties between sprites of
    /// one object, as Array.Sort is not stable.
    /// </summary>
    private readonly record struct SortKey(int Order, long Id, int Index);

    private static readonly IComparer<SortKey> ByOrder = Comparer<SortKey>.Create(static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Id != b.Id ? a.Id.CompareTo(b.Id) : a.Index.CompareTo(b.Index));

    public void Draw(World world)
    {
        _sprites.Clear();
        world.CollectComponents(_sprites);
        int n = _sprites.Count;
        if (_keys.Length < n)
        {
            // Grows to at least double: from 256, 300 sprites give 512 slots. Old keys need no
            // copying because the loop below rewrites the first n, and only those are sorted and
            // drawn.
            _keys = new SortKey[Math.Max(n, _keys.Length * 2)];
        }
        for (int i = 0; i < n; i++)
        {
            _keys[i] = new SortKey(_sprites[i].SortingOrder, _sprites[i].GameObject.Id, i);
        }
        Array.Sort(_keys, 0, n, ByOrder);
        var view = new Rectangle(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        for (int i = 0; i < n; i++)
        {
            DrawSprite(world.Camera, _sprites[_keys[i].Index], view);
        }

        _texts.Clear();
        world.CollectComponents(_texts);
        _texts.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.GameObject.Id.CompareTo(b.GameObject.Id));
        foreach (var t in _texts)
        {
            DrawText(world.Camera, t);
        }
    }

    private void DrawSprite(Camera camera, SpriteRenderer sprite, Rectangle view)
    {
        if (string.IsNullOrEmpty(sprite.SpriteKey) || sprite.Color.A == 0)
        {
            return;
        }
        var transform = sprite.Transform;
        var world = transform.Position;
        var scale = transform.LossyScale;
        var at = camera.WorldToCanvas(new Vector2(world.X, world.Y));
        var tint = Painter.ToColor(sprite.Color);
        if (!painter.Atlas.TryGet(sprite.SpriteKey, out var frame))
        {
            float side = StandInSize * MathF.Abs(scale.X * sprite.DrawScale);
            painter.DrawStandIn(sprite.SpriteKey, new Rectangle(at.X - side / 2, at.Y - side / 2, side, side), tint);
            return;
        }
        float sx = scale.X * sprite.DrawScale * painter.Atlas.PixelScale;
        float sy = scale.Y * sprite.DrawScale * painter.Atlas.PixelScale;
        // A negative scale mirrors like a flip flag, so the two together cancel out; the sizes
        // below use the absolute value.
        bool flipX = sprite.FlipX ^ (sx < 0);
        bool flipY = sprite.FlipY ^ (sy < 0);
        float w = frame.Source.Width * MathF.Abs(sx);
        float h = frame.Source.Height * MathF.Abs(sy);
        if (w <= 0 || h <= 0)
        {
            return;
        }
        // The pivot is measured from the bottom left; a flip mirrors the image about it.
        var pivot = frame.Info.Pivot;
        // The origin is measured from the top left, so the y pivot is inverted unless flipped:
        // pivot (0.5, 0) at 100 by 200 gives (50, 200), standing the image on its position, while
        // flipY gives (50, 0) and hangs it below.
        float px = flipX ? 1 - pivot.X : pivot.X;
        float py = flipY ? pivot.Y : 1 - pivot.Y;
        var origin = new Vector2(px * w, py * h);
        float rotation = -transform.RotationDegrees;
        // Only an unturned sprite is culled, since this box would not bound a rotated one.
        if (rotation == 0)
        {
            var bounds = new Rectangle(at.X - origin.X, at.Y - origin.Y, w, h);
            if (!Painter.Overlaps(bounds, view))
            {
                return;
            }
        }
        var src = frame.Source;
        if (flipX)
        {
            src.Width = -src.Width;
        }
        if (flipY)
        {
            src.Height = -src.Height;
        }
        painter.DrawFrame(frame, src, new Rectangle(at.X, at.Y, w, h), origin, rotation, tint);
    }

    private void DrawText(Camera camera, TextRenderer text)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A == 0)
        {
            return;
        }
        var p = text.Transform.Position;
        var at = camera.WorldToCanvas(new Vector2(p.X, p.Y));
        var cache = _layouts.GetOrCreateValue(text);
        // Colours are left out of the test because they are applied while drawing, not during
        // layout.
        if (cache.Block is null || cache.Text != text.Text || cache.Size != text.FontSize || cache.Wrap != text.WrapWidth)
        {
            cache.Text = text.Text;
            cache.Size = text.FontSize;
            cache.Wrap = text.WrapWidth;
            cache.Block = Text.TextBlock.Layout(text.Text, text.FontSize, text.WrapWidth, 0, text.WrapWidth > 0, false, painter.Font.Measure);
        }
        var block = cache.Block;
        // Centres the block on the position: two lines at size 20 advance 22.4 each, so the block
        // is 44.8 high and starts 22.4 above.
        float y = at.Y - block.Height / 2;
        for (int i = 0; i < block.Lines.Count; i++)
        {
            painter.DrawText(block.Lines[i], new Vector2(at.X - block.Widths[i] / 2, y), block.Size, Painter.ToColor(text.Color), Painter.ToColor(text.OutlineColor));
            y += block.LineHeight;
        }
    }
}
