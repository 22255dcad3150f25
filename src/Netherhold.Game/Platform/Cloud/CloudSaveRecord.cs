namespace Netherhold.Game.Platform.Cloud;

/// <summary>
/// One save in the cloud game-save service. Each upload creates a new record; a record is never
/// changed afterwards, only deleted.
/// </summary>
/// <param name="Id">The service's id of the record; sorts in upload order.</param>
/// <param name="Name">The profile's display name at upload.</param>
/// <param name="Summary">"gem:" and the diamonds at upload.</param>
/// <param name="ModifiedAt">Local wall-clock time of the upload, as the game's clock gave it.</param>
/// <param name="PlayedTime">The played-time field of the record.</param>
/// <param name="ProgressValue">The progress field ("progressValue"): the medal total.</param>
/// <param name="UploadedAtUtc">When the service stored the record; the list is ordered by it.</param>
/// <param name="SnapshotLength">Size of the game file in bytes.</param>
/// <param name="SnapshotSha256">Lower-case hex SHA-256 of the game file, checked on every download.</param>
public sealed record CloudSaveRecord(
    string Id,
    string Name,
    string Summary,
    DateTime ModifiedAt,
    long PlayedTime,
    int ProgressValue,
    DateTimeOffset UploadedAtUtc,
    long SnapshotLength,
    string SnapshotSha256);
