/*
 * Checks a saved-game store that keeps each game as one JSON file, named after the game, with its
 * data and metadata together. Every test case gets its own temporary folder, hand-moved clock and
 * in-memory log, and Dispose removes the folder. The tests go through Open, Write, Read, List and
 * Delete and compare the status each one answers, since bad names, damaged files and oversized
 * data come back as a status and not as an exception. Damaged content is written straight into the
 * folder, past the store.
 */
using System.Text;
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Tests.Cloud;

public sealed class FolderSavedGameStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("netherhold-gamesaves-").FullName;
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.Zero));
    private readonly MemoryLog _log = new();
    private readonly FolderSavedGameStore _store;

    public FolderSavedGameStoreTests() => _store = new FolderSavedGameStore(_folder, _clock, _log);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Open_creates_an_empty_game_and_commits_replace_data_and_metadata_together()
    {
        var opened = _store.Open("SaveFile");
        // Opening a name that does not exist creates it: no description, no played time, size 0
        // and the current clock time as commit time.
        Assert.Equal(new SavedGameMetadata("SaveFile", "", TimeSpan.Zero, _clock.UtcNow, 0), opened.Value);

        _clock.Advance(TimeSpan.FromMinutes(5));
        var payload = Encoding.UTF8.GetBytes("GDv1:42:1500");
        var written = _store.Write("SaveFile", payload, new SavedGameUpdate(TimeSpan.FromSeconds(1.5), "Saved Game at 12/24/2026"));
        // Sets the two commits apart: SaveFile is written at 00:05 and the slot at 00:10. That is
        // why the metadata check below takes five minutes off the current time.
        _clock.Advance(TimeSpan.FromMinutes(5));
        _store.Write("save638700000000000000", [1, 2, 3], new SavedGameUpdate(TimeSpan.FromHours(2), "slot"));

        Assert.Equal(SavedGameStatus.Success, written.Status);
        Assert.Equal(payload, _store.Read("SaveFile").Value);
        Assert.Equal(new SavedGameMetadata("SaveFile", "Saved Game at 12/24/2026", TimeSpan.FromSeconds(1.5), _clock.UtcNow - TimeSpan.FromMinutes(5), payload.Length), _store.Open("SaveFile").Value);
        // The later commit is expected first. A plain ordinal sort by name would give the other
        // order, as a capital S comes before a small one.
        Assert.Equal(["save638700000000000000", "SaveFile"], _store.List().Value!.Select(g => g.Name));
        Assert.Equal(SavedGameStatus.Success, _store.Delete("SaveFile"));
        // Deleting a game that is already gone answers NotFound, not Success, so a caller can tell
        // the two apart.
        Assert.Equal(SavedGameStatus.NotFound, _store.Delete("SaveFile"));
        Assert.Equal(SavedGameStatus.NotFound, _store.Read("SaveFile").Status);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// The rows cover an empty name, path separators, a dot, letters outside ASCII and a name that
    /// is too long.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("slot.json")]
    [InlineData("名前")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public void A_name_that_is_not_a_plain_file_name_is_refused_by_every_call(string name)
    {
        Assert.Equal(SavedGameStatus.BadName, _store.Open(name).Status);
        Assert.Equal(SavedGameStatus.BadName, _store.Write(name, [1], new SavedGameUpdate(TimeSpan.Zero, "")).Status);
        Assert.Equal(SavedGameStatus.BadName, _store.Read(name).Status);
        Assert.Equal(SavedGameStatus.BadName, _store.Delete(name));
        // Open and Write would both create a file for a good name, so an empty folder shows that
        // the name is checked before anything is written.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>
    /// Each row is a label and a file content; the label only serves as the message when the log
    /// check fails. In the last row the description alone has twice MaxDataBytes characters, more
    /// than the largest allowed data needs as base64, which takes 4 characters for 3 bytes.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "cut", "{\"description\":\"x\",\"playedTimeMs\":" },
        { "not base64", "{\"description\":\"\",\"playedTimeMs\":0,\"committedAtUtc\":\"2026-12-24T00:00:00+00:00\",\"data\":\"@@@\"}" },
        { "negative time", "{\"description\":\"\",\"playedTimeMs\":-1,\"committedAtUtc\":\"2026-12-24T00:00:00+00:00\",\"data\":\"\"}" },
        { "extra field", "{\"description\":\"\",\"playedTimeMs\":0,\"committedAtUtc\":\"2026-12-24T00:00:00+00:00\",\"data\":\"\",\"$type\":\"x\"}" },
        { "no data", "{\"description\":\"\",\"playedTimeMs\":0,\"committedAtUtc\":\"2026-12-24T00:00:00+00:00\"}" },
        { "null data", "{\"description\":\"\",\"playedTimeMs\":0,\"committedAtUtc\":\"2026-12-24T00:00:00+00:00\",\"data\":null}" },
        { "huge", "{\"description\":\"" + new string('a', 2 * FolderSavedGameStore.MaxDataBytes) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_answers_corrupt_is_not_listed_and_is_never_overwritten_by_open(string kind, string content)
    {
        var path = Path.Combine(_folder, "SaveFile.json");
        File.WriteAllText(path, content);

        Assert.Equal(SavedGameStatus.Corrupt, _store.Read("SaveFile").Status);
        // Open is the risky call here, because it creates a game when there is none. Treating a
        // damaged file as missing would replace it with an empty game, and the content check below
        // would then fail.
        Assert.Equal(SavedGameStatus.Corrupt, _store.Open("SaveFile").Status);
        Assert.Empty(_store.List().Value!);
        Assert.Equal(content, File.ReadAllText(path));
        // The log has to name the full path, so the path built above must match the one the store
        // builds.
        Assert.True(_log.Contains($"{path} not used"), kind);
    }

    [Fact]
    public void A_commit_over_the_size_limit_is_refused_and_keeps_the_old_game()
    {
        _store.Write("SaveFile", [7], new SavedGameUpdate(TimeSpan.Zero, "old"));

        // One byte over the limit, the smallest size that must be refused.
        var result = _store.Write("SaveFile", new byte[FolderSavedGameStore.MaxDataBytes + 1], new SavedGameUpdate(TimeSpan.Zero, "new"));

        Assert.Equal(SavedGameStatus.TooLarge, result.Status);
        // Reading back the single byte 7 shows that the refusal came before the old file was
        // touched.
        Assert.Equal([7], _store.Read("SaveFile").Value);
    }
}
