namespace Netherhold.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under its
/// name, never a mix: the bytes go to "name.tmp" beside it and reach the disk before one rename puts
/// them in place. The previous content can be kept as "name.bak".
/// </summary>
internal static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";

    public static string BackupPathOf(string path) => path + ".bak";

    public static void Replace(string path, byte[] bytes, bool keepBackup)
    {
        var tmp = TempPathOf(path);
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(bytes);
            // Dispose alone leaves the bytes in the page cache; only this reaches the disk.
            stream.Flush(flushToDisk: true);
        }

        if (keepBackup && File.Exists(path))
        {
            KeepBackup(path);
        }

        WithRetries(() => File.Move(tmp, path, overwrite: true));
        UnixFileSystem.TrySyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Makes the current file the backup. A hard link costs no copying and keeps the file under its own
    /// name all the time; where links are not possible the file is copied.
    /// </summary>
    private static void KeepBackup(string path)
    {
        var backup = BackupPathOf(path);
        if (!OperatingSystem.IsWindows())
        {
            File.Delete(backup);
            if (UnixFileSystem.TryHardLink(path, backup))
            {
                return;
            }
        }

        WithRetries(() => File.Copy(path, backup, overwrite: true));
    }

    /// <summary>On Windows a virus scanner or indexer can hold the file for a moment.</summary>
    private static void WithRetries(Action action)
    {
        const int Attempts = 5;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                action();
                return;
            }
            catch (Exception e) when (OperatingSystem.IsWindows() && attempt < Attempts && e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(10 * attempt * attempt);
            }
        }
    }
}
