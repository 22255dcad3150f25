/*
 * Checks selling demons for gold, by confirming the sale of a selected demon and by the button
 * that picks the lowest level itself, and also the protection mark. Selecting a demon prices it
 * and makes it the sale target; UnitSellRecheck then applies the level rule and either sells it or
 * opens the refusal panel. The rule depends on the highest template index seen, which is put in
 * the store before the fixture wakes. Panels, labels and buttons are plain objects that a test
 * attaches before the call that uses them.
 */
using Netherhold.Game.Demons;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Demons;

public class SellingTests
{
    /// <summary>
    /// Spawns a demon, saves the list and selects the demon, as a player's tap would. Selection
    /// writes the price at once, so the price label and mixcostLevel must be set before this is
    /// called.
    /// </summary>
    private static UnitFSM Selected(SummonFixture f, int level)
    {
        var demon = f.SpawnDemon(level, 0, 0);
        f.Call(f.Units.SaveUnit);
        f.Call(demon.SelectPlayer);
        return demon;
    }

    [Theory]
    // level, highest template index seen, sold, gold paid (level² × 10 / 10)
    [InlineData(2, 10, true, 4)]
    [InlineData(3, 10, true, 9)]
    [InlineData(4, 10, false, 0)]  // 4 < 10 − 6 fails: only levels up to H − 8 sell
    [InlineData(1, 6, false, 0)]   // highest seen level 7: nothing can be sold
    public void ConfirmedSaleFollowsTheLevelRule(int level, int seen, bool sold, int gold)
    {
        // The stored number is a template index, one less than the level. With 10 seen, a demon
        // sells when its level is below 10 − 6 = 4, so level 3 goes and level 4 stays.
        var f = new SummonFixture((StoreKeys.saveNewUnitNum, seen));
        var refusal = new Netherhold.Engine.UI.Panel { Active = false };
        var price = new Netherhold.Engine.UI.Label();
        f.Units.View.sellinfo = refusal;
        f.Units.UnitSellGoldText = price;
        var demon = Selected(f, level);
        // The price is shown even when the sale will be refused: a level 4 demon reads +16 and
        // still pays nothing.
        Assert.Equal("+" + (level * level), price.Text); // the label shows what the sale pays
        Assert.Equal(sold, f.Call(f.Units.UnitSellRecheck));
        // Gives the removal and the delayed save of the list time to finish before both are
        // checked.
        f.Host.RunFrames(2);
        Assert.Equal(sold, demon.GameObject.IsDestroyed);
        Assert.Equal(!sold, refusal.Active);
        Assert.Equal(gold, f.Money.goldcost);
        Assert.Equal(sold ? 0 : 1, f.Store.GetInt(StoreKeys.curcount));
    }

    // The refusal names the levels the rule lets go now, not a "high level" the player cannot see.
    [Theory]
    [InlineData(4, 10, "Demons up to level 3 can be sold")]
    [InlineData(2, 8, "Demons up to level 1 can be sold")]
    [InlineData(1, 7, "Demons can be sold once a level 9 demon has appeared")] // highest seen level 8: none yet
    [InlineData(1, 0, "Demons can be sold once a level 9 demon has appeared")]
    public void A_refused_sale_says_which_levels_can_be_sold(int level, int seen, string text)
    {
        // With 8 seen, only levels below 8 − 6 = 2 sell, so the text says level 1. With 7 seen the
        // limit is 1, no level is below it, and the text names level 9, whose index is 8.
        var f = new SummonFixture((StoreKeys.saveNewUnitNum, seen));
        var refusal = new Netherhold.Engine.UI.Panel { Active = false };
        f.Units.View.sellinfo = refusal;
        f.Units.View.sellinfoText = new Netherhold.Engine.UI.Label();
        Selected(f, level);

        Assert.False(f.Call(f.Units.UnitSellRecheck));

        Assert.True(refusal.Active);
        Assert.Equal(text, f.Units.View.sellinfoText.Text);
    }

    [Fact]
    public void The_sell_button_early_on_says_the_rule_instead_of_doing_nothing()
    {
        // Only level-1 demons and nothing higher seen: the search for the lowest finds none below it.
        var f = new SummonFixture((StoreKeys.saveNewUnitNum, 0));
        var refusal = new Netherhold.Engine.UI.Panel { Active = false };
        f.Units.View.sellinfo = refusal;
        f.Units.View.sellinfoText = new Netherhold.Engine.UI.Label();
        f.SpawnDemon(1, 0, 0);
        f.Call(f.Units.SaveUnit);

        // This path needs no selection, so nothing was selected or priced beforehand.
        f.Call(f.Units.UnitAutoSellinit);

        Assert.True(refusal.Active);
        Assert.Equal("Demons can be sold once a level 9 demon has appeared", f.Units.View.sellinfoText.Text);
        Assert.Equal(1, f.Units.DemonCount);
    }

    /// <summary>
    /// Protection keeps a demon out of merges only. Level 2 is well below the limit of 20 − 6 = 14,
    /// so the level rule allows the sale.
    /// </summary>
    [Fact]
    public void Protection_does_not_prevent_a_sale()
    {
        var f = new SummonFixture((StoreKeys.saveNewUnitNum, 20));
        var demon = Selected(f, 2);
        demon.SelectProtect = true;
        Assert.True(f.Call(f.Units.UnitSellRecheck));
    }

    // The label rounds level × mixcostLevel × level / 10 half to even; the sale drops the remainder.
    [Theory]
    [InlineData(1, 5, "+0", 0)]   // 0.5
    [InlineData(1, 15, "+2", 1)]  // 1.5
    [InlineData(1, 25, "+2", 2)]  // 2.5: to even
    [InlineData(1, 35, "+4", 3)]  // 3.5
    [InlineData(3, 5, "+4", 4)]   // 4.5
    [InlineData(2, 10, "+4", 4)]
    public void TheLabelRoundsHalfToEvenWhileTheSalePaysTheFloor(int level, int mixcost, string shown, int paid)
    {
        var f = new SummonFixture((StoreKeys.saveNewUnitNum, 20));
        // Set before the selection, which computes the label. At 35 a level 1 demon is worth 3.5:
        // the label shows 4 and the sale pays 3.
        f.Units.mixcostLevel = mixcost;
        var price = new Netherhold.Engine.UI.Label();
        f.Units.UnitSellGoldText = price;
        Selected(f, level);
        Assert.Equal(shown, price.Text);
        Assert.True(f.Call(f.Units.UnitSellRecheck));
        Assert.Equal(paid, f.Money.goldcost);
    }

    [Fact]
    public void Pricing_with_no_demon_selected_keeps_the_last_target_offered()
    {
        var f = new SummonFixture((StoreKeys.saveNewUnitNum, 20));
        var price = new Netherhold.Engine.UI.Label();
        f.Units.UnitSellGoldText = price;
        var first = Selected(f, 2);
        // Waits half a second past the selection time, so the demon is surely no longer selected.
        f.Host.Run(UnitFSM.SelectSeconds + 0.5); // the selection lapses
        f.Call(f.Units.UnitSellinit); // priced again with nothing selected: nothing changes
        Assert.Equal("+4", price.Text);
        Assert.Same(first.GameObject, f.Units.UnitSellcurUnit);
        Assert.True(f.Call(f.Units.UnitSellRecheck));
        // No frame has run since the sale, so the demon may be only marked for removal.
        Assert.True(first.GameObject.IsDestroyPending || first.GameObject.IsDestroyed);
    }

    [Fact]
    public void Sell_button_sells_the_first_of_the_lowest_level()
    {
        // Index 20 seen puts the limit at 14, so all three demons could be sold and the choice
        // rests on level and then on list order.
        var f = new SummonFixture((StoreKeys.saveNewUnitNum, 20));
        var five = f.SpawnDemon(5, 0, 0);
        var two = f.SpawnDemon(2, 1, 0);
        var otherTwo = f.SpawnDemon(2, 2, 0);
        var button = new Netherhold.Engine.UI.Button();
        f.Units.View.AutounitSellButton = button;
        f.Call(f.Units.SaveUnit);
        f.Call(f.Units.UnitAutoSellinit);
        f.Host.RunFrames(2);
        Assert.Equal(2, f.Units.autoSellnum);
        Assert.True(two.GameObject.IsDestroyed);
        Assert.False(otherTwo.GameObject.IsDestroyed);
        Assert.False(five.GameObject.IsDestroyed);
        // A sale by the button switches the button off. When no demon is found to sell, it stays
        // on, as the next test shows.
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Sell_button_with_every_demon_above_the_highest_seen_leaves_the_button_armed()
    {
        // Index 3 means level 4 is the highest seen, so the level 5 demon is not a candidate and
        // nothing is sold.
        var f = new SummonFixture((StoreKeys.saveNewUnitNum, 3));
        f.SpawnDemon(5, 0, 0);
        var button = new Netherhold.Engine.UI.Button();
        f.Units.View.AutounitSellButton = button;
        f.Call(f.Units.SaveUnit);
        f.Call(f.Units.UnitAutoSellinit);
        Assert.Single(f.Demons());
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Protection_is_stored_at_once_and_survives_a_restart()
    {
        var f = new SummonFixture();
        var demon = Selected(f, 4);
        f.Call(f.Units.UnitProtect);
        Assert.True(demon.SelectProtect);
        Assert.True(demon.SelectStar!.ActiveSelf);
        f.Host.RunFrames(2);
        // In the store 1 means protected and 2 means not protected.
        Assert.Equal(1, f.Store.GetInt("databool0"));

        // A new fixture has its own store, so the restart is played by handing it the values the
        // first one saved.
        var next = new SummonFixture(
            (StoreKeys.curcount, 1), ("data0", f.Store.GetInt("data0")), ("databool0", f.Store.GetInt("databool0")));
        next.Host.Run(0.2);
        var restored = Assert.Single(next.Demons());
        Assert.True(restored.SelectProtect);
        Assert.True(restored.SelectStar!.ActiveSelf);

        // This goes back to the first world, where only two frames have passed since protecting,
        // so its demon is still selected.
        f.Call(f.Units.UnitUnProtect);
        f.Host.RunFrames(2);
        Assert.False(demon.SelectProtect);
        Assert.Equal(2, f.Store.GetInt("databool0"));
    }
}
