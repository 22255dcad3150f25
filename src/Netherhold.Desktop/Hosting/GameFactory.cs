/*
 * Assembles a ready-to-run World in one pass: it creates the world with its seed and clock,
 * attaches the platform services, loads the animations, registers the scenes and loads the first
 * one. The order matters, because the services are in place before any scene is registered or
 * loaded, and a scene must be registered before its name can be checked. The caller supplies the
 * store, settings and log, and may leave out the cloud services.
 */
using Netherhold.Desktop.Cloud;
using Netherhold.Desktop.Data;
using Netherhold.Desktop.Network;
using Netherhold.Desktop.Options;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Desktop.Platform;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Ads;
using Netherhold.Game.Platform.Network;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Scenes;

namespace Netherhold.Desktop.Hosting;

/// <summary>Builds the world the window runs: the game's scenes registered, the start scene loaded.</summary>
public static class GameFactory
{
    /// <summary>At most this many physics steps per frame; a longer stall drops game time (and logs it).</summary>
    public const int MaxStepsPerFrame = 5;

    public static World Create(DesktopOptions options, string assetsRoot, IPreferenceStore store, Settings settings, ILog log, CloudServices? cloud = null)
    {
        // Without a chosen seed the current time supplies one; it is logged below, so a later run
        // can be given the same seed through the options.
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        var world = new World(new WorldOptions
        {
            Seed = seed,
            Clock = SystemClock.Instance,
            Log = log,
            MaxStepsPerFrame = MaxStepsPerFrame,
            RethrowErrors = false,
        });
        world.SetService(store);
        world.SetService(settings);
        // The system's language, for the game's first launch (a chosen language always wins).
        var locale = DesktopLocale.DetectThisMachine();
        world.SetService(locale);
        log.Write($"system language: \"{(locale.Language.Length > 0 ? locale.Language : "unknown")}\" ({locale.CultureName})");
        // The explicit type argument passes the service as its interface; inference would pick the
        // concrete class.
        world.SetService<IExternalLinks>(new DesktopExternalLinks(log));
        world.SetService(new GameLinks(settings.ReviewPageUrl));
        var clocks = NetworkTimeFactory.CreateClocks(settings, options.Offline, SystemClock.Instance, log);
        world.SetService(clocks);
        // Compared by reference, so only the shared Offline instance selects the offline time;
        // other clocks are wrapped with both their Ntp and Web sources.
        world.SetService<INetworkTime>(ReferenceEquals(clocks, NetworkClocks.Offline) ? OfflineNetworkTime.Instance : new FallbackNetworkTime(clocks.Ntp, clocks.Web));
        world.SetService(new AdIdentifiers(settings.AdAppId, settings.AdAppKey, settings.AdPlacementId));
        world.SetService(new CloudClientId(settings.CloudClientId));
        world.SetService(new RuntimeImages());
        // With a null cloud this method registers none of these services, so code that asks for
        // them must allow for their absence.
        if (cloud is not null)
        {
            world.SetService(cloud.Cloud);
            world.SetService(cloud.SavedGames);
            world.SetService(cloud.Account);
            world.SetService(cloud.Avatars);
            world.SetService(cloud.PlayTimeKit);
        }
        var services = new GameServices
        {
            AssetsRoot = assetsRoot,
            Animations = AnimationLibrary.LoadDirectory(Path.Combine(assetsRoot, "anim"), log),
        };
        GameScenes.Register(world, services);
        var start = options.Scene ?? GameScenes.StartScene(world);
        // An unknown scene name from the options is logged and replaced by the default start scene
        // rather than ending the start-up.
        if (!world.HasScene(start))
        {
            log.Write($"scene \"{start}\" is not registered; starting in \"{GameScenes.StartScene(world)}\"");
            start = GameScenes.StartScene(world);
        }
        log.Write($"game: seed {seed}, {services.Animations.Names.Count} animation sets, starting in scene \"{start}\"");
        world.LoadScene(start);
        return world;
    }
}
