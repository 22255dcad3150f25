using Netherhold.Engine.Storage;

namespace Netherhold.Desktop.Cloud;

/// <summary>File steps shared by the folder backends: whole-file replaces that a crash cannot tear, and downloads read with a size cap.</summary>
internal static class CloudFiles
{
    /// <summary>Writes "path.tmp", flushes it to the disk, then renames it over the path in one step.</summary>
    public static void WriteAtomic(string path, byte[] bytes) => AtomicFile.Replace(path, bytes);

    /// <summary>Reads a download to its end, never more than one byte past the cap (files go through <see cref="SmallFile"/>).</summary>
    public static Task<(byte[]? Bytes, string? Problem)> ReadBoundedAsync(Stream stream, int maxBytes, CancellationToken cancel) =>
        SmallFile.ReadToEndAsync(stream, maxBytes, cancel);
}
