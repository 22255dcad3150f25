using System.Security.Cryptography;
using Netherhold.Engine.Storage;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>
/// The checks every snapshot passes before it is uploaded or handed back from a download: a size cap,
/// and a document the store's own safe reader accepts (no DTD, no entities, a "map" root, well formed to
/// the end). A file cut short never parses, so a torn upload or a truncated download is refused whole.
/// </summary>
public static class CloudSnapshot
{
    /// <summary>
    /// A full store is a few tens of kilobytes; anything past this is not one of ours. The same limit as the
    /// store's own file, so whatever the game loads it can also export and upload.
    /// </summary>
    public const int MaxBytes = PreferenceXml.MaxDocumentSize;

    /// <summary>Null when the bytes are a snapshot we may use, else the reason in a few words.</summary>
    public static string? Problem(byte[] snapshot)
    {
        if (snapshot.Length == 0)
        {
            return "the snapshot is empty";
        }

        if (snapshot.Length > MaxBytes)
        {
            return $"the snapshot is {snapshot.Length} bytes, more than the limit of {MaxBytes}";
        }

        var parsed = PreferenceXml.Parse(snapshot);
        return parsed.IsReadable ? null : $"the snapshot is not a readable store: {parsed.Failure}";
    }

    public static string Sha256Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
