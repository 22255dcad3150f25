namespace Netherhold.Game.Platform.Network;

/// <summary>
/// Reads the true time from the network without blocking the caller. Every failure (no network, a time-out,
/// a reply that does not check out) is "unknown", a null reading, never a claim that the device clock is
/// wrong. Implementations finish their work off the main thread; a caller that awaits on the main loop
/// resumes there between frames through the world's synchronization context.
/// </summary>
public interface INetworkTime
{
    /// <summary>
    /// The time, or null when it cannot be known right now. Throws <see cref="OperationCanceledException"/>
    /// only when <paramref name="cancellationToken"/> is cancelled; its own time-outs give null.
    /// </summary>
    Task<NetworkTimeReading?> ReadAsync(CancellationToken cancellationToken);
}
