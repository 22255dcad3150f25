using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>The cloud client id from the settings; the play-time kit knows the game by it.</summary>
public sealed record CloudClientId(string Value)
{
    public static readonly CloudClientId None = new("");

    /// <summary>The world's client id; <see cref="None"/> unless the host read one from its settings.</summary>
    public static CloudClientId Of(World world) => Port.Required<CloudClientId>(world);
}
