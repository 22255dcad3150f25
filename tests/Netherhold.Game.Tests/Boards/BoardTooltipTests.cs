/*
 * Seeds balances and progress through BoardsFixture, asks a board for a row's tooltip with the
 * world entered, and checks the text line by line. Automation rows are matched from the end of the
 * text, collection rows by splitting it at line breaks. Titles are not pinned, only that something
 * stands before the numbers.
 */
using Netherhold.Game.Boards;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Boards;

/// <summary>A board row's tooltip: its value now and next, the price, and why its button is greyed.</summary>
public class BoardTooltipTests
{
    /// <summary>
    /// The reason line names the shortfall, 30 - 0 = 30, and disappears once the balance equals the
    /// price.
    /// </summary>
    [Theory]
    [InlineData(0, "\nPrice: 30 diamonds\nNeeds 30 more diamonds")]
    [InlineData(30, "\nPrice: 30 diamonds")]
    public void An_automation_row_tells_its_countdown_now_and_next_and_its_price(int diamonds, string rest)
    {
        var f = new BoardsFixture((StoreKeys.diacost, diamonds));
        var row = f.Row(AutoUpgrade.MenuRecovery);

        string tip = f.Call(() => f.Automation.Tooltip(row));

        Assert.EndsWith("30 s → 29 s" + rest, tip);
        // An empty title would leave the separating space in front.
        Assert.False(tip.StartsWith(' '), "the row's title leads");
    }

    [Fact]
    public void A_maxed_automation_row_says_so()
    {
        // Level 30 at 1 second is the top, so neither an arrow to a next value nor a price may
        // follow.
        var f = new BoardsFixture((StoreKeys.AutoCount("Recovery"), 30), (StoreKeys.Autosec("Recovery"), 1));

        string tip = f.Call(() => f.Automation.Tooltip(f.Row(AutoUpgrade.MenuRecovery)));

        Assert.EndsWith("1 s\nHighest level reached", tip);
    }

    [Theory]
    [InlineData(0, 0, "Needs 30 more gold")]   // the first demon, seen, no gold
    [InlineData(0, 30, "")]                     // affordable: no reason
    public void A_collection_row_tells_its_level_hp_and_attack_now_and_next(int seen, int gold, string why)
    {
        var f = new BoardsFixture((StoreKeys.saveNewUnitNum, seen), (StoreKeys.goldcost, gold));
        var row = f.Collection.List[0];

        string tip = f.Call(() => f.Collection.Tooltip(row));

        var lines = tip.Split('\n');
        Assert.EndsWith("Lv 1 → Lv 2", lines[0]);
        Assert.False(lines[0].StartsWith(' '), "the demon's name leads");
        Assert.StartsWith("HP ", lines[1]);
        Assert.Contains("ATK ", lines[1]);
        Assert.Equal("Price: 30 gold", lines[2]);
        // An affordable row has just three lines, so a missing fourth is compared as an empty
        // reason.
        Assert.Equal(why, lines.Length > 3 ? lines[3] : "");
    }

    [Fact]
    public void A_collection_row_never_seen_says_to_summon_it_first()
    {
        // A million gold rules out the price as the reason; row 5 lies beyond the stored progress
        // of 0.
        var f = new BoardsFixture((StoreKeys.saveNewUnitNum, 0), (StoreKeys.goldcost, 1_000_000));

        string tip = f.Call(() => f.Collection.Tooltip(f.Collection.List[5]));

        Assert.EndsWith("Summon or merge this demon first", tip);
    }
}
