/*
 * Checks the prices, statistics and purchases of the demon collection board. The theories compare
 * the static formulas with worked figures and show how stored levels are read back. The facts
 * build a BoardsFixture from stored values, act through its Call method, then compare the row, the
 * gold balance, the store and the demons on the field. Rows count from 0 while demon levels and
 * store keys count from 1, so List[0] belongs to key "1".
 */
using Netherhold.Game.Battle;
using Netherhold.Game.Boards;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Boards;

public class CollectionUpTests
{
    /// <summary>
    /// With a as demon level and c as collection level, the rows fit price 30 × a × c², gold 2 × a
    /// × c and seconds 30 + 2 × a. HP is 20 × a² + c × (a + 2 × c), attack the same with 4 × a²,
    /// and gain is the HP the next level adds. For (5, 3): price 30 × 5 × 9 = 1350, HP 500 + 3 × 11
    /// = 533, gain 5 + 12 + 2 = 19.
    /// </summary>
    [Theory]
    // demon level, collection level → price, gold per cycle, cycle seconds, max HP, attack, gain
    [InlineData(1, 1, 30, 2, 32, 23, 7, 7)]
    [InlineData(5, 3, 1350, 30, 40, 533, 133, 19)]
    [InlineData(37, 2, 4440, 148, 104, 27462, 5558, 47)]
    [InlineData(1, 8460, 2147148000, 16920, 32, 143151680, 143151664, 33843)]
    [InlineData(1, 8461, int.MaxValue, 16922, 32, 143185523, 143185507, 33847)] // the price no longer fits: held
    [InlineData(37, CollectionUp.MaxCount, int.MaxValue, 740000, 104, 200397380, 200375476, 40039)]
    public void RowFiguresFollowLevelAndCollectionLevel(int a, int c, int price, int plus, int seconds, int hp, int attack, int gain)
    {
        // Comparing whole tuples shows all six figures at once when one of them is off.
        Assert.Equal(
            (price, plus, seconds, hp, attack, gain),
            (CollectionFormulas.Price(a, c), CollectionFormulas.PlusCost(a, c), CollectionFormulas.GoldSeconds(a),
             CollectionFormulas.MaxHp(a, c), CollectionFormulas.Attack(a, c), CollectionFormulas.Gain(a, c)));
    }

    [Theory]
    // stored level of demon 1 → level read back, state with plenty of gold
    [InlineData(0, 1, RowState.Affordable)]
    [InlineData(4, 4, RowState.Affordable)]
    [InlineData(-7, 1, RowState.Affordable)]
    [InlineData(int.MinValue, 1, RowState.Affordable)]
    [InlineData(int.MaxValue, CollectionUp.MaxCount, RowState.Maxed)]
    [InlineData(9000, 9000, RowState.Maxed)] // its price passes the largest balance
    public void RestoredLevelsAreHeldInRangeAndNeverGiveANegativePrice(int stored, int level, RowState state)
    {
        // The balance is one below int.MaxValue, the figure an overflowing price is held at, so
        // such a row can't be bought even with this much gold.
        var f = new BoardsFixture((StoreKeys.CollCount("1"), stored), (StoreKeys.goldcost, int.MaxValue - 1));
        var row = f.Collection.List[0];
        Assert.Equal(level, row.count);
        Assert.True(CollectionUp.PriceOf(row) > 0);
        Assert.Equal(state, f.Call(() => f.Collection.StateOf(0)));
        // The balance is read before buying, so the checks below catch a price that would add gold
        // instead of taking it.
        int gold = f.Money.goldcost;
        bool bought = f.Call(() => f.Collection.Purchase(row));
        Assert.Equal(state == RowState.Affordable, bought);
        Assert.True(f.Money.goldcost <= gold);
        // The expected price uses the level from before the purchase, because buying raises
        // row.count. From level 4 it is 30 × 1 × 16 = 480; a refused purchase leaves the gold
        // untouched.
        Assert.Equal(bought ? gold - CollectionFormulas.Price(1, level) : gold, f.Money.goldcost);
    }

    [Fact]
    public void A_level_never_seen_is_locked_even_with_the_gold_and_exact_gold_is_enough()
    {
        // saveNewUnitNum is compared with the row index: 2 unlocks rows up to 2, which is demon
        // level 3.
        var f = new BoardsFixture((StoreKeys.saveNewUnitNum, 2), (StoreKeys.goldcost, 90));
        f.Host.RunFrames(1);
        // Level 3 (row 2) costs 3 × 1 × 30 = 90: exactly the balance. Row 3 has never been seen.
        Assert.Equal(RowState.Affordable, f.Call(() => f.Collection.StateOf(2)));
        Assert.Equal(RowState.Locked, f.Call(() => f.Collection.StateOf(3)));
        Assert.False(f.Call(() => f.Collection.Purchase(f.Collection.List[3])));
        Assert.True(f.Call(() => f.Collection.Purchase(f.Collection.List[2])));
        Assert.Equal(0, f.Money.goldcost);
        // After the raise the gold is 0 and the next price is 30 × 3 × 4 = 360, so the row is seen
        // but out of reach.
        Assert.Equal(RowState.NotAffordable, f.Call(() => f.Collection.StateOf(2)));
    }

    [Fact]
    public void A_raise_gives_every_demon_on_the_field_its_statistics_afresh_at_full_HP_and_counts_an_upgrade()
    {
        var f = new BoardsFixture((StoreKeys.goldcost, 1000), (StoreKeys.diaTogoldCount, 4));
        var ones = new[] { f.SpawnDemon(1), f.SpawnDemon(1, 1, 0) };
        var two = f.SpawnDemon(2, 2, 0);
        // At collection level 1 a level 1 demon has 20 + 1 × (1 + 2) = 23 HP.
        Assert.All(ones, d => Assert.Equal(23, d.myParams!.maxHp));
        f.Call(() =>
        {
            foreach (var d in ones.Append(two))
            {
                // Each demon is hurt first; without the damage, the full HP checked below would
                // prove nothing.
                d.myParams!.SetEnemyAttack(5);
            }
        });
        Assert.True(f.Call(() => f.Collection.Purchase(f.Collection.List[0])));
        // Level 2: 20 + 2 × (1 + 4) = 30 HP, attack 3 + 10 to 5 + 10, 4 gold per cycle; at full HP.
        Assert.All(ones, d => Assert.Equal((30, 30, 13, 15, 4), (d.myParams!.maxHp, d.myParams.curHp, d.myParams.attackMin, d.myParams.attackMax, d.myParams.pluscost)));
        Assert.Equal((84, 84), (two.myParams!.maxHp, two.myParams.curHp)); // another level is re-initialised too
        // The raise costs 30 × 1 × 1² = 30, which leaves 970 of the 1000 gold.
        Assert.Equal((2, 970), (f.Store.GetInt(StoreKeys.CollCount("1")), f.Money.goldcost));
        Assert.Equal((5, 5), (f.Collection.diaTogoldCount, f.Store.GetInt(StoreKeys.diaTogoldCount)));
        Assert.Equal(1, f.Quests.List[QuestManager.Collection].curcount);
    }

    [Fact]
    public void The_boards_redraw_heals_nobody()
    {
        var f = new BoardsFixture();
        var demon = f.SpawnDemon(1);
        f.Call(() => demon.myParams!.SetEnemyAttack(5));
        f.Call(() => f.Collection.UpdateItems()); // as a first appearance or a language change redraws it

        // The 5 damage must survive: 23 − 5 = 18. A redraw that set the statistics afresh would
        // bring the HP back to 23.
        Assert.Equal((23, 18), (demon.myParams!.maxHp, demon.myParams.curHp));
    }

    [Fact]
    public void Upgrades_of_the_shop_count_under_the_same_key_the_exchange_reads()
    {
        var f = new BoardsFixture((StoreKeys.goldcost, 100000), (StoreKeys.diaTogoldCount, 2));
        f.Call(() => f.Units.MpLevelUP());
        f.Call(() => f.Money.PrincessHPUp());
        // The stored 2 rises by one for each of the two upgrades, in the collection's own property
        // as well as in the store.
        Assert.Equal((4, 4), (f.Collection.diaTogoldCount, f.Store.GetInt(StoreKeys.diaTogoldCount)));
        Assert.Equal(2, f.Quests.List[QuestManager.Upgrade].curcount);
    }

    [Fact]
    public void Demon_statistics_read_the_real_collection_level()
    {
        var f = new BoardsFixture((StoreKeys.CollCount("10"), 2));
        var demon = f.SpawnDemon(10);
        // Collection level 2 adds 2 × (10 + 2 × 2) = 28 to each base figure: 2000, 300 and 500.
        Assert.Equal((2028, 328, 528), (demon.myParams!.maxHp, demon.myParams.attackMin, demon.myParams.attackMax));
        // TryGetEntry takes the row index, so 9 is demon 10, with 2 × 10 × 2 = 40 gold per cycle.
        // Index 37 lies just past demon 37 and is refused.
        Assert.True(f.Collection.TryGetEntry(9, out int count, out int plus));
        Assert.Equal((2, 40), (count, plus));
        Assert.False(f.Collection.TryGetEntry(37, out _, out _));
    }
}
