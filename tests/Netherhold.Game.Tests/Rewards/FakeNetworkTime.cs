using Netherhold.Engine.Clocks;
using Netherhold.Game.Platform.Network;

namespace Netherhold.Game.Tests.Rewards;

/// <summary>
/// A network clock that answers from the test's device clock: <see cref="DeviceError"/> is how far the
/// device is ahead of the true time (null: the time is unknown). With <see cref="Hold"/> set, a read waits
/// until the test releases it, like a server that is slow to answer.
/// </summary>
internal sealed class FakeNetworkTime(ManualClock device, NetworkTimeSource source) : INetworkTime
{
    public TimeSpan? DeviceError { get; set; } = TimeSpan.Zero;

    public TaskCompletionSource<NetworkTimeReading?>? Hold { get; set; }

    public int Reads { get; private set; }

    /// <summary>The true time now.</summary>
    public DateTimeOffset TrueNow => device.UtcNow - (DeviceError ?? TimeSpan.Zero);

    public Task<NetworkTimeReading?> ReadAsync(CancellationToken cancellationToken)
    {
        Reads++;
        if (Hold is { } hold)
        {
            return hold.Task.WaitAsync(cancellationToken);
        }
        return Task.FromResult(DeviceError is { } error
            ? new NetworkTimeReading(device.UtcNow - error, device.UtcNow, source, TimeSpan.Zero)
            : null);
    }
}
