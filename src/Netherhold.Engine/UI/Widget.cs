using System.Numerics;

namespace Netherhold.Engine.UI;

/// <summary>
/// A retained UI element on the 1080×1920 canvas. <see cref="X"/>/<see cref="Y"/> are canvas pixels from the
/// parent's top-left corner. Children draw over their parent and later siblings over earlier ones; the
/// pointer goes to the topmost visible widget that <see cref="BlocksPointer"/>.
/// </summary>
public abstract class Widget
{
    private readonly List<Widget> _children = new();

    public string Name { get; set; } = "";

    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Shown. A hidden widget hides its children and takes no pointer.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Takes pointer presses over it, so they never reach the world or widgets below.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Multiplies the colours of this widget and its children (fades).</summary>
    public float Alpha { get; set; } = 1f;

    public Widget? Parent { get; private set; }

    public IReadOnlyList<Widget> Children => _children;

    /// <summary>Stays on the canvas when another scene loads.</summary>
    public bool PersistAcrossScenes { get; set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var w = this; w is not null; w = w.Parent)
            {
                if (!w.Active)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void SetActive(bool active) => Active = active;

    public T Add<T>(T child) where T : Widget
    {
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    public void Remove(Widget child)
    {
        if (_children.Remove(child))
        {
            child.Parent = null;
        }
    }

    public void ClearChildren()
    {
        foreach (var c in _children)
        {
            c.Parent = null;
        }
        _children.Clear();
    }

    /// <summary>Moves this widget to the end of its parent's list: drawn on top of its siblings.</summary>
    public void BringToFront()
    {
        if (Parent is { } p)
        {
            p._children.Remove(this);
            p._children.Add(this);
        }
    }

    /// <summary>Top-left corner on the canvas, after the scroll of enclosing lists.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var p = new Vector2(X, Y);
            for (var w = Parent; w is not null; w = w.Parent)
            {
                p += new Vector2(w.X, w.Y);
                if (w is ScrollList list)
                {
                    p.Y -= list.ScrollOffset;
                }
            }
            return p;
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var p = CanvasPosition;
        return canvasPoint.X >= p.X && canvasPoint.X < p.X + Width && canvasPoint.Y >= p.Y && canvasPoint.Y < p.Y + Height;
    }

    public Widget? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }
            if (c.FindChild(name) is { } deep)
            {
                return deep;
            }
        }
        return null;
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}
