/*
 * Checks the loading of the battle's JSON data from both sides. The shipped file must load with
 * nothing logged and hold the expected counts, names and reach rule. Each malformed text must give
 * back the shared fallback object and exactly one log line that holds the path and the reason.
 * LoadFile takes a path, so the malformed texts go through a temporary file, and each load gets
 * its own MemoryLog, so the lines counted belong to that load.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Tests.Battle;

public class BattleDataLoaderTests
{
    [Fact]
    public void The_shipped_battle_data_loads()
    {
        var log = new MemoryLog();
        var data = BattleDataLoader.LoadFile(Path.Combine(AssetLocator.FindAssetsRoot(), "data", "battle.json"), log);
        Assert.Empty(log.Lines);
        Assert.Equal(3, data.SpawnPoints.Count);
        Assert.Equal(["hero01", "hero02", "hero03", "hero04"], data.Enemies.Select(e => e.Name));
        Assert.Equal(3, data.FastEnemies.Count);
        Assert.Equal([5, 10, 15, 20, 25], data.Bosses.Select(b => b.BossLevel));
        // Fighters stop before they strike, so they walk right up to the princess.
        Assert.All(data.Enemies.Concat(data.FastEnemies).Concat(data.Bosses), f => Assert.True(f.ChaseDistance < f.AttackDistance, f.Name));
    }

    [Theory]
    [InlineData("{ \"spawnPoints\": [[0, 1]], \"enemies\": [], \"fastEnemies\": [] }", "at least one")]
    [InlineData("{ \"spawnPoint\": [[0, 1]] }", "spawnPoint")]
    [InlineData("{ \"spawnPoints\": [[0, 1]], \"spawnPoints\": [[0, 2]] }", "spawnPoints")]
    [InlineData("{ \"spawnPoints\": [[0]], \"enemies\": [{\"name\":\"a\",\"set\":\"a\"}], \"fastEnemies\": [{\"name\":\"b\",\"set\":\"b\"}] }", "position")]
    [InlineData("{ \"spawnPoints\": [[0, 1]], \"enemies\": [{\"name\":\"a\",\"set\":\"a\",\"moveSpeed\":-1}], \"fastEnemies\": [{\"name\":\"b\",\"set\":\"b\"}] }", "positive")]
    [InlineData("null", "empty")]
    [InlineData("{", "")]
    public void Bad_data_is_logged_and_the_battle_runs_on_a_minimal_field(string json, string reason)
    {
        // The GUID gives each case its own file, so cases cannot overwrite one another and the
        // path searched for in the log is unmistakable.
        var path = Path.Combine(Path.GetTempPath(), $"battle-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var log = new MemoryLog();
            var data = BattleDataLoader.LoadFile(path, log);
            // Identity, not equality: a battle half filled from the bad text would fail here even
            // if its values matched the fallback.
            Assert.Same(BattleDataLoader.Fallback, data);
            Assert.Single(log.Lines);
            Assert.Contains(path, log.Lines[0]);
            Assert.Contains(reason, log.Lines[0]);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
