using Netherhold.Engine.Physics;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>. The world calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is created (after its template or scene builder has
/// set it up) or, for an object created inactive, when it is first activated.</item>
/// <item><see cref="OnEnable"/> after Awake and whenever the component or its object becomes active again.</item>
/// <item><see cref="Start"/> once, before the component's first physics step or frame.</item>
/// <item><see cref="FixedUpdate"/> every physics step of 0.02 s of game time (none while the time scale is 0),
/// followed by trigger contacts (<see cref="OnTriggerEnter"/>).</item>
/// <item><see cref="Update"/> every frame; timed routines resume after it.</item>
/// <item><see cref="OnDisable"/> when hidden or disabled, and <see cref="OnDestroy"/> at the end of the frame
/// in which the object was destroyed.</item>
/// </list>
/// Inactive objects and disabled components get no steps, frames or contacts; their routines keep running
/// and die only with the object.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _destroyed;
    // Asked of every component on the field every step and frame: kept, rather than read through the object.
    private bool _activeAndEnabled;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    internal ComponentHooks Hooks { get; }

    protected Component()
    {
        Hooks = ComponentHookCache.For(GetType());
    }

    internal bool Awoken
    {
        get => _awoken;
        set
        {
            _awoken = value;
            RefreshActiveAndEnabled();
        }
    }

    internal bool Started { get; set; }

    /// <summary>Its place among the components added to its object, for the step order.</summary>
    internal int AddedOrder { get; set; }

    internal bool StartQueued { get; set; }

    internal bool Destroyed
    {
        get => _destroyed;
        set
        {
            _destroyed = value;
            RefreshActiveAndEnabled();
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            RefreshActiveAndEnabled();
            if (!GameObject.IsPrototype)
            {
                World.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, awake and on an active object: the component takes part in the world now.</summary>
    public bool IsActiveAndEnabled => _activeAndEnabled;

    /// <summary>Works the kept answer out again: on each of its own changes, and from its object when that shows or hides.</summary>
    internal void RefreshActiveAndEnabled() =>
        _activeAndEnabled = _enabled && _awoken && !_destroyed && GameObject is { ActiveInHierarchy: true };

    internal void Attach(GameObject gameObject)
    {
        GameObject = gameObject;
        RefreshActiveAndEnabled();
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called on both objects, once, in the physics step in which their colliders begin to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Starts a timed routine that runs at once to its first yield and dies with this object.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, Transform? parent = null) =>
        World.Instantiate(template, position, parent);

    public void Destroy(GameObject obj) => World.Destroy(obj);
}
