using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Game.Accounts;
using Netherhold.Game.Audio;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Effects;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Ads;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Platform.Network;
using Netherhold.Game.Rewards;
using Netherhold.Game.Store;

namespace Netherhold.Game.Scenes;

/// <summary>
/// Makes a world for the game: the engine's world with the default of every port registered, so each
/// port's accessor always answers and no caller chooses a fallback of its own. The store and the network
/// clocks are the host's from the start (the offline reward reads both as its object wakes); a host
/// replaces the other defaults with its own adapters right after (the desktop does so in one place,
/// <c>DesktopPorts</c>).
/// Ports that may be absent (the cloud, the window, the links) have no default: absent means that
/// feature is off.
/// </summary>
public static class GameWorld
{
    public static World Create(WorldOptions? options = null, IPreferenceStore? store = null, NetworkClocks? clocks = null)
    {
        var world = new World(options);
        if (store is null)
        {
            store = new MemoryPreferenceStore();
            world.Log.Write("no preference store in this world; progress lives in memory only");
        }
        else
        {
            StoreKinds.Repair(store, world.Log);
        }

        world.SetService(store);
        world.SetService(clocks ?? NetworkClocks.Offline);
        world.SetService<IAppLifecycle>(new WorldAppLifecycle(world));
        world.SetService(AppPresence.For(world));
        world.SetService(new RuntimeImages());
        world.SetService<IAudioSink>(new SilentAudioSink());
        world.SetService<IRuntimePermissions>(NoRuntimePermissions.Instance);
        // One each: a load failing on one must not reach the other's listeners.
        world.SetService<IVideoAds>(new NoAdNetwork(world.Log));
        world.SetService<IRewardedVideoAds>(new NoAdNetwork(world.Log));
        world.SetService(AdIdentifiers.None);
        world.SetService(CloudClientId.None);
        world.SetService(GameServiceIds.None);
        world.SetService<IPlayTimeKit>(new NoLimitPlayTimeKit());
        // What a world holds besides its managers and ports, made with it rather than on first use.
        world.SetService(NetworkTime.For(world));
        world.SetService(new EffectPool());
        world.SetService(new EnemyRoster());
        world.SetService(new GameServicesSession());
        return world;
    }
}
