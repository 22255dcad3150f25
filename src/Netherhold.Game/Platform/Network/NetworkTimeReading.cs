namespace Netherhold.Game.Platform.Network;

/// <summary>
/// One answer about the true time: <see cref="NetworkUtc"/> is what the network said the time was at the
/// moment the device clock read <see cref="DeviceUtc"/>. Keeping both lets a caller carry the reading
/// forward by the device's elapsed time, or measure how far the device clock is off.
/// </summary>
public sealed record NetworkTimeReading(
    DateTimeOffset NetworkUtc,
    DateTimeOffset DeviceUtc,
    NetworkTimeSource Source,
    TimeSpan RoundTrip)
{
    /// <summary>How far the device clock is ahead of the network time (negative when it is behind).</summary>
    public TimeSpan DeviceClockError => DeviceUtc - NetworkUtc;

    /// <summary>The network time now, given the device clock now (the device's own rate is trusted for the gap).</summary>
    public DateTimeOffset NetworkNow(DateTimeOffset deviceUtcNow) => NetworkUtc + (deviceUtcNow - DeviceUtc);
}
