/*
 * Binds one language file's JSON to four required properties, so System.Text.Json throws when a
 * key is absent, while an empty object still satisfies a dictionary.
 */
using System.Text.Json.Serialization;

namespace Netherhold.Game.Texts;

/// <summary>The JSON shape of one language file (see assets/texts/README.md).</summary>
internal sealed class TextTableDocument
{
    [JsonPropertyName("language")]
    public required string Language { get; init; }

    [JsonPropertyName("fields")]
    public required Dictionary<string, string> Fields { get; init; }

    [JsonPropertyName("arrays")]
    public required Dictionary<string, List<string>> Arrays { get; init; }

    [JsonPropertyName("ui")]
    public required Dictionary<string, string> Ui { get; init; }
}
