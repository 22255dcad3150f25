using Netherhold.Engine.Core;

namespace Netherhold.Game;

/// <summary>
/// How a port (the store, the sound, the lifecycle, the ads…) is read from its world. Each port has one
/// accessor of its own, next to its type (<c>IAppLifecycle.Of(world)</c>, <c>GamePrefs.Of(world)</c>), built on
/// these two reads; every default is registered once, when the world is made (<c>GameWorld.Create</c>),
/// and the desktop registers its own adapters over them in one place.
/// </summary>
internal static class Port
{
    /// <summary>A port every game world has; a world made without the defaults is a programming error.</summary>
    public static T Required<T>(World world) where T : class => world.GetService<T>() ?? throw new MissingPortException(typeof(T).Name);

    /// <summary>A port that may be absent (no cloud, no window): null means the feature is off.</summary>
    public static T? Optional<T>(World world) where T : class => world.GetService<T>();
}

/// <summary>A port every game world has was read from a world made without the defaults.</summary>
internal sealed class MissingPortException(string port)
    : InvalidOperationException($"this world has no {port}: make game worlds with GameWorld.Create, which registers every port's default")
{
    public string Port { get; } = port;
}
