using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The whole save as a file the player keeps: the store's snapshot form, the same as a cloud save.
/// Export saves the store first and writes the file atomically. Import reads a regular file of bounded
/// size, checks it as strictly as a cloud restore, keeps a backup of the current store beside the store
/// and only then applies all of it.
/// </summary>
public static class SaveTransfer
{
    public const string BackupFolderName = "backups";
    public const string ExportFolderName = "exports";

    public static ServiceResult<string> Export(IPreferenceStore store, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            store.Flush();
            var bytes = store.ExportSnapshot();
            if (CloudSnapshot.Problem(bytes) is { } problem)
            {
                return ServiceResult<string>.Fail($"the store cannot be exported: {problem}");
            }

            if (Directory.Exists(full))
            {
                return ServiceResult<string>.Fail($"{full} is a folder, not a file");
            }

            WriteAtomic(full, bytes);
            return ServiceResult<string>.Ok(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ServiceResult<string>.Fail($"cannot write {LogText.Outside(path)} ({LogText.Outside(e.Message)})");
        }
    }

    /// <summary>Reads and checks a save file (a regular file only, never past the size cap); nothing is written.</summary>
    public static ServiceResult<SnapshotPlan> Check(string path) => Check(path, out _);

    /// <summary>The same, with the refusal in words of the tables for the player (null when the file is usable).</summary>
    public static ServiceResult<SnapshotPlan> Check(string path, out SaveRefusal? refusal)
    {
        var plan = Read(path, out refusal);
        return refusal is null ? ServiceResult<SnapshotPlan>.Ok(plan!) : ServiceResult<SnapshotPlan>.Fail(refusal.ToString());
    }

    private static SnapshotPlan? Read(string path, out SaveRefusal? refusal)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            refusal = new SaveRefusal("RefuseNoPath", "\"{0}\" is not a path ({1})", LogText.Outside(path), LogText.Outside(e.Message));
            return null;
        }

        if (!File.Exists(full))
        {
            refusal = new SaveRefusal("RefuseNoFile", "{0} does not exist", full);
            return null;
        }

        if (!SmallFile.TryRead(full, CloudSnapshot.MaxBytes, out var bytes, out var failure))
        {
            refusal = new SaveRefusal("RefuseNotRead", "{0} is not read: {1}", full, failure);
            return null;
        }

        var plan = SnapshotCheck.Read(bytes, out var inFile);
        refusal = inFile is null ? null : new SaveRefusal("RefuseInFile", "{0}: {1}", full, inFile);
        return plan.Value;
    }

    /// <summary>
    /// Keeps the current store as a backup (and prunes the older ones, see <see cref="ImportBackups"/>), then
    /// applies the plan and saves; the backup's path on success.
    /// </summary>
    public static ServiceResult<string> Apply(IPreferenceStore store, SnapshotPlan plan, string backupFolder, DateTime localNow, ILog? log = null)
    {
        string backup;
        try
        {
            store.Flush();
            Directory.CreateDirectory(backupFolder);
            backup = Path.Combine(backupFolder, ImportBackups.NameFor(localNow, 1));
            for (var n = 2; File.Exists(backup); n++)
            {
                backup = Path.Combine(backupFolder, ImportBackups.NameFor(localNow, n));
            }

            WriteAtomic(backup, store.ExportSnapshot());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ServiceResult<string>.Fail($"no backup of the store could be kept in {backupFolder} ({LogText.Outside(e.Message)}); nothing imported");
        }

        SnapshotCheck.Apply(store, plan);
        store.Save();
        store.Flush();
        var pruned = ImportBackups.Prune(backupFolder);
        if (pruned.Count > 0)
        {
            log?.Write($"account: removed {pruned.Count} older backups from {backupFolder}, keeping the newest {ImportBackups.NewestKept} and the oldest");
        }

        return ServiceResult<string>.Ok(backup);
    }

    /// <summary>Where the store's own folder is: backups and exports go beside it.</summary>
    public static string StoreFolder(IPreferenceStore store) =>
        store.FilePath.Length > 0 ? Path.GetDirectoryName(store.FilePath)! : Directory.GetCurrentDirectory();

    private static void WriteAtomic(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Replace(path, bytes);
    }
}
