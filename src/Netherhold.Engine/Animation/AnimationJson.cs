/*
 * Mirrors the animation JSON for source-generated deserialization: unknown properties are skipped,
 * duplicate ones are an error, and AnimationLibrary.Parse checks the values.
 */
using System.Text.Json.Serialization;

namespace Netherhold.Engine.Animation;

internal sealed class AnimationFile
{
    [JsonPropertyName("clips")]
    public List<ClipJson>? Clips { get; set; }
}

internal sealed class ClipJson
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>
    /// Absent from the file, this stays 0, which Parse rejects, so each clip must state its rate.
    /// </summary>
    [JsonPropertyName("fps")]
    public float Fps { get; set; }

    /// <summary>
    /// Absent means the clip plays once.
    /// </summary>
    [JsonPropertyName("loop")]
    public bool Loop { get; set; }

    [JsonPropertyName("frames")]
    public List<string>? Frames { get; set; }

    [JsonPropertyName("events")]
    public List<EventJson>? Events { get; set; }
}

internal sealed class EventJson
{
    [JsonPropertyName("frame")]
    public int Frame { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }
}

[JsonSourceGenerationOptions(AllowDuplicateProperties = false, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip, MaxDepth = 16)]
[JsonSerializable(typeof(AnimationFile))]
internal sealed partial class AnimationJsonContext : JsonSerializerContext
{
}
