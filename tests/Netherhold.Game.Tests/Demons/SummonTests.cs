using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Demons;

public class SummonTests
{
    [Theory]
    [InlineData(0, false, 1, 1)]
    [InlineData(0, true, 1, 3)]
    [InlineData(3, false, 1, 4)]
    [InlineData(3, true, 1, 6)]
    public void Draw_is_uniform_from_one_to_summon_level_plus_one(int summonLevel, bool bonus, int lowest, int highest)
    {
        var f = new SummonFixture(7);
        f.Units.unitSummonLevel = summonLevel;
        f.Units.bonusTime = bonus;
        f.Units.slotCount = 100000;
        const int draws = 1200;
        var counts = new Dictionary<int, int>();
        f.Call(() =>
        {
            for (int i = 0; i < draws; i++)
            {
                f.Units.curMp = 1000;
                var demon = f.Units.RandomUnitCreate();
                Assert.NotNull(demon);
                int level = demon!.GetComponent<Netherhold.Game.Demons.UnitFSM>()!.UnitNum;
                counts[level] = counts.GetValueOrDefault(level) + 1;
                f.World.Destroy(demon); // counted; the field stays as small as a real one
            }
        });
        int kinds = highest - lowest + 1;
        Assert.Equal(Enumerable.Range(lowest, kinds), counts.Keys.Order());
        double expected = (double)draws / kinds;
        foreach (var n in counts.Values)
        {
            Assert.InRange(n, expected * 0.8, expected * 1.2);
        }
    }

    // At the top of the summon levels (36 is the last template's index, 50 a stored level from elsewhere)
    // every summon still makes a demon; a draw past the last template makes the last one, so with the bonus
    // the top demon takes the share of every index beyond it.
    [Theory]
    [InlineData(35, true, 2)]
    [InlineData(36, false, 1)]
    [InlineData(36, true, 3)]
    [InlineData(50, false, 1)]
    [InlineData(50, true, 3)]
    public void Top_summon_levels_still_summon_and_a_draw_past_the_last_template_makes_the_last(int summonLevel, bool bonus, int topShares)
    {
        var f = new SummonFixture(11);
        f.Units.unitSummonLevel = summonLevel;
        f.Units.bonusTime = bonus;
        f.Units.slotCount = 100000;
        int last = f.Units.Unit.Count;
        const int draws = 2400;
        int top = 0;
        f.Call(() =>
        {
            for (int i = 0; i < draws; i++)
            {
                f.Units.curMp = 100000;
                var demon = f.Units.RandomUnitCreate();
                Assert.NotNull(demon);
                int level = demon!.GetComponent<Netherhold.Game.Demons.UnitFSM>()!.UnitNum;
                Assert.InRange(level, 1, last);
                top += level == last ? 1 : 0;
                f.World.Destroy(demon); // counted; the field stays as small as a real one
            }
        });
        int range = Math.Min(summonLevel, last - 1) + (bonus ? 2 : 0) + 1;
        double expected = (double)draws * topShares / range;
        Assert.InRange(top, expected * 0.6, expected * 1.4);
    }

    [Fact]
    public void Full_slots_summon_nothing_and_spend_nothing()
    {
        var f = new SummonFixture();
        f.Units.slotCount = 2;
        f.Call(() =>
        {
            f.Units.curMp = 100;
            Assert.NotNull(f.Units.RandomUnitCreate());
            Assert.NotNull(f.Units.RandomUnitCreate());
            float mp = f.Units.curMp;
            // The list is saved only 0.01 s later; the slot test still sees both demons.
            Assert.Null(f.Units.RandomUnitCreate());
            Assert.Equal(mp, f.Units.curMp);
        });
        Assert.Equal(2, f.Demons().Count);
        Assert.True(f.Log.Contains("slots are full"));
    }

    [Fact]
    public void Too_little_MP_summons_nothing()
    {
        var f = new SummonFixture();
        f.Units.curMp = 19;
        Assert.Null(f.Call(() => f.Units.RandomUnitCreate()));
        Assert.Equal(19f, f.Units.curMp);
        Assert.Empty(f.Demons());
    }

    [Fact]
    public void Summon_pays_MP_and_stores_the_list_right_after()
    {
        var f = new SummonFixture();
        f.Units.curMp = 50;
        f.Call(() => f.Units.RandomUnitCreate());
        Assert.Equal(30f, f.Units.curMp);
        f.Host.RunFrames(2);
        Assert.Equal(1, f.Store.GetInt(StoreKeys.curcount));
        Assert.Equal(1, f.Store.GetInt("data0"));
        Assert.Equal(2, f.Store.GetInt("databool0"));
    }

    [Fact]
    public void First_appearance_pays_index_plus_ten_diamonds_once()
    {
        var f = new SummonFixture();
        f.Call(() =>
        {
            f.Units.NewUnitScreen(0);
            Assert.Equal(0, f.Money.diacost); // level 1 is the start: no reward
            f.Units.NewUnitScreen(1);
            Assert.Equal(11, f.Money.diacost);
            f.Units.NewUnitScreen(1);
            Assert.Equal(11, f.Money.diacost);
            f.Units.NewUnitScreen(5); // skipping levels pays only the new one
            Assert.Equal(26, f.Money.diacost);
        });
        Assert.Equal(5, f.Store.GetInt(StoreKeys.saveNewUnitNum));
        Assert.Equal(26, f.Store.GetInt(StoreKeys.diacost));
    }
}
