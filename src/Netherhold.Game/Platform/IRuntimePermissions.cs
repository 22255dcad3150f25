using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform;

/// <summary>The operating system's runtime permissions: whether one is granted, and asking for it.</summary>
public interface IRuntimePermissions
{
    /// <summary>The world's permissions; by default <see cref="NoRuntimePermissions"/>, which is also the desktop's.</summary>
    static IRuntimePermissions Of(World world) => Port.Required<IRuntimePermissions>(world);

    bool IsGranted(string permission);

    /// <summary>Asks the player; exactly one of the answers is called, on the main thread, with the permission's name.</summary>
    void Request(string permission, Action<string> granted, Action<string> denied, Action<string> deniedAndDontAskAgain);
}
