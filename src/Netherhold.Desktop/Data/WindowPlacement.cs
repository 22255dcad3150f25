using System.Text.Json.Serialization;

namespace Netherhold.Desktop.Data;

/// <summary>The window's client size and position on the desktop, remembered between runs.</summary>
public sealed record WindowPlacement
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    [JsonPropertyName("width")]
    public int Width { get; init; } = DefaultWidth;

    [JsonPropertyName("height")]
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    [JsonPropertyName("x")]
    public int? X { get; init; }

    [JsonPropertyName("y")]
    public int? Y { get; init; }

    /// <summary>Borderless fullscreen on the window's monitor; the size and position above are the window to return to.</summary>
    [JsonPropertyName("fullscreen")]
    public bool Fullscreen { get; init; }
}
