namespace Netherhold.Game.Platform.Cloud;

/// <summary>
/// The cloud when the game is offline: every call fails at once with <paramref name="reason"/>, and no
/// network call is made. The account row shows it as offline instead of listing.
/// </summary>
public sealed class OfflineCloudSaveService(string reason) : ICloudSaveService
{
    public string Description => "offline";

    public bool IsOffline => true;

    public Task<ServiceResult<IReadOnlyList<CloudSaveRecord>>> ListAsync(CancellationToken cancel = default) =>
        Task.FromResult(ServiceResult<IReadOnlyList<CloudSaveRecord>>.Fail(reason));

    public Task<ServiceResult<CloudSaveRecord>> UploadAsync(CloudSaveDraft draft, CancellationToken cancel = default) =>
        Task.FromResult(ServiceResult<CloudSaveRecord>.Fail(reason));

    public Task<ServiceResult<byte[]>> DownloadSnapshotAsync(CloudSaveRecord record, CancellationToken cancel = default) =>
        Task.FromResult(ServiceResult<byte[]>.Fail(reason));

    public Task<ServiceResult<bool>> DeleteAsync(CloudSaveRecord record, CancellationToken cancel = default) =>
        Task.FromResult(ServiceResult<bool>.Fail(reason));
}
