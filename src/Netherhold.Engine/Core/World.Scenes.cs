namespace Netherhold.Engine.Core;

public sealed partial class World
{
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private string? _pendingScene;

    /// <summary>The name of the loaded scene, empty before the first load.</summary>
    public string CurrentScene { get; private set; } = "";

    /// <summary>Raised after a scene's builder ran and its objects woke.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers the builder that creates a scene's objects, templates, panels and wiring.</summary>
    public void RegisterScene(string name, Action<World> builder) => _scenes[name] = builder;

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>
    /// Loads a scene by name: every object not marked to live across loads is destroyed, then the builder
    /// runs. Called during a frame, the load happens at the end of that frame.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        }
        _pendingScene = name;
        if (!_inFrame)
        {
            ProcessPendingScene();
        }
    }

    private void ProcessPendingScene()
    {
        var previousWorld = _current;
        _current = this;
        try
        {
            LoadPending();
        }
        finally
        {
            _current = previousWorld;
        }
    }

    private void LoadPending()
    {
        while (_pendingScene is { } name)
        {
            _pendingScene = null;
            foreach (var obj in _objects)
            {
                if (obj.Transform.Parent is null && !obj.PersistAcrossScenes)
                {
                    Destroy(obj);
                }
            }
            ProcessDestroys();
            _startQueue.RemoveAll(static c => c.Destroyed);
            Canvas.ClearForSceneLoad();
            CurrentScene = name;
            using (BeginBuild())
            {
                _scenes[name](this);
            }
            SceneLoaded?.Invoke(name);
        }
    }
}
