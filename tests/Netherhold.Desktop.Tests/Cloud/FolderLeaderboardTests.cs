/*
 * Checks a leaderboard that keeps each best score as a JSON file in a subfolder of a given folder.
 * xUnit builds a new instance for every test case, so each one starts with an empty temporary
 * folder, a clock that moves only through Advance and a log held in memory, and Dispose deletes
 * the folder. The tests call Report and Best, and plant files at the path from FileOf when they
 * need content the store would not write itself.
 */
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Tests.Cloud;

public sealed class FolderLeaderboardTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("netherhold-leaderboard-").FullName;
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.Zero));
    private readonly MemoryLog _log = new();
    private readonly FolderLeaderboard _board;

    public FolderLeaderboardTests() => _board = new FolderLeaderboard(_folder, _clock, _log);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Repeats the store's own layout, subfolder then id plus .json, so that tests can reach a file
    /// without going through the store; the two must change together.
    /// </summary>
    private string FileOf(string id) => Path.Combine(_folder, FolderLeaderboard.FolderName, id + ".json");

    [Fact]
    public void Only_a_higher_score_replaces_the_best_and_keeps_its_date()
    {
        Assert.Null(_board.Best("netherhold_best_01"));

        Assert.True(_board.Report("netherhold_best_01", 45));
        // Taken before the clock moves on a day: if the equal 45 or the lower 12 rewrote the
        // entry, its date would no longer match this one.
        var reached = _clock.UtcNow;
        _clock.Advance(TimeSpan.FromDays(1));
        Assert.False(_board.Report("netherhold_best_01", 45));
        Assert.False(_board.Report("netherhold_best_01", 12));

        Assert.Equal(new LeaderboardScore(45, reached), _board.Best("netherhold_best_01"));
        Assert.Equal(new LeaderboardScore(45, reached), new FolderLeaderboard(_folder, _clock, _log).Best("netherhold_best_01")); // kept across runs
        Assert.True(_board.Report("netherhold_best_01", 46));
        Assert.Equal(new LeaderboardScore(46, _clock.UtcNow), _board.Best("netherhold_best_01"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FileOf("x"))!, "*.tmp"));
    }

    [Fact]
    public void The_leaderboard_stays_out_of_the_saved_games_list_of_the_same_folder()
    {
        _board.Report("netherhold_best_01", 3);

        var games = new FolderSavedGameStore(_folder, _clock, _log).List();

        // The scores lie one level below the folder that List looks at. The empty log shows that
        // the score file was not even met and turned down as a damaged game.
        Assert.Empty(games.Value!);
        Assert.Empty(_log.Lines);
    }

    // A damaged best is never overwritten: a report after it would otherwise lose a higher stage.
    [Theory]
    [InlineData("{\"score\": 9")]
    [InlineData("{\"score\": -4, \"achievedUtc\": \"2026-12-24T00:00:00+00:00\"}")]
    [InlineData("{\"score\": 9, \"achievedUtc\": \"2026-12-24T00:00:00+00:00\", \"extra\": 1}")]
    [InlineData("null")]
    [InlineData("{\"score\": 9, \"score\": 10, \"achievedUtc\": \"2026-12-24T00:00:00+00:00\"}")]
    [InlineData("{\"score\": 9}")]
    public void A_damaged_file_is_logged_and_left_as_it_is(string text)
    {
        // The subfolder is made only when a score is stored, so without this line the write below
        // would fail on a missing directory.
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf("b"))!);
        File.WriteAllText(FileOf("b"), text);

        Assert.Null(_board.Best("b"));
        // 100 beats every score in the rows above, so the refusal comes from the damage and not
        // from the comparison.
        Assert.False(_board.Report("b", 100));

        Assert.Equal(text, File.ReadAllText(FileOf("b")));
        Assert.True(_log.Contains("not used"));
    }

    [Fact]
    public void A_file_over_the_size_cap_is_not_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf("b"))!);
        // The JSON is well formed and the spaces after it are legal, so only the size can be the
        // reason for turning it down.
        File.WriteAllText(FileOf("b"), "{\"score\": 9, \"achievedUtc\": \"2026-12-24T00:00:00+00:00\"}" + new string(' ', FolderLeaderboard.MaxFileBytes));

        Assert.Null(_board.Best("b"));
        Assert.True(_log.Contains("not used"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    public void An_id_that_is_not_a_plain_name_reaches_no_file(string id)
    {
        Assert.False(_board.Report(id, 5));
        Assert.Null(_board.Best(id));

        // A refused id must not even create the subfolder. Joined unchecked, "../outside" would
        // climb out of it and end up as outside.json in the parent, which the next line looks for.
        Assert.False(Directory.Exists(Path.Combine(_folder, FolderLeaderboard.FolderName)));
        Assert.False(File.Exists(Path.Combine(_folder, "outside.json")));
        Assert.True(_log.Contains("is not a plain name"));
    }
}
