using System.Text.Json.Serialization;

namespace Netherhold.Desktop.Data;

/// <summary>
/// The game's settings: addresses and identifiers of outside services and the folders that stand in for
/// the cloud and game-service saves on a desktop. Read from settings.json in the data folder; every key
/// is optional and falls back to the default written here (docs/data-and-settings.md lists them).
/// </summary>
public sealed record Settings
{
    /// <summary>The game's store page, opened by the review prompt. Must be https.</summary>
    [JsonPropertyName("reviewPageUrl")]
    public string ReviewPageUrl { get; init; } = "https://netherhold.example.com/review";

    /// <summary>Host name of the NTP server asked on every return from the background (UDP port 123).</summary>
    [JsonPropertyName("ntpServer")]
    public string NtpServer { get; init; } = "pool.ntp.org";

    [JsonPropertyName("ntpPort")]
    public int NtpPort { get; init; } = 123;

    /// <summary>Any https web page whose Date header gives the web time for the offline reward.</summary>
    [JsonPropertyName("webTimeUrl")]
    public string WebTimeUrl { get; init; } = "https://www.example.com/";

    /// <summary>How long one NTP query or one web-time request may take before its time is "unknown".</summary>
    [JsonPropertyName("networkTimeoutSeconds")]
    public double NetworkTimeoutSeconds { get; init; } = 5;

    /// <summary>No network call at all: the network time is always unknown (as is the --offline option).</summary>
    [JsonPropertyName("offline")]
    public bool Offline { get; init; }

    /// <summary>Folder that holds the cloud saves; empty means "cloud" inside the data folder.</summary>
    [JsonPropertyName("cloudFolder")]
    public string CloudFolder { get; init; } = "";

    /// <summary>Folder that holds the game-services saved games; empty means "gamesaves" inside the data folder.</summary>
    [JsonPropertyName("gameSavesFolder")]
    public string GameSavesFolder { get; init; } = "";

    [JsonPropertyName("cloudClientId")]
    public string CloudClientId { get; init; } = "netherholddesktop1";

    [JsonPropertyName("cloudClientToken")]
    public string CloudClientToken { get; init; } = "";

    /// <summary>S3-compatible endpoint of the cloud saves: https, or http to a server on this machine.</summary>
    [JsonPropertyName("cloudEndpoint")]
    public string CloudEndpoint { get; init; } = "";

    /// <summary>Bucket of the cloud saves on the S3-compatible endpoint.</summary>
    [JsonPropertyName("cloudBucket")]
    public string CloudBucket { get; init; } = "netherhold-saves";

    [JsonPropertyName("cloudRegion")]
    public string CloudRegion { get; init; } = "cn";

    [JsonPropertyName("adAppId")]
    public string AdAppId { get; init; } = "";

    [JsonPropertyName("adAppKey")]
    public string AdAppKey { get; init; } = "";

    [JsonPropertyName("adPlacementId")]
    public string AdPlacementId { get; init; } = "DefaultRewardedVideo";

    [JsonPropertyName("leaderboardId")]
    public string LeaderboardId { get; init; } = "";

    public static Settings Defaults { get; } = new();
}
