using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;

namespace Netherhold.Game.Store;

/// <summary>The world's preference store: the host's, or a memory store in a world made without one (a test, a tool).</summary>
public static class GamePrefs
{
    public static IPreferenceStore Of(World world) => Port.Required<IPreferenceStore>(world);
}
