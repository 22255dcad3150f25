namespace Netherhold.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under its
/// name, never a mix: the bytes go to "name.tmp" beside it and reach the disk before one rename puts
/// them in place. The previous content can be kept as "name.bak". A write that fails (a full disk)
/// removes its temporary file, so no empty or partial "name.tmp" is left behind.
/// </summary>
public static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";

    public static string BackupPathOf(string path) => path + ".bak";

    public static void Replace(string path, byte[] bytes, bool keepBackup = false)
    {
        var tmp = WriteTemp(path, bytes);
        try
        {
            if (keepBackup && File.Exists(path))
            {
                KeepBackup(path);
            }

            WithRetries(() => File.Move(tmp, path, overwrite: true));
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }

        UnixFileSystem.TrySyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Puts the bytes under the path only when nothing is there yet; false (nothing written) when something is.</summary>
    public static bool Create(string path, byte[] bytes)
    {
        var tmp = WriteTemp(path, bytes);
        try
        {
            File.Move(tmp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            TryDelete(tmp);
            return false;
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Writes "path.tmp" and flushes it to the disk; on failure the temporary file is removed and the error passed on.</summary>
    private static string WriteTemp(string path, byte[] bytes)
    {
        var tmp = TempPathOf(path);
        try
        {
            using var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
            stream.Write(bytes);
            // Dispose alone leaves the bytes in the page cache; only this reaches the disk.
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }

        return tmp;
    }

    private static void TryDelete(string tmp)
    {
        try
        {
            File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The error that brought us here is the one worth reporting; a stale temporary file is removed at the next start.
        }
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
