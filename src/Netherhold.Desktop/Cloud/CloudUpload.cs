using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>The steps before any backend stores an upload: check the snapshot, then make its record.</summary>
internal static class CloudUpload
{
    public static CloudSaveRecord? Prepare(CloudSaveDraft draft, DateTimeOffset nowUtc, out string? problem)
    {
        if (draft.Name.Length > CloudRecordJson.MaxTextLength || draft.Summary.Length > CloudRecordJson.MaxTextLength)
        {
            problem = "the record's name or summary is too long";
            return null;
        }

        if (draft.PlayedTime < 0)
        {
            problem = "the played time is negative";
            return null;
        }

        // A snapshot that does not read back would be refused by every restore; never store one.
        problem = CloudSnapshot.Problem(draft.Snapshot);
        if (problem is not null)
        {
            return null;
        }

        return new CloudSaveRecord(
            CloudRecordJson.NewId(nowUtc),
            draft.Name,
            draft.Summary,
            draft.ModifiedAt,
            draft.PlayedTime,
            draft.ProgressValue,
            nowUtc,
            draft.Snapshot.Length,
            CloudSnapshot.Sha256Hex(draft.Snapshot));
    }

    /// <summary>Null when downloaded bytes are exactly the record's game file and a readable snapshot.</summary>
    public static string? DownloadProblem(CloudSaveRecord record, byte[] bytes)
    {
        if (bytes.Length != record.SnapshotLength)
        {
            return $"the game file is {bytes.Length} bytes, its record says {record.SnapshotLength} (cut short or replaced)";
        }

        if (!string.Equals(CloudSnapshot.Sha256Hex(bytes), record.SnapshotSha256, StringComparison.Ordinal))
        {
            return "the game file does not match its record's hash (changed since the upload)";
        }

        return CloudSnapshot.Problem(bytes);
    }

    /// <summary>Oldest first by upload time, the id breaking ties, so the last entry is the newest upload.</summary>
    public static List<CloudSaveRecord> InUploadOrder(IEnumerable<CloudSaveRecord> records) =>
        records.OrderBy(r => r.UploadedAtUtc).ThenBy(r => r.Id, StringComparer.Ordinal).ToList();
}
