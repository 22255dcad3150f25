namespace Netherhold.Desktop.Cloud;

/// <summary>File steps shared by the folder backends: whole-file replaces that a crash cannot tear, and reads with a size cap.</summary>
internal static class CloudFiles
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes "path.tmp", flushes it to the disk, then renames it over the path in one step.</summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = path + TempSuffix;
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(bytes);
            // Dispose alone leaves the bytes in the page cache; only this reaches the disk.
            stream.Flush(flushToDisk: true);
        }

        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Reads a whole file unless it is larger than the cap; null with the reason when it is.</summary>
    public static byte[]? ReadBounded(string path, int maxBytes, out string? problem)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ReadBounded(stream, maxBytes, out problem);
    }

    /// <summary>Reads a stream to its end, but never more than one byte past the cap, so a huge or endless source costs nothing.</summary>
    public static byte[]? ReadBounded(Stream stream, int maxBytes, out string? problem)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                problem = $"it is larger than the limit of {maxBytes} bytes";
                return null;
            }
        }

        problem = null;
        return buffer.ToArray();
    }

    public static async Task<(byte[]? Bytes, string? Problem)> ReadBoundedAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                return (null, $"it is larger than the limit of {maxBytes} bytes");
            }
        }

        return (buffer.ToArray(), null);
    }
}
