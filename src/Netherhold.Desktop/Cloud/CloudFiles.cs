using Netherhold.Engine.Storage;

namespace Netherhold.Desktop.Cloud;

/// <summary>File steps shared by the folder backends: whole-file replaces that a crash cannot tear, and downloads read with a size cap.</summary>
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

    /// <summary>Reads a download to its end, never more than one byte past the cap (files go through <see cref="SmallFile"/>).</summary>
    public static Task<(byte[]? Bytes, string? Problem)> ReadBoundedAsync(Stream stream, int maxBytes, CancellationToken cancel) =>
        SmallFile.ReadToEndAsync(stream, maxBytes, cancel);
}
