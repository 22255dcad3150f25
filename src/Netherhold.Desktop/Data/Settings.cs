using System.Text.Json.Serialization;

namespace Netherhold.Desktop.Data;

/// <summary>
/// The game's settings: addresses and identifiers of outside services and the folders that stand in for
/// the cloud and game-service saves on a desktop. Read from settings.json in the data folder; every key
/// is optional and falls back to the default written here (docs/data-and-settings.md lists them).
/// </summary>
/// <remarks>
/// Positional, so the defaults are the constructor's: the generated JSON reader passes a key the file leaves
/// out as its parameter's default (with init-only properties it would pass zero or null).
/// </remarks>
/// <param name="ReviewPageUrl">The game's store page, opened by the review prompt. Must be https.</param>
/// <param name="NtpServer">Host name of the NTP server asked on every return from the background (UDP port 123).</param>
/// <param name="WebTimeUrl">Any https web page whose Date header gives the web time for the offline reward.</param>
/// <param name="NetworkTimeoutSeconds">How long one NTP query or one web-time request may take before its time is "unknown".</param>
/// <param name="Offline">No network call at all: the network time is always unknown (as is the --offline option).</param>
/// <param name="CloudFolder">Folder that holds the cloud saves; empty means "cloud" inside the data folder.</param>
/// <param name="GameSavesFolder">Folder that holds the game-services saved games; empty means "gamesaves" inside the data folder.</param>
/// <param name="CloudEndpoint">S3-compatible endpoint of the cloud saves: https, or http to a server on this machine.</param>
/// <param name="CloudBucket">Bucket of the cloud saves on the S3-compatible endpoint.</param>
/// <param name="LeaderboardId">The best-stage leaderboard of the game services (kept in the game-services folder); empty turns it off.</param>
public sealed record Settings(
    [property: JsonPropertyName("reviewPageUrl")] string ReviewPageUrl = "https://netherhold.example.com/review",
    [property: JsonPropertyName("ntpServer")] string NtpServer = "pool.ntp.org",
    [property: JsonPropertyName("ntpPort")] int NtpPort = 123,
    [property: JsonPropertyName("webTimeUrl")] string WebTimeUrl = "https://www.example.com/",
    [property: JsonPropertyName("networkTimeoutSeconds")] double NetworkTimeoutSeconds = 5,
    [property: JsonPropertyName("offline")] bool Offline = false,
    [property: JsonPropertyName("cloudFolder")] string CloudFolder = "",
    [property: JsonPropertyName("gameSavesFolder")] string GameSavesFolder = "",
    [property: JsonPropertyName("cloudClientId")] string CloudClientId = "netherholddesktop1",
    [property: JsonPropertyName("cloudClientToken")] string CloudClientToken = "",
    [property: JsonPropertyName("cloudEndpoint")] string CloudEndpoint = "",
    [property: JsonPropertyName("cloudBucket")] string CloudBucket = "netherhold-saves",
    [property: JsonPropertyName("cloudRegion")] string CloudRegion = "cn",
    [property: JsonPropertyName("adAppId")] string AdAppId = "",
    [property: JsonPropertyName("adAppKey")] string AdAppKey = "",
    [property: JsonPropertyName("adPlacementId")] string AdPlacementId = "DefaultRewardedVideo",
    [property: JsonPropertyName("leaderboardId")] string LeaderboardId = "netherhold_best_01")
{
    public static Settings Defaults { get; } = new();
}
