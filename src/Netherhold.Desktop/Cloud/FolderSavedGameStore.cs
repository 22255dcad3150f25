/*
 * Keeps saved games as JSON files in one folder and turns I/O and access errors into a status for
 * the caller. Open, Read, Write and Delete check the name first, because PathOf builds a path from
 * it unchecked. Reading goes through Load, which sorts failures into NotFound, Corrupt or
 * StorageError; writing goes through Store, which replaces the whole file. Nothing is cached
 * between calls, so the files are the only state, and the limits checked in Write are checked
 * again in Load.
 */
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
/// The phone platform's saved games on the desktop: one file "NAME.json" per saved game in a folder,
/// holding its description, played time, commit time and data (base64), so a commit replaces data and
/// metadata together in one rename. Files are read strictly with a size cap; a damaged one answers
/// <see cref="SavedGameStatus.Corrupt"/> with a log line and is never overwritten by an open.
/// </summary>
public sealed class FolderSavedGameStore(string folder, IClock clock, ILog log) : ISavedGameStore
{
    /// <summary>
    /// Counts the decoded bytes, not the base64 text in the file.
    /// </summary>
    public const int MaxDataBytes = 1024 * 1024;
    public const int MaxDescriptionLength = 1024;
    public const int MaxNameLength = 64;
    public const int MaxGamesListed = 500;
    private const string Extension = ".json";

    // Base64 grows the data by a third; the rest of the file is a few hundred bytes.
    private const int MaxFileBytes = (MaxDataBytes / 3 * 4) + 8 * 1024;

    private static readonly JsonTypeInfo<StoredGame> ReadInfo = CloudJsonContext.Info<StoredGame>(CloudJsonContext.StrictOptions(maxDepth: 4));
    /// <summary>
    /// Makes GetString throw on malformed bytes instead of putting in replacement characters, so
    /// Load can report the file as corrupt.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Made absolute once, so a later change of the working directory does not move the store.
    /// </summary>
    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>Names become file names, so only letters, digits, '-' and '_' are ever accepted.</summary>
    public static bool IsValidName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// Reads every listed file in full, data included, because the metadata sits in the same file.
    /// A game that Load rejects is left out and the rest are still listed.
    /// </summary>
    public SavedGameResult<IReadOnlyList<SavedGameMetadata>> List()
    {
        // Only Store creates the folder, so a missing one means no game has been saved yet: an
        // empty success, not an error.
        if (!Directory.Exists(Folder))
        {
            return SavedGameResult<IReadOnlyList<SavedGameMetadata>>.Ok([]);
        }

        try
        {
            var games = new List<SavedGameMetadata>();
            // The enumeration is lazy, so its errors surface inside this loop and the try must
            // enclose it. Take counts files before the name check, so a file with an unaccepted
            // name also uses up one of the 500.
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension).Take(MaxGamesListed))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (IsValidName(name) && Load(name, out _) is { } game)
                {
                    games.Add(game.Metadata(name));
                }
            }

            // Newest commit first; equal times fall back to the ordinal name, so the order does
            // not depend on how the file system lists the folder.
            return SavedGameResult<IReadOnlyList<SavedGameMetadata>>.Ok(
                games.OrderByDescending(g => g.LastModifiedUtc).ThenBy(g => g.Name, StringComparer.Ordinal).ToList());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"saved games: cannot list {Folder} ({LogText.Outside(e.Message)})");
            return SavedGameResult<IReadOnlyList<SavedGameMetadata>>.Fail(SavedGameStatus.StorageError);
        }
    }

    /// <summary>
    /// An existing game is returned without a write, so its commit time stays the same. A new one
    /// is stored at once with zero bytes of data.
    /// </summary>
    public SavedGameResult<SavedGameMetadata> Open(string name)
    {
        if (!IsValidName(name))
        {
            return SavedGameResult<SavedGameMetadata>.Fail(SavedGameStatus.BadName);
        }

        var game = Load(name, out var status);
        if (game is not null)
        {
            return SavedGameResult<SavedGameMetadata>.Ok(game.Metadata(name));
        }

        // Only a game that is not there at all is created; a damaged one stays as it is.
        return status == SavedGameStatus.NotFound
            ? Store(name, new StoredGame { Description = "", PlayedTimeMs = 0, CommittedAtUtc = clock.UtcNow, Data = [] })
            : SavedGameResult<SavedGameMetadata>.Fail(status);
    }

    /// <summary>
    /// An empty array is a success: it is the answer for a game that Open has just created.
    /// </summary>
    public SavedGameResult<byte[]> Read(string name)
    {
        if (!IsValidName(name))
        {
            return SavedGameResult<byte[]>.Fail(SavedGameStatus.BadName);
        }

        var game = Load(name, out var status);
        return game is null ? SavedGameResult<byte[]>.Fail(status) : SavedGameResult<byte[]>.Ok(game.Data);
    }

    public SavedGameResult<SavedGameMetadata> Write(string name, byte[] data, SavedGameUpdate update)
    {
        if (!IsValidName(name))
        {
            return SavedGameResult<SavedGameMetadata>.Fail(SavedGameStatus.BadName);
        }

        // These are the limits Load applies, so a commit accepted here is not rejected as over the
        // limit when it is read back.
        if (data.Length > MaxDataBytes || update.Description.Length > MaxDescriptionLength)
        {
            log.Write($"saved games: commit of {LogText.Outside(name)} refused: {data.Length} bytes of data or a description of {update.Description.Length} characters is over the limit");
            return SavedGameResult<SavedGameMetadata>.Fail(SavedGameStatus.TooLarge);
        }

        // Load treats a negative played time as corrupt, so it is stored as 0. The cast drops
        // fractions: 1999.6 ms becomes 1999.
        var played = update.PlayedTime < TimeSpan.Zero ? 0 : (long)update.PlayedTime.TotalMilliseconds;
        return Store(name, new StoredGame { Description = update.Description, PlayedTimeMs = played, CommittedAtUtc = clock.UtcNow, Data = data });
    }

    public SavedGameStatus Delete(string name)
    {
        if (!IsValidName(name))
        {
            return SavedGameStatus.BadName;
        }

        var path = PathOf(name);
        try
        {
            // File.Delete is silent about a missing file, so NotFound has to be found out
            // beforehand. The content is not loaded, so a damaged game can be deleted too.
            if (!File.Exists(path))
            {
                return SavedGameStatus.NotFound;
            }

            File.Delete(path);
            return SavedGameStatus.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"saved games: cannot delete {LogText.Outside(path)} ({LogText.Outside(e.Message)})");
            return SavedGameStatus.StorageError;
        }
    }

    /// <summary>
    /// Overwrites whatever is there, so the caller decides whether that is allowed and must have
    /// checked the name.
    /// </summary>
    private SavedGameResult<SavedGameMetadata> Store(string name, StoredGame game)
    {
        var path = PathOf(name);
        try
        {
            Directory.CreateDirectory(Folder);
            CloudFiles.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(game, CloudJsonContext.Default.StoredGame));
            return SavedGameResult<SavedGameMetadata>.Ok(game.Metadata(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"saved games: cannot write {LogText.Outside(path)} ({LogText.Outside(e.Message)})");
            return SavedGameResult<SavedGameMetadata>.Fail(SavedGameStatus.StorageError);
        }
    }

    /// <summary>
    /// Returns a game only with Success; otherwise null, with the reason in status. Paths that set
    /// a problem fall through to the log line at the end and become Corrupt.
    /// </summary>
    private StoredGame? Load(string name, out SavedGameStatus status)
    {
        var path = PathOf(name);
        string? problem;
        try
        {
            if (!File.Exists(path))
            {
                status = SavedGameStatus.NotFound;
                return null;
            }

            if (!SmallFile.TryRead(path, MaxFileBytes, out var bytes, out var failure))
            {
                problem = failure;
            }
            else
            {
                var game = JsonSerializer.Deserialize(StrictUtf8.GetString(bytes), ReadInfo);
                problem = game is null ? "it holds null"
                    : game.Data.Length > MaxDataBytes || game.Description.Length > MaxDescriptionLength ? "its data or description is over the limit"
                    : game.PlayedTimeMs < 0 ? "its played time is negative"
                    : null;
                if (problem is null)
                {
                    status = SavedGameStatus.Success;
                    return game;
                }
            }
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or FormatException)
        {
            problem = $"it is not a valid saved game ({LogText.Outside(e.Message)})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed read says nothing about the content, so it is StorageError and not Corrupt.
            log.Write($"saved games: cannot read {LogText.Outside(path)} ({LogText.Outside(e.Message)})");
            status = SavedGameStatus.StorageError;
            return null;
        }

        log.Write($"saved games: {LogText.Outside(path)} not used: {LogText.Outside(problem)}; the file is left as it is");
        status = SavedGameStatus.Corrupt;
        return null;
    }

    private string PathOf(string name) => Path.Combine(Folder, name + Extension);

    /// <summary>
    /// Each property is required, so a file lacking one raises a JsonException and Load reports it
    /// as corrupt.
    /// </summary>
    internal sealed record StoredGame
    {
        [JsonPropertyName("description")]
        public required string Description { get; init; }

        [JsonPropertyName("playedTimeMs")]
        public required long PlayedTimeMs { get; init; }

        [JsonPropertyName("committedAtUtc")]
        public required DateTimeOffset CommittedAtUtc { get; init; }

        /// <summary>Written by System.Text.Json as base64.</summary>
        [JsonPropertyName("data")]
        public required byte[] Data { get; init; }

        /// <summary>
        /// The name is passed in because the file does not hold it; the size is that of the decoded
        /// data.
        /// </summary>
        public SavedGameMetadata Metadata(string name) =>
            new(name, Description, TimeSpan.FromMilliseconds(PlayedTimeMs), CommittedAtUtc, Data.Length);
    }
}
