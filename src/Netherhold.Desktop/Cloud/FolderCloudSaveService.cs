/*
 * Keeps each save as a pair of files in one folder and lists, stores, reads back and deletes those
 * pairs. The public async methods hand their work to private synchronous ones on the thread pool.
 * Listing starts from the record files, so a game file without a record stays invisible; Upload
 * and Delete order their two steps around that. IO and access errors become failed results with a
 * log line, while a bad record found during listing is logged and passed over.
 */
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// Cloud saves in a folder: for each save "ID.xml" (the game file) and "ID.json" (its record). The
/// player may point the folder at one a sync client keeps, so every file is treated as outside input:
/// a record or game file that is damaged, too large or hostile is skipped with a log line that names
/// it, and is never deleted or overwritten. The game file is stored before its record, so a crash or a
/// half-synced folder never lists a save without its file.
/// </summary>
public sealed class FolderCloudSaveService(string folder, IClock clock, ILog log) : ICloudSaveService
{
    /// <summary>
    /// Counts accepted records only; skipped files do not use it up. The cut falls before the sort,
    /// so the file system's order decides which records are in the list.
    /// </summary>
    public const int MaxRecordsListed = 1000;
    private const string RecordExtension = ".json";
    private const string SnapshotExtension = ".xml";

    /// <summary>
    /// Made absolute once, so a later change of the working directory does not move the saves.
    /// </summary>
    public string Folder { get; } = Path.GetFullPath(folder);

    public string Description => $"folder {Folder}";

    /// <summary>
    /// Here and in the three methods below, the token can only stop work that has not started; the
    /// synchronous method never looks at it, so a begun upload or delete runs to its end.
    /// </summary>
    public Task<ServiceResult<IReadOnlyList<CloudSaveRecord>>> ListAsync(CancellationToken cancel = default) =>
        Task.Run(List, cancel);

    public Task<ServiceResult<CloudSaveRecord>> UploadAsync(CloudSaveDraft draft, CancellationToken cancel = default) =>
        Task.Run(() => Upload(draft), cancel);

    public Task<ServiceResult<byte[]>> DownloadSnapshotAsync(CloudSaveRecord record, CancellationToken cancel = default) =>
        Task.Run(() => Download(record), cancel);

    public Task<ServiceResult<bool>> DeleteAsync(CloudSaveRecord record, CancellationToken cancel = default) =>
        Task.Run(() => Delete(record), cancel);

    private ServiceResult<IReadOnlyList<CloudSaveRecord>> List()
    {
        // No folder means no saves yet, which is a success with an empty list; the first upload
        // creates the folder.
        if (!Directory.Exists(Folder))
        {
            return ServiceResult<IReadOnlyList<CloudSaveRecord>>.Ok([]);
        }

        try
        {
            var records = new List<CloudSaveRecord>();
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + RecordExtension))
            {
                if (records.Count == MaxRecordsListed)
                {
                    log.Write($"cloud: {Folder} holds more than {MaxRecordsListed} records; the rest are not listed");
                    break;
                }

                var record = ReadRecord(path);
                // Null means ReadRecord has already logged the reason, so one bad file does not
                // end the listing. The catch below is for failures of the enumeration itself.
                if (record is not null)
                {
                    records.Add(record);
                }
            }

            return ServiceResult<IReadOnlyList<CloudSaveRecord>>.Ok(CloudUpload.InUploadOrder(records));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed<IReadOnlyList<CloudSaveRecord>>($"cannot list {Folder} ({LogText.Outside(e.Message)})");
        }
    }

    private CloudSaveRecord? ReadRecord(string path)
    {
        // Parse requires the id inside the JSON to equal this file name, so a copy renamed to "ID
        // (1).json" is skipped. Once Parse accepts it, the id holds only ASCII letters, digits and
        // hyphens, and can name the game file.
        var id = Path.GetFileNameWithoutExtension(path);
        try
        {
            string? problem = null;
            // When the read itself fails, Parse is not called and problem stays null, so the log
            // line falls back on failure.
            var record = SmallFile.TryRead(path, CloudRecordJson.MaxBytes, out var bytes, out var failure)
                ? CloudRecordJson.Parse(bytes, id, out problem)
                : null;
            if (record is null)
            {
                log.Write($"cloud: record {LogText.Outside(path)} skipped: {LogText.Outside(problem ?? failure)}; the file is left as it is");
                return null;
            }

            // Listing checks only that the game file is there and is a regular file; its length
            // and hash are compared in Download, which spares reading every snapshot here.
            if (!File.Exists(SnapshotPath(id)))
            {
                log.Write($"cloud: record {LogText.Outside(path)} skipped: its game file {id}{SnapshotExtension} is missing");
                return null;
            }

            // A save that could never be restored is not offered: its game file must be one the reader opens.
            if (!SmallFile.IsRegularFile(SnapshotPath(id), out var notRegular))
            {
                log.Write($"cloud: record {LogText.Outside(path)} skipped: its game file {LogText.Outside(id)}{SnapshotExtension} is not used: {notRegular}; the files are left as they are");
                return null;
            }

            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"cloud: record {LogText.Outside(path)} skipped: it cannot be read ({LogText.Outside(e.Message)})");
            return null;
        }
    }

    private ServiceResult<CloudSaveRecord> Upload(CloudSaveDraft draft)
    {
        // Prepare checks the draft and makes the id, time, length and hash, so nothing touches the
        // disk for a refused draft.
        var record = CloudUpload.Prepare(draft, clock.UtcNow, out var problem);
        if (record is null)
        {
            return Failed<CloudSaveRecord>($"upload refused: {LogText.Outside(problem)}");
        }

        try
        {
            Directory.CreateDirectory(Folder);
            // Keep this order: if the second write fails, what remains is an .xml without a .json,
            // which List does not see.
            CloudFiles.WriteAtomic(SnapshotPath(record.Id), draft.Snapshot);
            CloudFiles.WriteAtomic(RecordPath(record.Id), CloudRecordJson.ToBytes(record));
            return ServiceResult<CloudSaveRecord>.Ok(record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed<CloudSaveRecord>($"cannot store save {record.Id} in {Folder} ({LogText.Outside(e.Message)})");
        }
    }

    private ServiceResult<byte[]> Download(CloudSaveRecord record)
    {
        // The record comes from the caller and its id becomes part of a path, so its shape is
        // checked first: "../x" fails on the dots and the slash.
        if (!CloudRecordJson.IsValidId(record.Id))
        {
            return Failed<byte[]>("download refused: the record's id is not one of ours");
        }

        var path = SnapshotPath(record.Id);
        try
        {
            // Problem is null only when the file was read within the cap and its length, hash and
            // content all passed; only then are the bytes handed out.
            var problem = SmallFile.TryRead(path, CloudSnapshot.MaxBytes, out var bytes, out var failure)
                ? CloudUpload.DownloadProblem(record, bytes)
                : failure;
            return problem is null
                ? ServiceResult<byte[]>.Ok(bytes)
                : Failed<byte[]>($"game file {LogText.Outside(path)} not used: {LogText.Outside(problem)}; the file is left as it is");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed<byte[]>($"cannot read game file {LogText.Outside(path)} ({LogText.Outside(e.Message)})");
        }
    }

    private ServiceResult<bool> Delete(CloudSaveRecord record)
    {
        if (!CloudRecordJson.IsValidId(record.Id))
        {
            return Failed<bool>("delete refused: the record's id is not one of ours");
        }

        try
        {
            // The record goes first: a crash between the two leaves an unlisted game file, never a listed save without one.
            File.Delete(RecordPath(record.Id));
            // File.Delete accepts a file that is already gone, so repeating a half-finished delete
            // succeeds. A missing folder does throw, and is reported as a failure.
            File.Delete(SnapshotPath(record.Id));
            return ServiceResult<bool>.Ok(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed<bool>($"cannot delete save {record.Id} in {Folder} ({LogText.Outside(e.Message)})");
        }
    }

    /// <summary>
    /// The log and the caller get the same line. The message is used as it comes, so callers pass
    /// exception texts through LogText.Outside beforehand.
    /// </summary>
    private ServiceResult<T> Failed<T>(string message)
    {
        var line = $"cloud: {message}";
        log.Write(line);
        return ServiceResult<T>.Fail(line);
    }

    /// <summary>
    /// The shared id is what ties the two files together. Ids reaching these two helpers were made
    /// by NewId or have passed IsValidId, directly or within Parse; a new caller must keep to that.
    /// </summary>
    private string RecordPath(string id) => Path.Combine(Folder, id + RecordExtension);

    private string SnapshotPath(string id) => Path.Combine(Folder, id + SnapshotExtension);
}
