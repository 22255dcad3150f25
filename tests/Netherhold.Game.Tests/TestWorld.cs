using Netherhold.Engine.Animation;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests;

/// <summary>
/// How the game's tests make a world: a game world (every port's default registered) on the headless host,
/// with a log to read. The store (and values put in it before anything wakes), the clock, the seed and the
/// frame rate are options; the test's own ports are set before the scene; then a scene is loaded by its
/// builder, or the test builds its objects with <see cref="Build"/>. The domain fixtures (BoardsFixture,
/// BattleWorld, ScreensFixture…) are thin wrappers that add what their tests read.
/// </summary>
internal sealed class TestWorld
{
    private static readonly Lazy<string> AssetsRoot = new(() => AssetLocator.FindAssetsRoot());
    private static readonly Lazy<AnimationLibrary> LoadedAnimations =
        new(() => AnimationLibrary.LoadDirectory(Path.Combine(AssetsRoot.Value, "anim"), new MemoryLog()));

    public TestWorld(TestWorldOptions? options = null)
    {
        options ??= new TestWorldOptions();
        Store = options.Store ?? new MemoryPreferenceStore();
        foreach (var (key, value) in options.Stored)
        {
            Store.SetInt(key, value);
        }
        World = GameWorld.Create(new WorldOptions { Seed = options.Seed, Log = Log, Clock = options.Clock }, Store);
        options.Ports?.Invoke(World);
        Host = new HeadlessHost(World, options.Fps);
        if (options.Scene is { } scene)
        {
            World.RegisterScene(scene.Name, scene.Build);
            World.LoadScene(scene.Name);
        }
    }

    /// <summary>The game's assets folder.</summary>
    public static string Assets => AssetsRoot.Value;

    /// <summary>The game's animations, loaded once for every test.</summary>
    public static AnimationLibrary Animations => LoadedAnimations.Value;

    /// <summary>The battle scene "Game" as the window builds it.</summary>
    public static TestScene BattleScene => new(BattleSceneBuilder.SceneName, w => BattleSceneBuilder.Build(w, Assets, Animations));

    public World World { get; }

    public MemoryLog Log { get; } = new();

    public IPreferenceStore Store { get; }

    public HeadlessHost Host { get; }

    /// <summary>Builds objects as a scene builder would: inside the world, woken together at the end.</summary>
    public T Build<T>(Func<T> build)
    {
        using (World.Enter())
        using (World.BeginBuild())
        {
            return build();
        }
    }

    /// <summary>Calls into the world between frames, as a button or another manager would.</summary>
    public void Do(Action action)
    {
        using (World.Enter())
        {
            action();
        }
    }

    public T Do<T>(Func<T> call)
    {
        using (World.Enter())
        {
            return call();
        }
    }

    /// <summary>Runs until a condition holds, failing the test when it does not within the time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), $"timed out waiting for {what}");
}

/// <summary>The options of a <see cref="TestWorld"/>; every one has the default most tests want.</summary>
internal sealed record TestWorldOptions
{
    public ulong Seed { get; init; } = 7;

    public double Fps { get; init; } = 40;

    /// <summary>The store; a new memory store when none is given.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>Values written into the store before anything wakes, as a previous run left them.</summary>
    public IReadOnlyList<(string Key, int Value)> Stored { get; init; } = [];

    /// <summary>The device clock; the world's own (the system clock) when none is given.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The test's own ports and services, set over the defaults before the scene loads.</summary>
    public Action<World>? Ports { get; init; }

    /// <summary>A scene registered and loaded at once; none when the test builds its objects itself.</summary>
    public TestScene? Scene { get; init; }
}

/// <summary>A scene for a test world: its name and its builder.</summary>
internal sealed record TestScene(string Name, Action<World> Build);
