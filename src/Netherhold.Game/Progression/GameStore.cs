using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;

namespace Netherhold.Game.Progression;

/// <summary>The world's preference store; a world without one (a bare test world) gets a memory store.</summary>
internal static class GameStore
{
    public static IPreferenceStore Of(World world)
    {
        var store = world.GetService<IPreferenceStore>();
        if (store is null)
        {
            store = new MemoryPreferenceStore();
            world.SetService<IPreferenceStore>(store);
            world.Log.Write("no preference store in this world; progress lives in memory only");
        }
        return store;
    }
}
