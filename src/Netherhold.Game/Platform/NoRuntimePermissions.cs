namespace Netherhold.Game.Platform;

/// <summary>A system without runtime permissions (the desktop): every permission is granted.</summary>
public sealed class NoRuntimePermissions : IRuntimePermissions
{
    public static NoRuntimePermissions Instance { get; } = new();

    public bool IsGranted(string permission) => true;

    public void Request(string permission, Action<string> granted, Action<string> denied, Action<string> deniedAndDontAskAgain) => granted(permission);
}
