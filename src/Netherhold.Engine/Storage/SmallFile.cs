namespace Netherhold.Engine.Storage;

/// <summary>
/// Reads a small file from outside safely: only a regular file (a device such as /dev/zero never ends,
/// and opening a FIFO waits for a writer that may never come), and never more bytes than the cap,
/// counted while reading rather than trusted from the file's reported length.
/// </summary>
public static class SmallFile
{
    /// <summary>Reads the whole file; on failure <paramref name="failure"/> says why, fit for a log line.</summary>
    public static bool TryRead(string path, int maxBytes, out byte[] bytes, out string failure)
    {
        bytes = [];
        if (!IsRegularFile(path, out failure))
        {
            return false;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > maxBytes)
                    {
                        failure = $"it holds more than the limit of {maxBytes} bytes";
                        return false;
                    }

                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }

                var read = stream.Read(buffer, length, buffer.Length - length);
                if (read == 0)
                {
                    break;
                }

                length += read;
            }

            if (length > maxBytes)
            {
                failure = $"it holds more than the limit of {maxBytes} bytes";
                return false;
            }

            bytes = length == buffer.Length ? buffer : buffer[..length];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"it cannot be read ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// False (and why) when the path names a folder, a device, a FIFO or a socket, which must not be opened
    /// for reading; true for a regular file, or where the type cannot be told.
    /// </summary>
    public static bool IsRegularFile(string path, out string failure)
    {
        failure = "";
        if (UnixFileSystem.TryGetFileType(path, out var type) && type != UnixFileType.Regular)
        {
            failure = $"it is not a regular file but {Describe(type)}";
            return false;
        }
        return true;
    }

    private static string Describe(UnixFileType type) => type switch
    {
        UnixFileType.Directory => "a folder",
        UnixFileType.CharacterDevice or UnixFileType.BlockDevice => "a device",
        UnixFileType.Fifo => "a FIFO",
        UnixFileType.Socket => "a socket",
        _ => "something else",
    };
}
