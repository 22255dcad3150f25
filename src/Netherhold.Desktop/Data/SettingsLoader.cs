using System.Text.Json;
using System.Text.Json.Serialization;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;

namespace Netherhold.Desktop.Data;

/// <summary>
/// Reads settings.json strictly (no unknown keys, no duplicates, no nulls, no comments) with a size cap.
/// A file that does not parse leaves every setting at its default with one log line, and is left alone
/// for the player to fix; a value that parses but cannot be right (an address that is not https) falls
/// back on its own. A missing file is written out with the defaults so there is something to edit.
/// </summary>
public static class SettingsLoader
{
    public const string FileName = "settings.json";
    public const int MaxBytes = 64 * 1024;
    public const double MaxNetworkTimeoutSeconds = 30;

    private static readonly JsonSerializerOptions ReadOptions = DataJsonContext.StrictOptions(maxDepth: 8);

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        TypeInfoResolver = DataJsonContext.Default,
    };

    public static Settings Load(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
        {
            TryWriteDefaults(path, log);
            return Settings.Defaults;
        }
        // Only a regular file is read, and never past the cap: a FIFO would hang the start, a device never end.
        if (!SmallFile.TryRead(path, MaxBytes, out var bytes, out var failure))
        {
            log.Write($"settings: {path} is not used: {LogText.Outside(failure)}; using the defaults");
            return Settings.Defaults;
        }
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            log.Write($"settings: {path} is not UTF-8 text; using the defaults");
            return Settings.Defaults;
        }
        return Parse(text.TrimStart('\uFEFF'), log, path);
    }

    /// <summary>Parses the text of a settings file; any fault gives the defaults and one log line.</summary>
    public static Settings Parse(string json, ILog log, string source = FileName)
    {
        Settings? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(json, DataJsonContext.Info<Settings>(ReadOptions));
        }
        catch (JsonException e)
        {
            log.Write($"settings: {source} is not valid ({LogText.Outside(e.Message)}); using the defaults");
            return Settings.Defaults;
        }
        if (parsed is null)
        {
            log.Write($"settings: {source} holds null; using the defaults");
            return Settings.Defaults;
        }
        return Validate(parsed, log, source);
    }

    private static Settings Validate(Settings s, ILog log, string source)
    {
        var d = Settings.Defaults;
        if (!IsHttps(s.ReviewPageUrl))
        {
            log.Write($"settings: {source} reviewPageUrl \"{LogText.Outside(s.ReviewPageUrl)}\" is not an https address; using the default");
            s = s with { ReviewPageUrl = d.ReviewPageUrl };
        }
        if (!IsHttps(s.WebTimeUrl))
        {
            log.Write($"settings: {source} webTimeUrl \"{LogText.Outside(s.WebTimeUrl)}\" is not an https address; using the default");
            s = s with { WebTimeUrl = d.WebTimeUrl };
        }
        if (Uri.CheckHostName(s.NtpServer) == UriHostNameType.Unknown)
        {
            log.Write($"settings: {source} ntpServer \"{LogText.Outside(s.NtpServer)}\" is not a host name; using the default");
            s = s with { NtpServer = d.NtpServer };
        }
        if (s.NtpPort is < 1 or > 65535)
        {
            log.Write($"settings: {source} ntpPort {s.NtpPort} is not a port; using the default");
            s = s with { NtpPort = d.NtpPort };
        }
        if (!(s.NetworkTimeoutSeconds is > 0 and <= MaxNetworkTimeoutSeconds))
        {
            log.Write($"settings: {source} networkTimeoutSeconds {s.NetworkTimeoutSeconds} is not between 0 and {MaxNetworkTimeoutSeconds}; using the default");
            s = s with { NetworkTimeoutSeconds = d.NetworkTimeoutSeconds };
        }
        if (s.CloudEndpoint.Length > 0 && !(Uri.TryCreate(s.CloudEndpoint, UriKind.Absolute, out var endpoint) && SecretEndpoint.IsAllowed(endpoint)))
        {
            log.Write($"settings: {source} cloudEndpoint \"{LogText.Outside(s.CloudEndpoint)}\" is not an https address (http only to 127.0.0.1 or localhost); using the default");
            s = s with { CloudEndpoint = d.CloudEndpoint };
        }
        return s;
    }

    private static bool IsHttps(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private static void TryWriteDefaults(string path, ILog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (AtomicFile.Create(path, System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Settings.Defaults, DataJsonContext.Info<Settings>(WriteOptions)) + "\n")))
            {
                log.Write($"settings: {path} was missing; wrote the defaults");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"settings: {path} was missing and cannot be written ({LogText.Outside(e.Message)}); using the defaults");
        }
    }

    /// <summary>A folder setting made absolute: empty means the named folder inside the data folder.</summary>
    public static string ResolveFolder(string setting, string dataDir, string defaultName) =>
        setting.Length == 0 ? Path.Combine(dataDir, defaultName) : Path.GetFullPath(setting, dataDir);
}
