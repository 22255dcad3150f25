using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Netherhold.Engine.Storage;

/// <summary>The POSIX calls .NET does not offer: syncing a folder, making a hard link, opening without blocking, and the type of a file.</summary>
internal static partial class UnixFileSystem
{
    private const int ReadOnly = 0;

    /// <summary>
    /// Makes a rename inside the folder durable. .NET cannot open a folder as a stream, so this goes to
    /// libc; a failure only costs durability of the last rename and is ignored.
    /// </summary>
    public static void TrySyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            // O_RDONLY alone opens a folder on Linux and macOS alike; O_DIRECTORY differs between them.
            var fd = Open(directory, ReadOnly);
            if (fd < 0)
            {
                return;
            }

            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Adds a second name for an existing file; false when the file system cannot.</summary>
    public static bool TryHardLink(string existing, string newName)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        try
        {
            return Link(existing, newName) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// The type of what the path names, following links; false when it cannot be told (not Linux, or
    /// the path does not exist), so the caller opens the path as usual. Linux's statx has one layout on
    /// every architecture, unlike stat.
    /// </summary>
    public static bool TryGetFileType(string path, out UnixFileType type)
    {
        type = UnixFileType.Other;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (Statx(AtFdCwd, path, 0, StatxType, ref buffer.GetPinnableReference()) != 0)
            {
                return false;
            }

            type = TypeOf(BitConverter.ToUInt16(buffer.Slice(StatxModeOffset, 2)));
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Opens the path for reading on Linux without waiting (a FIFO opens at once) and without making a
    /// terminal the process's own; null and the system's reason when it cannot be opened.
    /// </summary>
    public static SafeFileHandle? OpenForReading(string path, out string error)
    {
        error = "";
        var fd = OpenWithFlags(path, ReadOnly | NoControllingTerminal | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            error = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The type of an open file; false when it cannot be told.</summary>
    public static bool TryGetFileType(SafeFileHandle handle, out UnixFileType type)
    {
        type = UnixFileType.Other;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (StatxFd((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, ref buffer.GetPinnableReference()) != 0)
            {
                return false;
            }

            type = TypeOf(BitConverter.ToUInt16(buffer.Slice(StatxModeOffset, 2)));
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    private static UnixFileType TypeOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => UnixFileType.Regular,
        0x4000 => UnixFileType.Directory,
        0x2000 => UnixFileType.CharacterDevice,
        0x6000 => UnixFileType.BlockDevice,
        0x1000 => UnixFileType.Fifo,
        0xC000 => UnixFileType.Socket,
        0xA000 => UnixFileType.SymbolicLink,
        _ => UnixFileType.Other,
    };

    // Linux's values, the same on x64 and arm64.
    private const int NoControllingTerminal = 0x100;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenWithFlags(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxFd(int dirFd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newName);
}
