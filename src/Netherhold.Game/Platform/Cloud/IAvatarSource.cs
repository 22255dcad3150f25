namespace Netherhold.Game.Platform.Cloud;

/// <summary>Fetches a profile's avatar image: its bytes (PNG or JPEG), within a time-out and a size cap.</summary>
public interface IAvatarSource
{
    Task<ServiceResult<byte[]>> LoadAsync(string address, CancellationToken cancel = default);
}
