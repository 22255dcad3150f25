using System.Numerics;

namespace Netherhold.Engine.Core;

/// <summary>
/// Position and scale of an object, relative to its parent. There is no rotation in the simulation;
/// <see cref="RotationDegrees"/> only turns the drawn sprite.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public float RotationDegrees { get; set; }

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The same list for the engine's own loops, indexed without the interface's dispatch.</summary>
    internal List<Transform> ChildList => _children;

    /// <summary>The position in the world: the parent's position plus this offset scaled by the parent.</summary>
    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : _parent.Position + _parent.LossyScale * LocalPosition;
        set => LocalPosition = _parent is null ? value : (value - _parent.Position) / _parent.LossyScale;
    }

    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot become its own ancestor.");
            }
        }
        var world = Position;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        GameObject.RefreshActiveInHierarchy();
        if (keepWorldPosition)
        {
            Position = world;
        }
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }
        return null;
    }
}
