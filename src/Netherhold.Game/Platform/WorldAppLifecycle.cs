using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform;

/// <summary>Quits by asking the host to end its loop; the host saves the store on its way out.</summary>
public sealed class WorldAppLifecycle(World world) : IAppLifecycle
{
    public void Quit() => world.Screen.Quit();
}
