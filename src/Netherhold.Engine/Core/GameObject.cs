using System.Numerics;
using System.Runtime.CompilerServices;

namespace Netherhold.Engine.Core;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// Created by <see cref="World.CreateObject"/> or <see cref="World.Instantiate"/>; removed by
/// <see cref="World.Destroy(GameObject)"/> at the end of the frame, after which <see cref="IsDestroyed"/> is true.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private string _tag = Untagged;
    private bool _activeSelf = true;
    // Every step asks every component whether it is active; the answer is kept and refreshed where it can
    // change (its own flag, a parent's, a new parent, the destroy) instead of walking the parents each time.
    private bool _activeInHierarchy = true;
    private bool _isDestroyed;
    private int _componentsAdded;

    public const string Untagged = "Untagged";

    internal GameObject(World world, string name, long id, bool isPrototype)
    {
        World = world;
        Name = name;
        Id = id;
        IsPrototype = isPrototype;
        Transform = new Transform(this);
    }

    internal static GameObject CreatePrototype(World world, string name) => new(world, name, 0, isPrototype: true);

    public World World { get; }

    /// <summary>Creation order within the world; lower ids were created earlier.</summary>
    public long Id { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public int Layer { get; set; }

    public bool IsPrototype { get; }

    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            _isDestroyed = value;
            RefreshActiveInHierarchy();
        }
    }

    public bool IsDestroyPending { get; internal set; }

    /// <summary>Lives on when another scene is loaded.</summary>
    public bool PersistAcrossScenes { get; set; }

    internal bool Awoken { get; set; }

    internal bool Building { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same list for the engine's own loops: foreach over it uses the list's struct enumerator, where the read-only view would box one per object.</summary>
    internal List<Component> ComponentList => _components;

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }
            var old = _tag;
            _tag = value;
            if (!IsPrototype)
            {
                World.OnTagChanged(this, old);
            }
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Its own flag and every parent's are on, and it is not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Works the kept answer out again from the parent's, and passes a change on to the children.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool active = _activeSelf && !_isDestroyed && (parent is null || parent.GameObject._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = active;
        var components = _components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].RefreshActiveAndEnabled();
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Shows or hides the object and its children; a first activation wakes it.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        if (!IsPrototype)
        {
            World.OnActiveChanged(this, wasActive);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }
        component.Attach(this);
        component.AddedOrder = _componentsAdded++;
        _components.Add(component);
        if (!IsPrototype)
        {
            World.OnComponentAdded(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // The exact type is the common ask and a plain comparison; the cast helper only for the rest.
            if (c.GetType() == typeof(T) || c is T)
            {
                return Unsafe.As<T>(c);
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object's component of the type, else the first one found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => $"{Name}#{Id}";
}
