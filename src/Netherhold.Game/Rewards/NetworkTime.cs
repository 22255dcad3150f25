using Netherhold.Engine.Core;
using Netherhold.Game.Platform.Network;

namespace Netherhold.Game.Rewards;

/// <summary>
/// The NTP clock of a world, made with it: the query runs off the main thread and the caller resumes
/// on it; the last good answer is kept for the life of the game. A query that fails leaves the last answer
/// as it was and reports "unknown" (null), never a device time dressed up as network time.
/// </summary>
public sealed class NetworkTime
{
    private readonly World _world;

    private NetworkTime(World world) => _world = world;

    /// <summary>The clock of a world being made (registered with its ports); it asks the world's NTP clock at each query.</summary>
    internal static NetworkTime For(World world) => new(world);

    /// <summary>The network time (UTC) of the last good query, or null while none succeeded.</summary>
    public DateTimeOffset? initTime => Last?.NetworkUtc;

    /// <summary>The device clock (UTC) at the moment of the last good query, or null.</summary>
    public DateTimeOffset? initLocalTime => Last?.DeviceUtc;

    /// <summary>The last good answer.</summary>
    public NetworkTimeReading? Last { get; private set; }

    /// <summary>The world's NTP clock (only the main thread uses it, so no lock is needed).</summary>
    public static NetworkTime GetInstance(World world) => Port.Required<NetworkTime>(world);

    /// <summary>The current world's NTP clock.</summary>
    public static NetworkTime GetInstance() =>
        GetInstance(World.Current ?? throw new InvalidOperationException("NetworkTime.GetInstance outside a world: enter the world first"));

    /// <summary>Asks the NTP server; null when the time cannot be known now (the previous answer stays).</summary>
    public async Task<NetworkTimeReading?> GetNetworkTime(CancellationToken cancellationToken = default)
    {
        var reading = await NetworkClocks.Of(_world).Ntp.ReadAsync(cancellationToken);
        if (reading is not null)
        {
            Last = reading;
        }
        return reading;
    }

    /// <summary>The network time now, carried forward from the last answer by the device's elapsed time; null when none is known.</summary>
    public DateTimeOffset? GetCurrentTime() => Last?.NetworkNow(_world.Clock.UtcNow);

    /// <summary>The local date of <see cref="GetCurrentTime"/> plus <paramref name="n"/> days; null when the time is unknown.</summary>
    public DateOnly? GetDay(int n) =>
        GetCurrentTime() is { } now ? DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(now, _world.Clock.Zone).DateTime).AddDays(n) : null;
}
