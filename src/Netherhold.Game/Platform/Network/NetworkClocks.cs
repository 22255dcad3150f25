using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Network;

/// <summary>
/// The two network clocks the game asks, each for its own purpose: NTP (sub-second) checks the device
/// clock when the game comes back from the background; the web page's Date header measures the time away.
/// </summary>
public sealed class NetworkClocks(INetworkTime ntp, INetworkTime web)
{
    /// <summary>No network: both clocks are always unknown.</summary>
    public static readonly NetworkClocks Offline = new(OfflineNetworkTime.Instance, OfflineNetworkTime.Instance);

    public INetworkTime Ntp { get; } = ntp;

    public INetworkTime Web { get; } = web;

    /// <summary>The world's clocks; <see cref="Offline"/> unless the host set its own.</summary>
    public static NetworkClocks Of(World world) => Port.Required<NetworkClocks>(world);
}
