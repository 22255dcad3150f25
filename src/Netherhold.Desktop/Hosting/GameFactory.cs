using Netherhold.Desktop.Cloud;
using Netherhold.Desktop.Data;
using Netherhold.Desktop.Network;
using Netherhold.Desktop.Options;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Scenes;

namespace Netherhold.Desktop.Hosting;

/// <summary>Builds the world the window runs: the game's scenes registered, the start scene loaded.</summary>
public static class GameFactory
{
    /// <summary>At most this many physics steps per frame; a longer stall drops game time (and logs it).</summary>
    public const int MaxStepsPerFrame = 5;

    public static World Create(DesktopOptions options, string assetsRoot, IPreferenceStore store, Settings settings, ILog log, CloudServices? cloud = null, WindowPorts? window = null)
    {
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        // The store and the network clocks are given to the world as it is made; the other ports after.
        var clocks = NetworkTimeFactory.CreateClocks(settings, options.Offline, SystemClock.Instance, log);
        var world = GameWorld.Create(new WorldOptions
        {
            Seed = seed,
            Clock = SystemClock.Instance,
            Log = log,
            MaxStepsPerFrame = MaxStepsPerFrame,
            RethrowErrors = false,
        }, store, clocks);
        DesktopPorts.Register(world, settings, cloud, window, log);
        var services = new GameServices
        {
            AssetsRoot = assetsRoot,
            Animations = AnimationLibrary.LoadDirectory(Path.Combine(assetsRoot, "anim"), log),
        };
        GameScenes.Register(world, services);
        var start = options.Scene ?? GameScenes.StartScene(world);
        if (!world.HasScene(start))
        {
            log.Write($"scene \"{start}\" is not registered; starting in \"{GameScenes.StartScene(world)}\"");
            start = GameScenes.StartScene(world);
        }
        log.Write($"game: seed {seed}, {services.Animations.Names.Count} animation sets, starting in scene \"{start}\"");
        // One line per scene shown, so a reader of the log (and a window test) knows where the game is.
        world.SceneLoaded += name => log.Write($"scene: \"{name}\" loaded");
        world.LoadScene(start);
        return world;
    }
}
