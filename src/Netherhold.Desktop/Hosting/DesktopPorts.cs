using Netherhold.Desktop.Cloud;
using Netherhold.Desktop.Data;
using Netherhold.Desktop.Platform;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Audio;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Ads;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Hosting;

/// <summary>
/// The desktop's adapter for every port of the game, registered over a new world's defaults in this one
/// place. The store and the network clocks were given when the world was made; the clock and the log are
/// the world's own.
/// </summary>
public static class DesktopPorts
{
    public static void Register(World world, Settings settings, CloudServices? cloud, WindowPorts? window, ILog log)
    {
        // The system's language, for the game's first launch (a chosen language always wins).
        var locale = DesktopLocale.DetectThisMachine();
        world.SetService(locale);
        log.Write($"system language: \"{(locale.Language.Length > 0 ? locale.Language : "unknown")}\" ({locale.CultureName})");
        world.SetService<IExternalLinks>(new DesktopExternalLinks(log));
        world.SetService(new GameLinks(settings.ReviewPageUrl));
        world.SetService(new AdIdentifiers(settings.AdAppId, settings.AdAppKey, settings.AdPlacementId));
        world.SetService(new CloudClientId(settings.CloudClientId));
        world.SetService(new GameServiceIds(settings.LeaderboardId));
        if (cloud is not null)
        {
            world.SetService(cloud.Cloud);
            world.SetService(cloud.SavedGames);
            world.SetService(cloud.Account);
            world.SetService(cloud.Avatars);
            world.SetService(cloud.PlayTimeKit);
            world.SetService(cloud.Leaderboard);
        }
        if (window is not null)
        {
            world.SetService(window.Sound);
            world.SetService(window.Window);
        }
        // A desktop has no runtime permissions to ask for, no ad network, and quits by ending the window's
        // loop (which saves on its way out): the world's defaults for those ports are its answers
        // (NoRuntimePermissions, NoAdNetwork, WorldAppLifecycle), and nothing is registered over them.
    }
}
