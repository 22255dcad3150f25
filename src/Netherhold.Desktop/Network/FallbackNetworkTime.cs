using Netherhold.Game.Platform.Network;

namespace Netherhold.Desktop.Network;

/// <summary>
/// Asks each source in turn and takes the first that knows: NTP first (precise, round trip removed), then
/// the web page's Date header when NTP is blocked or silent. Unknown only when every source is.
/// </summary>
public sealed class FallbackNetworkTime(params IReadOnlyList<INetworkTime> sources) : INetworkTime
{
    public async Task<NetworkTimeReading?> ReadAsync(CancellationToken cancellationToken)
    {
        foreach (var source in sources)
        {
            var reading = await source.ReadAsync(cancellationToken).ConfigureAwait(false);
            if (reading is not null)
            {
                return reading;
            }
        }
        return null;
    }
}
