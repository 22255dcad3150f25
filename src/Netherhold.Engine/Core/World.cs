using System.Numerics;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Input;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Randomness;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;

namespace Netherhold.Engine.Core;

/// <summary>
/// Runs one loaded scene at a time: its objects, their components, physics, routines, input and UI.
/// The host (the window or the headless host) calls <see cref="Step"/> once per frame with the real
/// frame time; nothing in the world reads a clock of its own.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _startQueue = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, object> _services = new();
    private long _nextId;
    private int _buildDepth;
    private readonly List<GameObject> _builtObjects = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Random = options.Random ?? new SeededRandom(options.Seed);
        Clock = options.Clock ?? SystemClock.Instance;
        Log = options.Log ?? ConsoleLog.Instance;
        MaxStepsPerFrame = options.MaxStepsPerFrame;
        RethrowErrors = options.RethrowErrors;
        Routines = new RoutineRunner(OwnerAlive);
        Physics = new PhysicsWorld(this);
        Canvas = new Canvas(this);
        Camera = new Camera();
        MainThread = new MainThreadContext(HandleContinuationError);
    }

    public GameTime Time { get; } = new();

    public IRandomSource Random { get; }

    public IClock Clock { get; }

    public ILog Log { get; }

    public RoutineRunner Routines { get; }

    public PhysicsWorld Physics { get; }

    public Canvas Canvas { get; }

    public Camera Camera { get; }

    public InputState Input { get; } = new();

    public LayerNames Layers { get; } = new();

    public ScreenSettings Screen { get; } = new();

    public MainThreadContext MainThread { get; }

    /// <summary>Physics steps run per frame at most; null runs every step (the headless host).</summary>
    public int? MaxStepsPerFrame { get; set; }

    /// <summary>Objects in creation order, the destroyed ones gone.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>The game time as game code sees it: a resumed routine's due time, a physics step's time, or the frame's.</summary>
    public double Now => Time.InFixedStep ? Time.FixedTime : Routines.Now;

    /// <summary>A per-world slot for a manager or service: the game's "instance" slots live here, so two worlds never share one.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T? service) where T : class
    {
        if (service is null)
        {
            _services.Remove(typeof(T));
        }
        else
        {
            _services[typeof(T)] = service;
        }
    }

    /// <summary>Takes the slot if it is empty; returns whether this service now holds it.</summary>
    public bool TryClaimService<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return ReferenceEquals(existing, service);
        }
        _services[typeof(T)] = service;
        return true;
    }

    /// <summary>Empties the slot only if this service holds it.</summary>
    public void ReleaseService<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing) && ReferenceEquals(existing, service))
        {
            _services.Remove(typeof(T));
        }
    }

    [ThreadStatic]
    private static World? _current;

    /// <summary>
    /// The world this thread is running: set while a world steps, loads a scene or is entered. The game's
    /// static "instance" slots read their manager from it, so two worlds in one process never share one.
    /// </summary>
    public static World? Current => _current;

    /// <summary>Makes this the current world until the scope ends (for calls into the game between frames).</summary>
    public IDisposable Enter()
    {
        var previous = _current;
        _current = this;
        return new CurrentScope(previous);
    }

    private sealed class CurrentScope(World? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }

    public static bool Exists(GameObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Creates an empty active object; outside a builder it wakes as each component is added.</summary>
    public GameObject CreateObject(string name, Vector3 position = default, Transform? parent = null)
    {
        var obj = new GameObject(this, name, ++_nextId, isPrototype: false);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPosition: false);
        }
        obj.Transform.Position = position;
        _objects.Add(obj);
        AddToTagIndex(obj);
        if (_buildDepth > 0)
        {
            obj.Building = true;
            _builtObjects.Add(obj);
        }
        else
        {
            obj.Awoken = obj.ActiveInHierarchy;
        }
        return obj;
    }

    /// <summary>Creates an object from a template at a position; it wakes when the template's recipe is done.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        GameObject obj;
        _buildDepth++;
        try
        {
            obj = CreateObject(template.Name, position, parent);
            template.Build(obj);
            obj.Transform.Position = position;
        }
        finally
        {
            EndBuild();
        }
        return obj;
    }

    /// <summary>
    /// Objects created inside the scope wake together when it ends, in creation order, so a scene builder
    /// can wire references between objects before any Awake runs. Scopes nest.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }
        // Awake may instantiate more objects, whose build ends inside this loop: take a list of our own.
        var built = _wakeLists.Count > 0 ? _wakeLists.Pop() : new List<GameObject>();
        built.AddRange(_builtObjects);
        _builtObjects.Clear();
        foreach (var obj in built)
        {
            obj.Building = false;
        }
        foreach (var obj in built)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy)
            {
                WakeObject(obj);
            }
        }
        built.Clear();
        _wakeLists.Push(built);
    }

    private readonly Stack<List<GameObject>> _wakeLists = new();

    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending || obj.IsPrototype)
        {
            return;
        }
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes the object after this many seconds of game time.</summary>
    public void Destroy(GameObject? obj, double delaySeconds)
    {
        if (obj is null)
        {
            return;
        }
        Routines.Start(DestroyLater(obj, delaySeconds), null);
    }

    private IEnumerator<Wait> DestroyLater(GameObject obj, double delay)
    {
        yield return Wait.Seconds(delay);
        Destroy(obj);
    }

    public GameObject? FindWithTag(string tag)
    {
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy)
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>Active objects with the tag, in creation order, added to <paramref name="results"/> (not cleared).</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy)
                {
                    results.Add(o);
                }
            }
        }
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    /// <summary>Counts active objects with the tag without building a list.</summary>
    public int CountWithTag(string tag)
    {
        int n = 0;
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var o in list)
            {
                if (o.ActiveInHierarchy)
                {
                    n++;
                }
            }
        }
        return n;
    }

    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (o.Name == name && o.ActiveInHierarchy)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Every enabled component of the type on an active object, in creation order.</summary>
    public void CollectComponents<T>(List<T> results) where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            // An index loop: foreach over the read-only list would box an enumerator per object, and the
            // window collects its renderers this way every frame.
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T t && comps[i].IsActiveAndEnabled)
                {
                    results.Add(t);
                }
            }
        }
    }

    private bool OwnerAlive(object? owner) =>
        owner is not Component c || (!c.Destroyed && !c.GameObject.IsDestroyed);

    private void AddToTagIndex(GameObject obj)
    {
        // Nobody looks for untagged objects; leaving them out keeps spawning and removal cheap.
        if (obj.Tag == GameObject.Untagged)
        {
            return;
        }
        if (!_byTag.TryGetValue(obj.Tag, out var list))
        {
            list = new List<GameObject>();
            _byTag[obj.Tag] = list;
        }
        // Ids grow, so a new object goes last; a re-tagged one is put back in creation order.
        int i = list.Count;
        while (i > 0 && list[i - 1].Id > obj.Id)
        {
            i--;
        }
        list.Insert(i, obj);
    }

    internal void OnTagChanged(GameObject obj, string oldTag)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        if (_byTag.TryGetValue(oldTag, out var list))
        {
            list.Remove(obj);
        }
        AddToTagIndex(obj);
    }
}
