using System.Text.Json.Serialization;

namespace Netherhold.Desktop.Data;

/// <summary>The window's client size and position on the desktop, remembered between runs.</summary>
/// <remarks>
/// Positional, so the defaults are the constructor's: the generated JSON reader passes a key the file leaves
/// out as its parameter's default (with init-only properties it would pass zero).
/// </remarks>
/// <param name="X">Top-left corner on the desktop; null lets the system place the window.</param>
/// <param name="Fullscreen">Borderless fullscreen on the window's monitor; the size and position are the window to return to.</param>
public sealed record WindowPlacement(
    [property: JsonPropertyName("width")] int Width = WindowPlacement.DefaultWidth,
    [property: JsonPropertyName("height")] int Height = WindowPlacement.DefaultHeight,
    [property: JsonPropertyName("x")] int? X = null,
    [property: JsonPropertyName("y")] int? Y = null,
    [property: JsonPropertyName("fullscreen")] bool Fullscreen = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
}
