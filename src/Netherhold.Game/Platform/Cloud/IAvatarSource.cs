using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>Fetches a profile's avatar image: its bytes (PNG or JPEG), within a time-out and a size cap.</summary>
public interface IAvatarSource
{
    /// <summary>The world's avatar source, or null when the host has none.</summary>
    static IAvatarSource? Of(World world) => Port.Optional<IAvatarSource>(world);

    Task<ServiceResult<byte[]>> LoadAsync(string address, CancellationToken cancel = default);
}
