/*
 * Drives the sell and protect panels with pointer clicks, from the tap on a demon to the answer
 * and its effect. The nested Field sets up a battle with one demon and gives the tests TapDemon,
 * Press and Text. The order of steps matters: a tap selects the demon, the selection brings up the
 * bar, a button on the bar opens a panel, and a button on the panel acts. Press fails on a hidden
 * button, so a step left out shows up at once.
 */
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Demons;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Tests.Scenes;

/// <summary>The sell and protect panels, opened from a demon the player tapped.</summary>
public class DemonPanelsTests
{
    private sealed class Field
    {
        /// <summary>
        /// The level counts from 1 but CreateDemon takes an index from 0, so level 5 creates index
        /// 4. The highest level seen is stored before the world is built and sets the limit for
        /// sales: with 13, levels below 7 can be sold.
        /// </summary>
        public Field(int level, int highestSeen = 13)
        {
            var store = new MemoryPreferenceStore();
            store.SetInt(StoreKeys.transNum, TextManager.English);
            store.SetInt(StoreKeys.saveNewUnitNum, highestSeen);
            B = new BattleWorld(store);
            B.Host.RunFrames(2);
            using (B.World.Enter())
            {
                Demon = Units.CreateDemon(level - 1, new Vector3(1, 0, 0)).GetComponent<UnitFSM>()!;
            }
            B.Host.RunFrames(2);
            using (B.World.Enter())
            {
                Units.SaveUnit();
            }
        }

        public BattleWorld B { get; }

        public UnitFSM Demon { get; }

        public UnitCreate Units => UnitCreate.In(B.World)!;

        public UIControl Ui => UIControl.In(B.World)!;

        public DemonPanels Panels => B.World.GetService<BattleScreens>()!.Layout.DemonPanels;

        public Widget SellScreen => Ui.UnitSellScreen!;

        public Widget ProtectScreen => Ui.UnitProtectScreen!;

        /// <summary>A tap on the demon, as the player selects it: down and up without moving.</summary>
        public void TapDemon()
        {
            // Host.Click takes canvas coordinates, so the demon's world position goes through the
            // camera first.
            var at = B.World.Camera.WorldToCanvas(new Vector2(Demon.Transform.Position.X, Demon.Transform.Position.Y));
            B.Host.Click(at.X, at.Y);
            B.Host.RunFrames(1);
        }

        public void Press(string name)
        {
            var button = (Button)B.World.Canvas.FindChild(name)!;
            // A button can be active itself while its panel is hidden, so the whole hierarchy is
            // checked before the click.
            Assert.True(button.ActiveInHierarchy, $"{name} is not shown");
            var at = button.CanvasPosition;
            // CanvasPosition is the corner the widget extends from, so half of its size is added
            // to hit the middle.
            B.Host.Click(at.X + button.Width / 2, at.Y + button.Height / 2);
            B.Host.RunFrames(1);
        }

        public string Text(Widget panel, string name) => ((Label)panel.FindChild(name)!).Text;
    }

    [Fact]
    public void A_tapped_demon_carries_the_sell_bar_whose_panel_shows_it_and_sells_it_for_its_price()
    {
        var f = new Field(level: 5);
        Assert.False(f.Panels.Bar!.Active);

        f.TapDemon();
        Assert.True(f.Demon.Select);
        Assert.True(f.Panels.Bar.Active);
        Assert.Same(f.Demon, f.Panels.BarDemon);

        f.Press("SelectedDemonSell");
        Assert.True(f.SellScreen.Active);
        Assert.False(f.Panels.Bar.Active); // the bar steps aside while a panel is up
        Assert.Equal((f.Units.UnitDisplayNames[4], "5", "+25"), (f.Text(f.SellScreen, "DemonName"), f.Text(f.SellScreen, "DemonLevel"), f.Units.UnitSellGoldText!.Text));
        Assert.Equal(TextManager.In(f.B.World)!.Element("s_EtcText01_Title01", 0), f.Text(f.SellScreen, "EtcText01_Title01[0]"));

        // Read just before the sale, so the difference afterwards is the price of this demon
        // alone.
        int gold = UpgradeManager.In(f.B.World)!.goldcost;
        f.Press("UnitSellYes");

        Assert.True(f.Demon.GameObject.IsDestroyed);
        Assert.Equal(gold + 25, UpgradeManager.In(f.B.World)!.goldcost);
        Assert.False(f.SellScreen.Active);
        Assert.False(f.Panels.Bar.Active);
    }

    [Fact]
    public void A_refused_sale_keeps_the_panel_with_its_notice_and_Close_hides_both()
    {
        var f = new Field(level: 9); // 9 is not below 13 − 6
        f.TapDemon();
        f.Press("SelectedDemonSell");
        f.Press("UnitSellYes");

        Assert.False(f.Demon.GameObject.IsDestroyed);
        Assert.True(f.SellScreen.Active);
        Assert.True(f.Units.View.sellinfo!.ActiveInHierarchy);

        f.Press("UnitSellClose");
        Assert.False(f.SellScreen.Active);
        // Tests the notice's own flag, because ActiveInHierarchy would be false under a closed
        // panel even if the notice were still switched on.
        Assert.False(f.Units.View.sellinfo.Active);
    }

    [Fact]
    public void The_sell_panel_closes_when_the_selection_lapses_after_20_seconds()
    {
        var f = new Field(level: 5);
        f.TapDemon();
        f.Press("SelectedDemonSell");

        // Stops at 19 of the 20 seconds; the next 1.5 seconds pass the end. The few frames spent
        // on the clicks fit within the one second of margin.
        f.B.Host.Run(UnitFSM.SelectSeconds - 1);
        Assert.True(f.SellScreen.Active);
        f.B.Host.Run(1.5);
        Assert.False(f.SellScreen.Active);
        Assert.False(f.Panels.Bar!.Active);
    }

    [Fact]
    public void The_protect_panel_offers_the_answer_that_changes_something_and_closes_after_it()
    {
        var f = new Field(level: 3);
        f.TapDemon();
        f.Press("SelectedDemonProtect");

        Assert.True(f.ProtectScreen.Active);
        Assert.Equal(f.Units.UnitDisplayNames[2], f.Text(f.ProtectScreen, "DemonName"));
        Assert.True(((Button)f.ProtectScreen.FindChild("UnitProtect")!).Interactable);
        Assert.False(((Button)f.ProtectScreen.FindChild("UnitUnProtect")!).Interactable);

        f.Press("UnitProtect");
        Assert.True(f.Demon.SelectProtect);
        Assert.False(f.ProtectScreen.Active);

        // The answer closed the panel but the demon is still selected, so the bar is back and can
        // open the panel again, now with the two answers swapped.
        f.Press("SelectedDemonProtect");
        Assert.False(((Button)f.ProtectScreen.FindChild("UnitProtect")!).Interactable);
        f.Press("UnitUnProtect");
        Assert.False(f.Demon.SelectProtect);
    }

    [Fact]
    public void A_panel_whose_demon_is_gone_closes_instead_of_acting_on_nothing()
    {
        var f = new Field(level: 5);
        f.TapDemon();
        f.Press("SelectedDemonSell");
        using (f.B.World.Enter())
        {
            f.Units.Field.Remove(f.Demon); // merged away, say, while the panel was up
        }
        // No button is pressed here: the panel has to notice the loss by itself within two frames.
        f.B.Host.RunFrames(2);

        Assert.False(f.SellScreen.Active);
    }
}
