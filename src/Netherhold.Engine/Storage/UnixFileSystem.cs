using System.Runtime.InteropServices;

namespace Netherhold.Engine.Storage;

/// <summary>The two POSIX calls .NET does not offer: syncing a folder and making a hard link.</summary>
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

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newName);
}
