/*
 * Checks that BoardTuning.Load takes the shipped board rows silently and refuses bad ones. Bad
 * JSON goes through a temporary file, since Load takes a path, and the outcome is read from the
 * returned rows and a MemoryLog.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Boards;

namespace Netherhold.Game.Tests.Boards;

public class BoardTuningTests
{
    /// <summary>
    /// The second value is a word the log line must hold, so each case fails for its own reason.
    /// The last document is cut off and tests the parser rather than a row rule.
    /// </summary>
    [Theory]
    [InlineData("""{"automation":[],"quests":[{"unitname":"0","cost":10,"count":0}]}""", "target")] // a claim of nothing would pay every press
    [InlineData("""{"automation":[],"quests":[{"unitname":"0","cost":-1,"count":5}]}""", "reward")]
    [InlineData("""{"automation":[{"unitname":"a","menuNum":5,"cost":1}],"quests":[]}""", "action")]
    [InlineData("""{"automation":[],"quests":[{"unitname":"0","cost":1,"count":5},{"unitname":"0","cost":1,"count":5}]}""", "repeated")]
    [InlineData("""{"automation":[],"quests":[""", "rejected")]
    public void BadRowsAreRefusedWithALogLineAndTheBuiltInRowsServe(string json, string said)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, json);
            var log = new MemoryLog();
            var tuning = BoardTuning.Load(path, log);
            Assert.Equal(new BoardTuning().quests, tuning.quests);
            // Both words must be in the same line, not spread over two.
            Assert.Contains(log.Lines, l => l.Contains("rejected", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_games_rows_load()
    {
        var log = new MemoryLog();
        var tuning = BoardTuning.Load(Path.Combine(AssetLocator.FindAssetsRoot(), "tuning", "boards.json"), log);
        Assert.Empty(log.Lines);
        // The values are compared in order, so reordering rows in the shipped file fails this test
        // too.
        Assert.Equal([50, 300, 5, 5, 100, 1, 1200], tuning.quests.Select(q => q.count));
        Assert.Equal([1, 2, 3, 4], tuning.automation.Select(a => a.menuNum));
    }
}
