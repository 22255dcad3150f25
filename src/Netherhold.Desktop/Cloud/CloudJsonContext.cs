using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// The small JSON files of the cloud layer (the save records, the profile, the best scores, the saved
/// games), described at build time: reflection-based JSON builds the same description at run time, with
/// emitted accessors and their JIT'd code kept in memory for the rest of the run. Every property is
/// required, so a file that leaves one out is refused as before.
/// </summary>
[JsonSerializable(typeof(CloudRecordJson.Stored))]
[JsonSerializable(typeof(LocalStoreAccount.StoredProfile))]
[JsonSerializable(typeof(FolderLeaderboard.StoredBest))]
[JsonSerializable(typeof(FolderSavedGameStore.StoredGame))]
internal sealed partial class CloudJsonContext : JsonSerializerContext
{
    /// <summary>Strict reading (no unknown keys, no duplicates, no nulls where none belong) with this context's descriptions.</summary>
    public static JsonSerializerOptions StrictOptions(int maxDepth) =>
        new(JsonSerializerOptions.Strict) { MaxDepth = maxDepth, TypeInfoResolver = Default };

    public static JsonTypeInfo<T> Info<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
