using Netherhold.Engine.Core;
using Netherhold.Engine.Hosting;

namespace Netherhold.Engine.Tests;

/// <summary>A world with a fixed seed and a headless host, for tests.</summary>
internal static class TestWorld
{
    public static (World World, HeadlessHost Host) Create(double fps = 50, ulong seed = 7)
    {
        var world = new World(new WorldOptions { Seed = seed });
        return (world, new HeadlessHost(world, fps));
    }
}

/// <summary>Records the lifecycle calls it receives, with the object's name.</summary>
internal sealed class Recorder : Component
{
    public List<string> Log { get; set; } = new();

    private string N => GameObject.Name;

    protected internal override void Awake() => Log.Add($"{N}.Awake");

    protected internal override void OnEnable() => Log.Add($"{N}.OnEnable");

    protected internal override void Start() => Log.Add($"{N}.Start");

    protected internal override void FixedUpdate() => Log.Add($"{N}.FixedUpdate");

    protected internal override void Update() => Log.Add($"{N}.Update");

    protected internal override void OnDisable() => Log.Add($"{N}.OnDisable");

    protected internal override void OnDestroy() => Log.Add($"{N}.OnDestroy");
}
