/*
 * Checks the gold and diamond economy: prices, the purchase of upgrades, the limits of both
 * balances, and what the buttons and labels show afterwards. Each test except the price formula
 * seeds a SummonFixture's store with balances or levels, acts through f.Money and f.Units, and
 * compares the values in memory with those in the store. Changes to the game go through f.Call,
 * while button states are read after frames have run, because they are refreshed by the frame and
 * not by the purchase.
 */
using Netherhold.Game.Economy;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Demons;

namespace Netherhold.Game.Tests.Upgrades;

public class CurrencyTests
{
    /// <summary>
    /// The price is base × base × multiplier / divisor, divided last: 3 × 3 × 50 = 450, and 450 /
    /// 10 = 45. Dividing earlier would change the rows with a remainder. The 100000 row comes to
    /// 500,000,000,000, far beyond an int, so the product must be computed wider and then capped.
    /// </summary>
    [Theory]
    // cost base, multiplier, divisor, price
    [InlineData(3, 50, 10, 45)]     // summon level 0 → 1
    [InlineData(3, 50, 1, 450)]     // princess HP level 0 → 1, MP amount, recovery
    [InlineData(3, 100, 1, 900)]    // MP regeneration costs twice as much
    [InlineData(5, 5, 10, 12)]      // 125 / 10: the remainder is dropped
    [InlineData(81, 50, 1, 328050)] // the last level of the shipped table
    [InlineData(100000, 50, 1, int.MaxValue)] // wide arithmetic: held at the largest amount, never wrapped
    public void PricesAreBaseSquaredTimesMultiplier(int costBase, int multiplier, int divisor, int price)
    {
        Assert.Equal(price, Amounts.SquarePrice(costBase, multiplier, divisor));
    }

    /// <summary>
    /// Prices at level 0 are 450 for MP, Recovery and HP, 900 for MPCool and 45 for Summon. Rows
    /// ending in false hold one unit less than the price and rows ending in true hold exactly the
    /// price, so an off-by-one in the comparison fails on one side.
    /// </summary>
    public static TheoryData<string, int, bool> Purchases => new()
    {
        // what, gold or diamonds held, bought
        { "MP", 449, false },
        { "MP", 450, true },
        { "MPCool", 899, false },
        { "MPCool", 900, true },
        { "Recovery", 450, true },
        { "HP", 449, false },
        { "HP", 450, true },
        { "Summon", 44, false },
        { "Summon", 45, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Upgrade_is_bought_exactly_when_affordable(string what, int held, bool bought)
    {
        // The summon level is paid in diamonds, the other four upgrades in gold; this flag picks
        // both the balance to seed and the one to check.
        bool diamonds = what == "Summon";
        var f = new SummonFixture((diamonds ? StoreKeys.diacost : StoreKeys.goldcost, held));
        f.Call(() =>
        {
            switch (what)
            {
                case "MP": f.Units.MpLevelUP(); break;
                case "MPCool": f.Units.MpCoolLevelUP(); break;
                case "Recovery": f.Units.RecoveryLevelUP(); break;
                case "HP": f.Money.PrincessHPUp(); break;
                default: f.Money.UnitSummonLevelUp(); break;
            }
        });
        string levelKey = what switch
        {
            "MP" => StoreKeys.MPLevel,
            "MPCool" => StoreKeys.MPCoolLevel,
            "Recovery" => StoreKeys.RecoveryLevel,
            "HP" => StoreKeys.princessUpLevel,
            _ => StoreKeys.SummonLevel,
        };
        int balance = diamonds ? f.Money.diacost : f.Money.goldcost;
        Assert.Equal(bought ? 1 : 0, f.Store.GetInt(levelKey));
        // Zero is right for a purchase because each bought row holds exactly the price; a row with
        // money to spare would need the price subtracted here. A refused purchase must leave the
        // balance untouched.
        Assert.Equal(bought ? 0 : held, balance);
        Assert.Equal(balance, f.Store.GetInt(diamonds ? StoreKeys.diacost : StoreKeys.goldcost));
        // This counter rises by one for a purchase in either currency, and not for a refused one.
        Assert.Equal(bought ? 1 : 0, f.Store.GetInt(StoreKeys.diaTogoldCount));
    }

    [Fact]
    public void The_max_mp_row_shows_the_amount_just_bought_at_once()
    {
        // Exactly the price of the first MP level, so the purchase goes through once.
        var f = new SummonFixture((StoreKeys.goldcost, 450));
        var now = new Netherhold.Engine.UI.Label();
        f.Money.PrinMPText = now;
        float before = f.Units.maxMp;

        f.Call(f.Units.MpLevelUP); // no refill step runs between the purchase and the look

        Assert.True(f.Units.maxMp > before);
        Assert.Equal(Amounts.Text(f.Units.maxMp), now.Text);
    }

    [Fact]
    public void Balances_never_go_negative_or_wrap()
    {
        // The order matters. Asking for one more than is held must fail and take nothing,
        // otherwise the exact withdrawals after it could not succeed. Those bring both balances to
        // 0, so adding int.MaxValue lands exactly on the limit and the next additions test that it
        // holds.
        var f = new SummonFixture((StoreKeys.goldcost, 10), (StoreKeys.diacost, 3));
        f.Call(() =>
        {
            Assert.False(f.Money.SubToGold(11));
            Assert.False(f.Money.DiaDown(4));
            Assert.True(f.Money.SubToGold(10));
            Assert.True(f.Money.DiaDown(3));
            f.Money.AddToGold(int.MaxValue);
            f.Money.AddToGold(5);
            f.Money.AddToGold(-7); // a negative payment is no payment
            f.Money.DiaUp(int.MaxValue);
            f.Money.DiaUp(1);
        });
        Assert.Equal(int.MaxValue, f.Money.goldcost);
        Assert.Equal(int.MaxValue, f.Money.diacost);
        Assert.Equal(int.MaxValue, f.Store.GetInt(StoreKeys.goldcost));
        Assert.Equal(int.MaxValue, f.Store.GetInt(StoreKeys.diacost));
    }

    [Fact]
    public void Negative_stored_balance_counts_as_zero()
    {
        var f = new SummonFixture((StoreKeys.goldcost, -50));
        Assert.Equal(0, f.Money.goldcost);
        // The correction is not silent: the log has to name the key whose value was rejected.
        Assert.True(f.Log.Contains("goldcost"));
    }

    [Fact]
    public void Every_change_is_stored_at_once()
    {
        var f = new SummonFixture();
        f.Call(() =>
        {
            f.Money.AddToGold(40);
            Assert.Equal(40, f.Store.GetInt(StoreKeys.goldcost));
            f.Money.SubToGold(15);
            Assert.Equal(25, f.Store.GetInt(StoreKeys.goldcost));
            f.Money.DiaUp(9);
            Assert.Equal(9, f.Store.GetInt(StoreKeys.diacost));
            f.Money.DiaDown(2);
            Assert.Equal(7, f.Store.GetInt(StoreKeys.diacost));
            f.Money.AddToSolt2();
            Assert.Equal(16, f.Store.GetInt(StoreKeys.slotCount));
            // Together these two calls add five slots, taking the count from 16 to 21, in the
            // store as well as in memory.
            f.Money.AddToSolt1();
            f.Money.AddToSolt4();
            Assert.Equal(21, f.Units.slotCount);
            Assert.Equal(21, f.Store.GetInt(StoreKeys.slotCount));
        });
    }

    [Fact]
    public void Capped_upgrades_stay_grey_with_plenty_of_currency()
    {
        // Both balances are at their maximum, so a grey button can come only from the level cap:
        // 39 for princess HP and MP, 36 for the summon level.
        var f = new SummonFixture(
            (StoreKeys.goldcost, int.MaxValue), (StoreKeys.diacost, int.MaxValue),
            (StoreKeys.princessUpLevel, 39), (StoreKeys.MPLevel, 39), (StoreKeys.SummonLevel, 36));
        var hp = new Netherhold.Engine.UI.Button();
        var mp = new Netherhold.Engine.UI.Button();
        var summon = new Netherhold.Engine.UI.Button();
        f.Money.princessHPLevelbtn = hp;
        f.Money.unitSummonLevelbtn = summon;
        f.Units.View.MPLevelbtn = mp;
        f.Host.RunFrames(2);
        Assert.False(hp.Interactable);
        Assert.False(mp.Interactable);
        // The summon level stops at the last template's index: there every demon can already be drawn.
        Assert.False(summon.Interactable);
        // The new-offer marker follows affordability alone: each affordable level raised it once, grey or not.
        Assert.Equal((40, 40, 37), (f.Money.princessUpLevelcount, f.Units.MPLevelcount, f.Money.SummonLevelcount));
        // Calls the purchase directly, past the grey button: the method has to enforce the cap
        // itself.
        f.Call(() => f.Money.UnitSummonLevelUp());
        Assert.Equal(36, f.Money.SummonLevel);
    }

    [Fact]
    public void Bought_princess_HP_shows_at_once_and_full()
    {
        var f = new SummonFixture((StoreKeys.goldcost, 100000));
        var princess = f.Call(() =>
        {
            using (f.World.BeginBuild())
            {
                var o = f.World.CreateObject("Princess");
                o.Tag = Netherhold.Game.Battle.FieldTags.Princess;
                return o.AddComponent<Netherhold.Game.Battle.PlayerParams>();
            }
        });
        f.Host.RunFrames(1);
        f.Call(() => princess.InitParams());
        // The base value at level 0. Each level bought below adds 700: 100, then 800, then 1500.
        Assert.Equal(100, princess.maxHp);
        f.Call(() =>
        {
            // Wounds the princess first, so that the check for 800 current HP proves a refill and
            // not merely a raised maximum.
            princess.curHp = 40;
            f.Money.PrincessHPUp();
        });
        Assert.Equal(1, f.Money.princessUpLevel);
        Assert.Equal((800, 800), (princess.maxHp, princess.curHp));
        f.Call(() => f.Money.PrincessHPUp());
        Assert.Equal(1500, princess.maxHp);
    }

    [Fact]
    public void Buttons_grey_out_when_unaffordable()
    {
        // One gold short of the MP price of 450. The single coin added later makes MP affordable,
        // while the MPCool price of 900 stays out of reach, which shows that each button is judged
        // by its own price.
        var f = new SummonFixture((StoreKeys.goldcost, 449));
        var mp = new Netherhold.Engine.UI.Button();
        var cool = new Netherhold.Engine.UI.Button();
        f.Units.View.MPLevelbtn = mp;
        f.Units.View.MPCoolLevelbtn = cool;
        f.Host.RunFrames(1);
        Assert.False(mp.Interactable);
        f.Call(() => f.Money.AddToGold(1));
        // The new balance shows on the buttons after another frame.
        f.Host.RunFrames(1);
        Assert.True(mp.Interactable);
        Assert.False(cool.Interactable);
    }
}
