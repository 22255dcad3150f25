using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// The stored form of a cloud save record, shared by the folder and the S3 backends: a small JSON
/// object beside the game file. Read strictly (size cap, no unknown or repeated fields, no nulls), then
/// checked: the id is one of ours and matches where the record was found, the hash is a SHA-256, the
/// size fits a snapshot.
/// </summary>
internal static class CloudRecordJson
{
    public const int MaxBytes = 16 * 1024;
    public const int MaxTextLength = 256;

    private static readonly JsonTypeInfo<Stored> ReadInfo = CloudJsonContext.Info<Stored>(CloudJsonContext.StrictOptions(maxDepth: 4));

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>A new id: the upload time, so ids sort in upload order, and a random tail, so two uploads never share one.</summary>
    public static string NewId(DateTimeOffset uploadedAtUtc) =>
        uploadedAtUtc.UtcDateTime.ToString("yyyyMMdd'T'HHmmssfffffff'Z'", CultureInfo.InvariantCulture)
        + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));

    /// <summary>Ids become file and object names, so only a plain shape is ever accepted.</summary>
    public static bool IsValidId(string id) =>
        id.Length is > 0 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    public static byte[] ToBytes(CloudSaveRecord record) => JsonSerializer.SerializeToUtf8Bytes(Stored.From(record), CloudJsonContext.Default.Stored);

    /// <summary>The record in the bytes, or null with the reason; <paramref name="expectedId"/> is the id its file or object name carries.</summary>
    public static CloudSaveRecord? Parse(byte[] bytes, string expectedId, out string? problem)
    {
        if (bytes.Length > MaxBytes)
        {
            problem = $"it is {bytes.Length} bytes, more than the limit of {MaxBytes}";
            return null;
        }

        Stored? stored;
        try
        {
            stored = JsonSerializer.Deserialize(StrictUtf8.GetString(bytes), ReadInfo);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            problem = $"it is not a valid record ({e.Message})";
            return null;
        }

        if (stored is null)
        {
            problem = "it holds null";
            return null;
        }

        problem = Check(stored, expectedId);
        return problem is null ? stored.ToRecord() : null;
    }

    private static string? Check(Stored s, string expectedId)
    {
        if (!string.Equals(s.Id, expectedId, StringComparison.Ordinal) || !IsValidId(s.Id))
        {
            return "its id does not match its name";
        }

        if (s.Name.Length > MaxTextLength || s.Summary.Length > MaxTextLength)
        {
            return "a text field is too long";
        }

        if (s.SnapshotLength is <= 0 or > CloudSnapshot.MaxBytes)
        {
            return $"its snapshot size {s.SnapshotLength} is out of range";
        }

        if (s.SnapshotSha256.Length != 64 || !s.SnapshotSha256.All(char.IsAsciiHexDigitLower))
        {
            return "its snapshot hash is not a SHA-256";
        }

        return s.PlayedTime < 0 ? "its played time is negative" : null;
    }

    /// <summary>The JSON shape: explicit names, so renaming a C# member never changes stored files.</summary>
    internal sealed record Stored
    {
        [JsonPropertyName("id")]
        public required string Id { get; init; }

        [JsonPropertyName("name")]
        public required string Name { get; init; }

        [JsonPropertyName("summary")]
        public required string Summary { get; init; }

        [JsonPropertyName("modifiedAt")]
        public required DateTime ModifiedAt { get; init; }

        [JsonPropertyName("playedTime")]
        public required long PlayedTime { get; init; }

        [JsonPropertyName("progressValue")]
        public required int ProgressValue { get; init; }

        [JsonPropertyName("uploadedAtUtc")]
        public required DateTimeOffset UploadedAtUtc { get; init; }

        [JsonPropertyName("snapshotLength")]
        public required long SnapshotLength { get; init; }

        [JsonPropertyName("snapshotSha256")]
        public required string SnapshotSha256 { get; init; }

        public static Stored From(CloudSaveRecord r) => new()
        {
            Id = r.Id,
            Name = r.Name,
            Summary = r.Summary,
            // The local wall-clock time is kept as written, without a zone.
            ModifiedAt = DateTime.SpecifyKind(r.ModifiedAt, DateTimeKind.Unspecified),
            PlayedTime = r.PlayedTime,
            ProgressValue = r.ProgressValue,
            UploadedAtUtc = r.UploadedAtUtc,
            SnapshotLength = r.SnapshotLength,
            SnapshotSha256 = r.SnapshotSha256,
        };

        public CloudSaveRecord ToRecord() =>
            new(Id, Name, Summary, ModifiedAt, PlayedTime, ProgressValue, UploadedAtUtc, SnapshotLength, SnapshotSha256);
    }
}
