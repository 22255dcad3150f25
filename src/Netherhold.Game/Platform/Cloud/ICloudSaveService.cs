using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>
/// The cloud game-save service with its object storage: the signed-in player's saves, each a record and
/// its game file. Every call ends within the service's time-out with a value or an error line; none
/// throws for a service fault and none retries.
/// </summary>
public interface ICloudSaveService
{
    /// <summary>The world's cloud saves, or null when the host has none.</summary>
    static ICloudSaveService? Of(World world) => Port.Optional<ICloudSaveService>(world);

    /// <summary>Where the saves go, for log lines and the account screen ("folder …", "s3 …"); holds no secret.</summary>
    string Description { get; }

    /// <summary>True when the game is offline: the service makes no network call and every call fails at once.</summary>
    bool IsOffline => false;

    /// <summary>The saves, oldest first, so the last entry is the newest upload.</summary>
    Task<ServiceResult<IReadOnlyList<CloudSaveRecord>>> ListAsync(CancellationToken cancel = default);

    /// <summary>Stores the game file and then a new record for it; the record is only listed once both are stored.</summary>
    Task<ServiceResult<CloudSaveRecord>> UploadAsync(CloudSaveDraft draft, CancellationToken cancel = default);

    /// <summary>The record's game file, checked against the record's size and hash and read as a safe snapshot.</summary>
    Task<ServiceResult<byte[]>> DownloadSnapshotAsync(CloudSaveRecord record, CancellationToken cancel = default);

    /// <summary>Removes the record and its game file. Deleting a record that is already gone succeeds.</summary>
    Task<ServiceResult<bool>> DeleteAsync(CloudSaveRecord record, CancellationToken cancel = default);
}
