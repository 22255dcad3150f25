using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// The store account on the desktop: a local profile in "profile.json" in the data folder (display
/// name, avatar address, a stable open id, whether the player is signed in). Signing in writes it at
/// once under the name the player gave, or the system user name when none was given; signing out keeps
/// the file, so the open id and the avatar survive. A damaged file means no one is signed in; it is
/// left as it is until the next sign-in replaces it, and a log line says so.
/// </summary>
public sealed class LocalStoreAccount : IStoreAccount
{
    public const string FileName = "profile.json";
    public const int MaxNameLength = 32;
    private const int MaxFileBytes = 8 * 1024;

    private static readonly JsonTypeInfo<StoredProfile> ReadInfo = CloudJsonContext.Info<StoredProfile>(CloudJsonContext.StrictOptions(maxDepth: 4));
    private static readonly JsonTypeInfo<StoredProfile> WriteInfo =
        CloudJsonContext.Info<StoredProfile>(new JsonSerializerOptions { WriteIndented = true, TypeInfoResolver = CloudJsonContext.Default });
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _path;
    private readonly string _systemUserName;
    private readonly ILog _log;
    private StoredProfile? _stored;

    public LocalStoreAccount(string dataDir, string systemUserName, ILog log)
    {
        _path = Path.Combine(dataDir, FileName);
        _systemUserName = CleanName(systemUserName) is { Length: > 0 } clean ? clean : "Player";
        _log = log;
        _stored = Load();
    }

    public StoreProfile? Current => _stored is { SignedIn: true } s ? ToProfile(s) : null;

    public Task<ServiceResult<StoreProfile>> SignInAsync(string displayName, CancellationToken cancel = default)
    {
        var name = CleanName(displayName);
        var profile = new StoredProfile
        {
            DisplayName = name,
            Avatar = _stored?.Avatar ?? "",
            OpenId = _stored?.OpenId ?? Guid.NewGuid().ToString("N"),
            SignedIn = true,
        };
        return Task.FromResult(Save(profile) is { } error
            ? ServiceResult<StoreProfile>.Fail(error)
            : ServiceResult<StoreProfile>.Ok(ToProfile(profile)));
    }

    public Task<ServiceResult<StoreProfile>> FetchProfileAsync(CancellationToken cancel = default) =>
        Task.FromResult(Current is { } profile
            ? ServiceResult<StoreProfile>.Ok(profile)
            : ServiceResult<StoreProfile>.Fail("account: no one is signed in"));

    public Task<ServiceResult<bool>> SignOutAsync(CancellationToken cancel = default)
    {
        if (_stored is not { SignedIn: true } stored)
        {
            return Task.FromResult(ServiceResult<bool>.Ok(true));
        }

        return Task.FromResult(Save(stored with { SignedIn = false }) is { } error
            ? ServiceResult<bool>.Fail(error)
            : ServiceResult<bool>.Ok(true));
    }

    /// <summary>Trimmed, control characters dropped, at most <see cref="MaxNameLength"/> characters.</summary>
    public static string CleanName(string name)
    {
        var kept = new string(name.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return kept.Length <= MaxNameLength ? kept : kept[..MaxNameLength].TrimEnd();
    }

    private StoreProfile ToProfile(StoredProfile s) =>
        new(s.DisplayName.Length > 0 ? s.DisplayName : _systemUserName, s.Avatar, s.OpenId);

    private string? Save(StoredProfile profile)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            CloudFiles.WriteAtomic(_path, JsonSerializer.SerializeToUtf8Bytes(profile, WriteInfo));
            _stored = profile;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var line = $"account: cannot write {_path} ({LogText.Outside(e.Message)})";
            _log.Write(line);
            return line;
        }
    }

    private StoredProfile? Load()
    {
        string? problem;
        try
        {
            if (!File.Exists(_path))
            {
                return null;
            }

            // A FIFO in its place would stop the start before the first frame; only a regular file is read.
            if (!SmallFile.TryRead(_path, MaxFileBytes, out var bytes, out var failure))
            {
                problem = failure;
            }
            else
            {
                var s = JsonSerializer.Deserialize(StrictUtf8.GetString(bytes), ReadInfo);
                problem = s is null ? "it holds null"
                    : s.OpenId.Length is 0 or > 64 ? "its open id is missing or too long"
                    : s.Avatar.Length > 2048 ? "its avatar address is too long"
                    : null;
                if (problem is null)
                {
                    return s! with { DisplayName = CleanName(s.DisplayName) };
                }
            }
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            problem = $"it is not a valid profile ({LogText.Outside(e.Message)})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({LogText.Outside(e.Message)})";
        }

        _log.Write($"account: {_path} not used: {problem}; signing in again replaces it");
        return null;
    }

    internal sealed record StoredProfile
    {
        /// <summary>Empty means the system user name.</summary>
        [JsonPropertyName("displayName")]
        public required string DisplayName { get; init; }

        /// <summary>A local image file or an https address; empty for none.</summary>
        [JsonPropertyName("avatar")]
        public required string Avatar { get; init; }

        [JsonPropertyName("openId")]
        public required string OpenId { get; init; }

        [JsonPropertyName("signedIn")]
        public required bool SignedIn { get; init; }
    }
}
