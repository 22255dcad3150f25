namespace Netherhold.Engine.UI;

/// <summary>
/// A clipped column of rows that scrolls with the wheel or by dragging. Children are laid out by the owner
/// (their Y within the content); <see cref="ContentHeight"/> is the lowest child edge.
/// </summary>
public sealed class ScrollList : Panel
{
    private float _offset;

    public float ScrollOffset
    {
        get => _offset;
        set => _offset = Math.Clamp(float.IsFinite(value) ? value : 0, 0, MaxOffset);
    }

    /// <summary>Pixels moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public float ContentHeight
    {
        get
        {
            float h = 0;
            foreach (var c in Children)
            {
                if (c.Active)
                {
                    h = Math.Max(h, c.Y + c.Height);
                }
            }
            return h;
        }
    }

    public float MaxOffset => Math.Max(0, ContentHeight - Height);

    /// <summary>Lays the active children out top to bottom with a gap, and keeps the offset in range.</summary>
    public void StackRows(float gap = 10f)
    {
        float y = 0;
        foreach (var c in Children)
        {
            if (!c.Active)
            {
                continue;
            }
            c.Y = y;
            y += c.Height + gap;
        }
        ScrollOffset = _offset;
    }

    public void ScrollBy(float pixels) => ScrollOffset = _offset + pixels;
}
