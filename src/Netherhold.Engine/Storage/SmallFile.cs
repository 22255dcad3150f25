namespace Netherhold.Engine.Storage;

/// <summary>
/// The one way the game reads a file that comes from outside (the store, the settings, the window
/// placement, the profile, cloud records and snapshots, saved games, imports, atlases, avatars): only a
/// regular file is opened (a device such as /dev/zero never ends, and opening a FIFO waits for a writer
/// that may never come), and never more bytes than the cap are read, counted while reading rather than
/// trusted from the file's reported length.
/// </summary>
/// <remarks>
/// On Linux the type is checked before opening, the file is opened without blocking (a FIFO swapped in
/// meanwhile opens at once instead of waiting) and without becoming the controlling terminal, and the
/// opened handle is checked again, so nothing but a regular file is ever read.
/// </remarks>
public static class SmallFile
{
    /// <summary>Reads the whole file; on failure <paramref name="failure"/> says why, fit for a log line.</summary>
    public static bool TryRead(string path, int maxBytes, out byte[] bytes, out string failure)
    {
        bytes = [];
        if (!TryOpen(path, bufferSize: 1, out var stream, out failure))
        {
            return false;
        }

        using (stream)
        {
            try
            {
                return TryReadToEnd(stream, maxBytes, out bytes, out failure);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = $"it cannot be read ({e.Message})";
                return false;
            }
        }
    }

    /// <summary>
    /// Opens a regular file for reading (for a reader that streams, such as the atlas cache); false and why
    /// for anything else, a missing file included.
    /// </summary>
    public static bool TryOpen(string path, int bufferSize, out FileStream stream, out string failure)
    {
        stream = null!;
        if (!IsRegularFile(path, out failure))
        {
            return false;
        }

        try
        {
            if (!OperatingSystem.IsLinux())
            {
                stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize);
                return true;
            }

            var handle = UnixFileSystem.OpenForReading(path, out var error);
            if (handle is null)
            {
                failure = $"it cannot be read ({error})";
                return false;
            }

            if (!UnixFileSystem.TryGetFileType(handle, out var type) || type != UnixFileType.Regular)
            {
                handle.Dispose();
                failure = $"it is not a regular file but {Describe(type)}";
                return false;
            }

            stream = new FileStream(handle, FileAccess.Read, bufferSize);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"it cannot be read ({e.Message})";
            return false;
        }
    }

    /// <summary>Reads a stream to its end, but never more than one byte past the cap, so a huge or endless source costs nothing.</summary>
    public static bool TryReadToEnd(Stream stream, int maxBytes, out byte[] bytes, out string failure)
    {
        bytes = [];
        failure = "";
        var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                {
                    failure = TooLarge(maxBytes);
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
            failure = TooLarge(maxBytes);
            return false;
        }

        bytes = length == buffer.Length ? buffer : buffer[..length];
        return true;
    }

    /// <summary>The same for a stream that arrives over time (a download).</summary>
    public static async Task<(byte[]? Bytes, string? Problem)> ReadToEndAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                return (null, TooLarge(maxBytes));
            }
        }

        return (buffer.ToArray(), null);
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

    private static string TooLarge(int maxBytes) => $"it holds more than the limit of {maxBytes} bytes";

    private static string Describe(UnixFileType type) => type switch
    {
        UnixFileType.Directory => "a folder",
        UnixFileType.CharacterDevice or UnixFileType.BlockDevice => "a device",
        UnixFileType.Fifo => "a FIFO",
        UnixFileType.Socket => "a socket",
        _ => "something else",
    };
}
