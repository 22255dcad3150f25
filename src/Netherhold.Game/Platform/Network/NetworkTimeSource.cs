namespace Netherhold.Game.Platform.Network;

/// <summary>Where a network time reading came from.</summary>
public enum NetworkTimeSource
{
    /// <summary>An NTP server over UDP: sub-second, with the round trip taken out.</summary>
    Ntp,

    /// <summary>The Date header of an https response: whole seconds only.</summary>
    Web,
}
