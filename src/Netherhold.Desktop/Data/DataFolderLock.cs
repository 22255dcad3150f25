using System.Runtime.InteropServices;

namespace Netherhold.Desktop.Data;

/// <summary>
/// One game per data folder: an exclusive lock held for the whole run, so a second game on the same
/// folder cannot overwrite the first one's progress. On Unix the folder itself is locked (flock on the
/// open folder), which needs no file and works in a read-only folder; on Windows a lock file inside it
/// is opened without sharing. The lock goes with the process, also when it is killed.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    /// <summary>The lock file where the folder itself cannot be locked (Windows).</summary>
    public const string FileName = "netherhold.lock";

    private int _fd;
    private FileStream? _file;

    private DataFolderLock(int fd, FileStream? file)
    {
        _fd = fd;
        _file = file;
    }

    /// <summary>Creates the folder when missing and takes the lock.</summary>
    public static DataFolderClaim Claim(string dataDir)
    {
        if (File.Exists(dataDir))
        {
            return DataFolderClaim.Unusable(dataDir, "it is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return DataFolderClaim.Unusable(dataDir, $"it cannot be created ({e.Message})");
        }
        return OperatingSystem.IsWindows() ? ClaimWithFile(dataDir) : ClaimFolder(dataDir);
    }

    private static DataFolderClaim ClaimFolder(string dataDir)
    {
        int fd;
        try
        {
            fd = Open(dataDir, ReadOnly | CloseOnExec());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return ClaimWithFile(dataDir);
        }
        if (fd < 0)
        {
            return DataFolderClaim.Unusable(dataDir, $"it cannot be opened ({Marshal.GetLastPInvokeErrorMessage()})");
        }
        if (Flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            string message = Marshal.GetLastPInvokeErrorMessage();
            _ = Close(fd);
            return error is EWouldBlock or EAgainMac
                ? DataFolderClaim.InUse(dataDir)
                : DataFolderClaim.Unusable(dataDir, $"it cannot be locked ({message})");
        }
        return DataFolderClaim.Claimed(new DataFolderLock(fd, null));
    }

    private static DataFolderClaim ClaimWithFile(string dataDir)
    {
        try
        {
            var file = new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return DataFolderClaim.Claimed(new DataFolderLock(-1, file));
        }
        catch (IOException e) when (e.HResult == SharingViolation)
        {
            return DataFolderClaim.InUse(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DataFolderClaim.Unusable(dataDir, $"it cannot be locked ({e.Message})");
        }
    }

    public void Dispose()
    {
        if (_fd >= 0)
        {
            // Unlock before closing: a process started on another thread at that moment holds a copy of the
            // descriptor until its exec closes it, and with it the lock, if closing were all we did.
            _ = Flock(_fd, LockUnlock);
            _ = Close(_fd);
            _fd = -1;
        }
        _file?.Dispose();
        _file = null;
    }

    private const int ReadOnly = 0;
    /// <summary>O_CLOEXEC, so a program the game starts does not inherit the lock; its value differs between systems.</summary>
    private static int CloseOnExec() => OperatingSystem.IsLinux() ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int LockUnlock = 8;
    private const int EWouldBlock = 11;
    private const int EAgainMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
