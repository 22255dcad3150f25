namespace Netherhold.Engine.Core;

/// <summary>
/// A template (prefab): a recipe that configures a fresh object. <see cref="World.Instantiate"/> runs
/// the recipe on a new object and wakes it only when the recipe is done, so Awake sees every field the
/// template sets. Per-template values come from data handed to the recipe, never from a clone of a live
/// object, so two instances never share state by accident.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;
    private GameObject? _prototype;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(GameObject target) => _build(target);

    /// <summary>
    /// A configured but lifeless copy kept out of every scene, for reading a template's values (a board row
    /// reads the demon number of its template). It never wakes, steps or draws.
    /// </summary>
    public T? Peek<T>(World world) where T : Component
    {
        if (_prototype is null)
        {
            _prototype = GameObject.CreatePrototype(world, Name);
            _build(_prototype);
        }
        return _prototype.GetComponent<T>();
    }

    public override string ToString() => Name;
}
