/*
 * Covers the automation board: how stored rows are read back, what a purchase changes and how the
 * switches behave. Each test seeds the preference store through BoardsFixture, acts on a row with
 * the world entered, and compares the row, the AutoUpgrade totals, the store and the balance.
 * These must agree, because a purchase or switch has to reach all of them.
 */
using Netherhold.Game.Boards;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Boards;

public class AutoUpgradeTests
{
    private const string Rec = "Recovery";

    /// <summary>
    /// The price is 20 + 10 × level after the level has been corrected: level 5 gives 70, and a
    /// stored 35 is held at 30 and gives 320. The length is held between 1 and 30 seconds, except
    /// that an empty store starts at 30.
    /// </summary>
    [Theory]
    // stored level, stored length → level, length, price of the next level (base 20)
    [InlineData(0, 0, 1, 30, 30)] // a fresh install
    [InlineData(5, 26, 5, 26, 70)]
    [InlineData(28, 3, 28, 3, 300)]
    [InlineData(29, 2, 29, 1, 310)] // level 29 reads back with 1 s
    [InlineData(35, 9, 30, 1, 320)] // above the top: level 30, 1 s
    [InlineData(3, -5, 3, 1, 50)]
    [InlineData(-4, 20, 1, 20, 30)] // a damaged store: a negative level is level 1
    [InlineData(2, 100000, 2, 30, 40)] // a length past 30 s is held at 30
    public void StoredRowsReadBackAsLevelLengthAndPrice(int count, int sec, int level, int length, int price)
    {
        var f = new BoardsFixture((StoreKeys.AutoCount(Rec), count), (StoreKeys.Autosec(Rec), sec));
        var row = f.Row(AutoUpgrade.MenuRecovery);
        Assert.Equal((level, length, price), (row.count, row.sec, AutoUpgrade.PriceOf(row)));
        // The board's own total must follow the corrected length, not the stored one.
        Assert.Equal(length, f.Automation.AutoRecoverySec);
    }

    [Fact]
    public void A_fresh_board_shows_recovery_and_sale_off_and_leaves_summon_and_merge_at_zero()
    {
        var f = new BoardsFixture();
        Assert.Equal([AutoUpgrade.MenuRecovery, AutoUpgrade.MenuSell], f.Automation.Shown.Select(r => r.menuNum));
        Assert.All(f.Automation.Shown, r => Assert.Equal((1, 30, 0), (r.count, r.sec, r.TurnOnOff)));
        var a = f.Automation;
        // Summon and merge have no row among those shown, and their switches and lengths stay 0
        // rather than taking the 30 seconds of a fresh row.
        Assert.Equal((0, 0, 0, 0), (a.AutoOnOffSummon, a.AutoSummonSec, a.AutoOnOffMix, a.AutoMixSec));
        Assert.Equal((0, 30, 0, 30), (a.AutoOnOffRecovery, a.AutoRecoverySec, a.AutoOnOffSell, a.AutoSellSec));
    }

    [Fact]
    public void Buying_up_to_the_top_costs_each_price_once_then_the_row_is_maxed()
    {
        var f = new BoardsFixture((StoreKeys.AutoCount(Rec), 28), (StoreKeys.Autosec(Rec), 3));
        var row = f.Row(AutoUpgrade.MenuRecovery);
        // Level 28 costs 300 and level 29 costs 310, which leaves 500. That would still cover the
        // 320 quoted at level 30, so the third purchase can only fail because the row is maxed.
        f.Give(diamonds: 300 + 310 + 500);
        Assert.True(f.Call(() => f.Automation.Purchase(row)));
        // Each purchase raises the level by one and takes a second off the length, here from 3 to
        // 2.
        Assert.Equal((29, 2, RowState.Affordable), (row.count, row.sec, f.Call(() => f.Automation.StateOf(row))));
        Assert.True(f.Call(() => f.Automation.Purchase(row)));
        Assert.Equal((30, 1), (row.count, row.sec));
        Assert.Equal(RowState.Maxed, f.Call(() => f.Automation.StateOf(row)));
        Assert.False(f.Call(() => f.Automation.Purchase(row)));
        Assert.Equal(500, f.Money.diacost);
        Assert.Equal((30, 1), (f.Store.GetInt(StoreKeys.AutoCount(Rec)), f.Store.GetInt(StoreKeys.Autosec(Rec))));
        Assert.Equal(1, f.Automation.AutoRecoverySec);
        // Only the two purchases that went through count towards the upgrade quest.
        Assert.Equal(2, f.Quests.List[QuestManager.Upgrade].curcount);
    }

    [Fact]
    public void A_purchase_without_the_diamonds_takes_nothing()
    {
        var f = new BoardsFixture();
        var row = f.Row(AutoUpgrade.MenuSell);
        // One diamond short of the 30 that a level 1 row costs.
        f.Give(diamonds: 29);
        f.Host.RunFrames(1);
        Assert.Equal(RowState.NotAffordable, f.Call(() => f.Automation.StateOf(row)));
        Assert.False(f.Call(() => f.Automation.Purchase(row)));
        Assert.Equal((29, 1, 30), (f.Money.diacost, row.count, row.sec));
    }

    [Fact]
    public void Switching_sale_on_stores_it_shows_its_caption_and_restarts_its_countdown()
    {
        var f = new BoardsFixture((StoreKeys.Autosec("Sell"), 12));
        var caption = new Netherhold.Engine.UI.Label();
        var seconds = new Netherhold.Engine.UI.Label { Active = false };
        // The fixture attaches no labels, so the test supplies its own, with the seconds hidden to
        // begin with.
        f.Units.AutoSellText = caption;
        f.Units.AutoSellSec = seconds;
        // Time passes before the switch, yet the countdown must then stand at the full stored 12.
        f.Host.Run(3.5);
        var row = f.Row(AutoUpgrade.MenuSell);
        f.Call(() => f.Automation.turnOnOff(row));
        Assert.Equal((1, 1), (f.Automation.AutoOnOffSell, f.Store.GetInt(StoreKeys.AutoOnOff("Sell"))));
        Assert.Equal("Auto Sell", caption.Text);
        Assert.True(seconds.Active);
        Assert.Equal(12, f.Units.AutoSellcount);
        // Switching off restores the plain caption and hides the seconds again.
        f.Call(() => f.Automation.turnOnOff(row));
        Assert.Equal(("Sell", false), (caption.Text, seconds.Active));
    }

    [Fact]
    public void A_stored_switch_that_is_neither_on_nor_off_reads_off_and_can_be_switched_on()
    {
        // The 7 must be read as 0, so that one press leads to 1.
        var f = new BoardsFixture((StoreKeys.AutoOnOff(Rec), 7));
        var row = f.Row(AutoUpgrade.MenuRecovery);
        Assert.Equal(0, f.Automation.AutoOnOffRecovery);
        f.Call(() => f.Automation.turnOnOff(row));
        Assert.Equal(1, f.Automation.AutoOnOffRecovery);
    }
}
