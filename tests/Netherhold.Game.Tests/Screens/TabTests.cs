/*
 * Checks the four tabs: shop, collection, quests and cash shop, with indices 0 to 3 in that order.
 * The tests press them through UIControl, a tab button or a number key, and then compare the open
 * index, the panels and the markers. The last one scrolls the collection list with the wheel.
 */
using Netherhold.Engine.Input;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Tests.Screens;

public sealed class TabTests
{
    // Presses in order (S shop, C collection, Q quests, $ cash shop) → the open tab afterwards (−1 none).
    [Theory]
    [InlineData("S", 0)]
    [InlineData("SS", -1)]
    [InlineData("SQ", 2)]
    [InlineData("SQQ", -1)]
    [InlineData("QC$", 3)]
    [InlineData("$C", 1)]
    [InlineData("CSQ$S", 0)]
    public void One_tab_at_a_time_and_pressing_the_open_tab_closes_it(string presses, int open)
    {
        var f = new ScreensFixture();
        foreach (var p in presses)
        {
            // The position in the string is the tab's index. "CSQ$S" presses 1, 0, 2, 3, 0, and
            // each press replaces the open tab, which leaves 0.
            f.Do(() => f.Ui.PressTab("SCQ$".IndexOf(p)));
        }

        Assert.Equal(open, f.Ui.OpenTabIndex);
        Widget[] panels = [f.Ui.ShopScreen!, f.Ui.CollScreen!, f.Ui.QuestScreen!, f.Ui.CashShopScreen!];
        // With open at -1 no index matches, so all four panels must be shut.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == open, panels[i].Active);
        }
        // Drag and drop is off exactly while a tab is open; the quest board raises its marker only while its tab is shut.
        Assert.Equal(open >= 0, f.Ui.screenOpen);
        Assert.Equal(open == 2, f.Ui.QuestScreenOnOff);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Opening_a_tab_clears_its_own_marker_only(int tab)
    {
        var f = new ScreensFixture();
        // All four markers are raised first, so that clearing a wrong one would show.
        f.Do(() =>
        {
            f.Ui.ShopScreenNewOpen();
            f.Ui.CollScreenNewOpen();
            f.Ui.QuestScreenNewOpen();
            f.Ui.CashShopScreenNewOpen();
        });

        f.Do(() => f.Ui.PressTab(tab));

        Widget[] markers = [f.Ui.ShopScreenNew!, f.Ui.CollScreenNew!, f.Ui.QuestScreenNew!, f.Ui.CashShopScreenNew!];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i != tab, markers[i].Active);
        }
    }

    [Fact]
    public void Tab_buttons_and_number_keys_open_the_tabs()
    {
        var f = new ScreensFixture();
        var quests = f.Find<Button>("QuestTab");

        f.Host.Click(quests.CanvasPosition.X + 20, quests.CanvasPosition.Y + 20);
        Assert.True(f.Ui.Questis);

        // Key 4 opens index 3 and must close the quests opened by the click.
        f.Press(Key.D4);
        Assert.True(f.Ui.CashShopis);
        Assert.False(f.Ui.Questis);
    }

    [Fact]
    public void The_wheel_scrolls_the_collection_list()
    {
        var f = new ScreensFixture();
        f.Do(f.Ui.CollOpen);
        var list = f.Screens.Layout.CollectionList!;
        var p = list.CanvasPosition;
        // The pointer is put over the list first, since the wheel is meant for what lies under it.
        f.Host.Input.PointerPosition = new System.Numerics.Vector2(p.X + 100, p.Y + 100);

        f.Host.Input.Wheel = -2;
        f.Host.RunFrames(1);

        // Turning the wheel by -2 moves the list forward by two steps. The check below confirms
        // that it is longer than its view.
        Assert.Equal(2 * list.WheelStep, list.ScrollOffset);
        Assert.True(list.MaxOffset > 0);
    }
}
