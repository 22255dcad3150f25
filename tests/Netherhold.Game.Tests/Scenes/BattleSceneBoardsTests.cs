/*
 * Runs the whole battle scene and drives its automation, collection and quest boards through their
 * buttons, then checks the texts, colours and counters the rows show. Each test builds its own
 * world, so stored values and purchases don't carry over between tests. Presses change state at
 * once, but the tests run a frame before reading row texts that must reflect the change. The last
 * test uses the same set-up for the meteor strike and its camera shake.
 */
using Netherhold.Engine.UI;
using Netherhold.Game.Boards;
using Netherhold.Game.Demons;
using Netherhold.Game.Scenes;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Tests.Scenes;

public class BattleSceneBoardsTests
{
    /// <summary>
    /// The stored values go in before the scene is built, so it starts from them as from a saved
    /// game; the two frames let it settle before a test reads it.
    /// </summary>
    private static BattleWorld World(params (string Key, int Value)[] stored)
    {
        var store = new Netherhold.Engine.Storage.MemoryPreferenceStore();
        foreach (var (key, value) in stored)
        {
            store.SetInt(key, value);
        }
        var b = new BattleWorld(store);
        b.Host.RunFrames(2);
        return b;
    }

    // A button's handler runs inside its world, as the canvas runs it.
    private static void Press(BattleWorld b, Button button)
    {
        using (b.World.Enter())
        {
            Assert.True(button.Click(), $"{button.Name} did not take the press");
        }
    }

    [Fact]
    public void Every_board_has_its_rows_on_its_tab_and_the_wheel_scrolls_them()
    {
        var b = World();
        var boards = b.World.GetService<BoardsScene>()!;
        Assert.Equal((2, 37, 7), (boards.Automation.buttonITems.Count, boards.Collection.buttonITems.Count, boards.Quests.buttonITems.Count));
        var ui = UIControl.In(b.World)!;
        foreach (var (open, list) in new (Action, ScrollList?)[]
        {
            (ui.ShopOpen, boards.Automation.scroll), (ui.CollOpen, boards.Collection.scroll), (ui.QuestOpen, boards.Quests.scroll),
        })
        {
            using (b.World.Enter())
            {
                open();
            }
            // The board needs a frame after opening before its scroll range and canvas position
            // are read.
            b.Host.RunFrames(1);
            Assert.True(list!.MaxOffset > 0, $"{list.Name} has nothing to scroll");
            var at = list.CanvasPosition;
            // The pointer goes 100 units inside the list's corner so the wheel reaches this list.
            // One notch of -1 must then move it from the top by exactly one WheelStep.
            b.Host.Input.PointerPosition = new System.Numerics.Vector2(at.X + 100, at.Y + 100);
            b.Host.Input.Wheel = -1;
            b.Host.RunFrames(1);
            Assert.Equal(list.WheelStep, list.ScrollOffset);
        }
    }

    [Fact]
    public void A_rows_buttons_buy_and_show_their_state_and_the_quest_button_pays()
    {
        // 29 gold is one short of the first collection row's price of 30, so that row starts
        // disabled and a single added gold enables it.
        var b = World((StoreKeys.goldcost, 29), (StoreKeys.diacost, 30), (StoreKeys.QuestCount("3"), 5));
        var boards = b.World.GetService<BoardsScene>()!;
        var ui = UIControl.In(b.World)!;
        Press(b, ui.CollTab!);
        var chick = boards.Collection.buttonITems[0];
        Assert.False(chick.thisButton!.Interactable);
        Assert.Equal(("30", RowLook.ShortColor), (chick.cost!.Text, chick.cost.Color));
        using (b.World.Enter())
        {
            UpgradeManager.instance!.AddToGold(1);
        }
        b.Host.RunFrames(1);
        Assert.True(chick.thisButton.Interactable);
        Press(b, chick.thisButton);
        b.Host.RunFrames(1);
        Assert.Equal(("2", "120"), (chick.levelCount!.Text, chick.cost.Text));

        Press(b, ui.ShopTab!);
        var recovery = boards.Automation.buttonITems[0];
        Press(b, recovery.thisButton!);
        Press(b, recovery.TurnOffButton!);
        b.Host.RunFrames(1);
        Assert.Equal(("2", "29", "ON"), (recovery.levelCount!.Text, recovery.maxHp!.Text, recovery.TurnOffButtonText!.Text));
        Assert.Equal("Auto Recovery", UnitCreate.In(b.World)!.AutoRecoveryText!.Text);

        Press(b, ui.QuestTab!);
        var quest = boards.Quests.buttonITems[QuestManager.Collection];
        // The stored count of 5 has reached 6 by now; the bar is capped at full although 6 / 5 is
        // above one.
        Assert.Equal(("6 / 5", 1f), (quest.curcount!.Text, quest.ProgressBar!.FillAmount)); // a banked claim shows it full
        Press(b, quest.thisButton!);
        b.Host.RunFrames(1);
        // The claim takes 5 off the count and keeps the remainder: 6 - 5 = 1, which is below the
        // goal, so the button is disabled and the bar stands at 1 / 5 = 0.2.
        Assert.Equal(("1 / 5", false), (quest.curcount.Text, quest.thisButton.Interactable));
        Assert.Equal(0.2f, quest.ProgressBar.FillAmount, 1e-6f);
        Assert.Equal(5, UpgradeManager.In(b.World)!.diacost);
    }

    [Fact]
    public void The_switch_given_a_row_view_toggles_the_record_that_view_shows()
    {
        var b = World();
        var boards = b.World.GetService<BoardsScene>()!;
        var sale = boards.Automation.buttonITems[1];
        using (b.World.Enter())
        {
            boards.Automation.turnOnOff(sale);
            // This view also sits at index 0, like the recovery row on the automation board.
            // Recovery staying at 0 shows that the row is found by the view itself, not by its
            // position, and a foreign view is only logged.
            boards.Automation.turnOnOff(boards.Collection.buttonITems[0]);
        }

        Assert.Equal((1, 0, "ON"), (boards.Automation.AutoOnOffSell, boards.Automation.AutoOnOffRecovery, sale.TurnOffButtonText!.Text));
        Assert.Equal(1, sale.TurnOnOff);
        Assert.True(b.Log.Contains("row view the board did not make"));
    }

    [Fact]
    public void The_meteor_shakes_the_camera_while_it_falls_and_leaves_it_where_it_was()
    {
        var b = World();
        var units = UnitCreate.In(b.World)!;
        b.RunUntil(() => units.MeteorReady, 110, "the meteor's cooldown");
        // Taken after the cooldown and just before the press, so it is the resting position the
        // camera must return to.
        var before = b.World.Camera.Position;
        Press(b, units.MeteorEffectButton!);
        bool moved = false;
        // The flag latches on the first frame where the camera is displaced while a meteor is
        // still counted, which ends the wait and ties the movement to the strike.
        b.Host.RunUntil(() => moved |= b.World.Camera.Position != before && units.meteorCount > 0, 2);
        Assert.True(moved, "the camera did not shake");
        b.RunUntil(() => units.meteorCount == 0, 12, "the end of the strike");
        b.Host.Run(0.1);
        Assert.Equal(before, b.World.Camera.Position);
    }
}
