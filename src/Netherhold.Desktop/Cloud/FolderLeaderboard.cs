using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// The game services' leaderboards on the desktop, kept locally: one file "ID.json" per leaderboard in the
/// folder "leaderboards" of the game-services folder, holding the best score and when it was reached. A
/// score only replaces a lower one, in one rename; a damaged file is logged and left as it is (a report
/// does not overwrite it).
/// </summary>
public sealed class FolderLeaderboard(string gameServicesFolder, IClock clock, ILog log) : ILeaderboard
{
    public const string FolderName = "leaderboards";
    public const int MaxFileBytes = 4 * 1024;
    private const string Extension = ".json";

    private static readonly JsonTypeInfo<StoredBest> ReadInfo = CloudJsonContext.Info<StoredBest>(CloudJsonContext.StrictOptions(maxDepth: 2));
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Folder { get; } = Path.Combine(Path.GetFullPath(gameServicesFolder), FolderName);

    public LeaderboardScore? Best(string leaderboardId) => Read(leaderboardId, out _);

    public bool Report(string leaderboardId, long score)
    {
        var best = Read(leaderboardId, out var readable);
        if (!readable || score <= (best?.Score ?? long.MinValue))
        {
            return false;
        }

        var path = PathOf(leaderboardId)!;
        try
        {
            Directory.CreateDirectory(Folder);
            CloudFiles.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(new StoredBest { Score = score, AchievedUtc = clock.UtcNow }, CloudJsonContext.Default.StoredBest));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"leaderboard: cannot write {LogText.Outside(path)} ({LogText.Outside(e.Message)})");
            return false;
        }
    }

    /// <summary>
    /// The stored best, or null when there is none; <paramref name="readable"/> is false when the id is not a
    /// plain name or the file cannot be read as a best score, so nothing may be written over it.
    /// </summary>
    private LeaderboardScore? Read(string leaderboardId, out bool readable)
    {
        readable = false;
        if (PathOf(leaderboardId) is not { } path)
        {
            log.Write($"leaderboard: the id \"{Shown(leaderboardId)}\" is not a plain name (letters, digits, '-', '_'); no leaderboard");
            return null;
        }

        string? problem;
        try
        {
            if (!File.Exists(path))
            {
                readable = true;
                return null;
            }

            if (!SmallFile.TryRead(path, MaxFileBytes, out var bytes, out var failure))
            {
                problem = failure;
            }
            else
            {
                var stored = JsonSerializer.Deserialize(StrictUtf8.GetString(bytes), ReadInfo);
                problem = stored is null ? "it holds null" : stored.Score < 0 ? "its score is negative" : null;
                if (problem is null)
                {
                    readable = true;
                    return new LeaderboardScore(stored!.Score, stored.AchievedUtc);
                }
            }
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            problem = $"it is not a best score ({LogText.Outside(e.Message)})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"leaderboard: cannot read {LogText.Outside(path)} ({LogText.Outside(e.Message)})");
            return null;
        }

        log.Write($"leaderboard: {LogText.Outside(path)} not used: {LogText.Outside(problem)}; the file is left as it is");
        return null;
    }

    // Ids become file names, so only plain names are accepted (as for saved games).
    private string? PathOf(string leaderboardId) =>
        FolderSavedGameStore.IsValidName(leaderboardId) ? Path.Combine(Folder, leaderboardId + Extension) : null;

    private static string Shown(string s) => new(s.Take(64).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    internal sealed record StoredBest
    {
        [JsonPropertyName("score")]
        public required long Score { get; init; }

        [JsonPropertyName("achievedUtc")]
        public required DateTimeOffset AchievedUtc { get; init; }
    }
}
