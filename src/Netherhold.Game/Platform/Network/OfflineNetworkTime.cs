namespace Netherhold.Game.Platform.Network;

/// <summary>No network at all (the offline setting, headless runs): the time is always unknown, at once.</summary>
public sealed class OfflineNetworkTime : INetworkTime
{
    public static readonly OfflineNetworkTime Instance = new();

    private static readonly Task<NetworkTimeReading?> Unknown = Task.FromResult<NetworkTimeReading?>(null);

    public Task<NetworkTimeReading?> ReadAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        return Unknown;
    }
}
