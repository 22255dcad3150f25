using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Netherhold.Desktop.Data;

/// <summary>
/// The small files of the data folder read at every start (window.json, settings.json), described at build
/// time: reflection-based JSON spent about 40 ms of the start building the same description at run time.
/// The init-only properties keep their written defaults for keys a file leaves out: the generator sets
/// only the properties it read.
/// </summary>
[JsonSerializable(typeof(WindowPlacement))]
[JsonSerializable(typeof(Settings))]
internal sealed partial class DataJsonContext : JsonSerializerContext
{
    /// <summary>Strict reading (no unknown keys, no duplicates, no nulls where none belong) with this context's descriptions.</summary>
    public static JsonSerializerOptions StrictOptions(int maxDepth) =>
        new(JsonSerializerOptions.Strict) { MaxDepth = maxDepth, TypeInfoResolver = Default };

    public static JsonTypeInfo<T> Info<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
