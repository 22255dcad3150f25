using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;

namespace Netherhold.Game.Store;

/// <summary>The world's preference store, set by the host; a bare world (a test, a tool) gets a memory store and one log line.</summary>
public static class GamePrefs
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
