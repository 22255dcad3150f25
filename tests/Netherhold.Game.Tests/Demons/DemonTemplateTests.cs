/*
 * Checks that the demon templates are numbered in order and that a spawned demon's statistics
 * follow from its number. Templates are read with Peek, which must leave the world's object count
 * as it was.
 */
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;

namespace Netherhold.Game.Tests.Demons;

public class DemonTemplateTests
{
    [Fact]
    public void Template_K_is_demon_K_plus_one_and_reading_it_creates_nothing()
    {
        var f = new SummonFixture();
        // Counted before any reading, so an object made by Peek would show in the comparison at
        // the end.
        int objects = f.World.Objects.Count;
        Assert.Equal(37, f.Units.Unit.Count);
        for (int k = 0; k < f.Units.Unit.Count; k++)
        {
            var fsm = f.Units.Unit[k].Peek<UnitFSM>(f.World)!;
            var stats = f.Units.Unit[k].Peek<PlayerParams>(f.World)!;
            Assert.Equal(k + 1, fsm.UnitNum);
            Assert.Equal((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), stats.unitname);
        }
        Assert.Equal(objects, f.World.Objects.Count);
    }

    /// <summary>
    /// The figures grow with the square of the level: level 10 has 20 × 100 = 2000 HP and an attack
    /// of 3 × 100 to 5 × 100.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 3, 5)]
    [InlineData(10, 2000, 300, 500)]
    public void A_demons_statistics_follow_its_number(int level, int hp, int min, int max)
    {
        var f = new SummonFixture();
        var demon = f.SpawnDemon(level, 0, 0);
        Assert.Equal(hp, demon.myParams!.maxHp);
        Assert.Equal(min, demon.myParams.attackMin);
        Assert.Equal(max, demon.myParams.attackMax);
    }
}
