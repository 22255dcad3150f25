/*
 * Checks the short effects that answer the player: the shake and flash of a refused summon, the
 * coins that fly to the gold counter, and the flash of a value after a purchase. Battle builds the
 * scene from stored numbers and Tap presses a widget. The tests note a position, text or colour
 * first, sample it during the effect, and then run past the effect's length to see the look
 * restored.
 */
using System.Numerics;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Demons;
using Netherhold.Game.Scenes;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Tests.Scenes;

public class FeedbackTests
{
    /// <summary>
    /// The caller's pairs are written after the defaults, so they can override them, and before the
    /// world is built, so the scene loads with them.
    /// </summary>
    private static BattleWorld Battle(params (string Key, int Value)[] stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, 2);
        store.SetInt(StoreKeys.tutorialScreenNum, 1);
        foreach (var (key, value) in stored)
        {
            store.SetInt(key, value);
        }
        var b = new BattleWorld(store);
        b.Host.RunFrames(2);
        return b;
    }

    /// <summary>
    /// Press and release get a frame each, so that the game sees the pointer down and then up over
    /// the middle of the widget.
    /// </summary>
    private static void Tap(BattleWorld b, Widget w)
    {
        var at = w.CanvasPosition;
        b.Host.Input.PointerPosition = new Vector2(at.X + w.Width / 2, at.Y + w.Height / 2);
        b.Host.Input.PointerHeld = true;
        b.Host.RunFrames(1);
        b.Host.Input.PointerHeld = false;
        b.Host.RunFrames(1);
    }

    [Fact]
    public void APressOnTheGreyedSummonShakesItAndFlashesItsReason()
    {
        var b = Battle((StoreKeys.slotCount, 1));
        var units = UnitCreate.In(b.World)!;
        using (b.World.Enter())
        {
            // Ample MP and a single slot: the first summon fills the slot, so the button is greyed
            // for the full slots and not for missing MP.
            units.curMp = 1000;
            units.RandomUnitCreate();
        }
        b.Host.Run(0.5);
        var summon = SummoningScene.In(b.World)!.Hud.Summon;
        Assert.False(summon.Interactable);
        float x = summon.X;
        Tap(b, summon);
        b.Host.Run(0.05);
        Assert.NotEqual(x, summon.X); // shaking
        var reason = summon.Children.OfType<Label>().Single(l => l.Name == "SummonReason");
        Assert.Equal("Slots full: merge or sell", reason.Text);
        Assert.NotEqual(new Netherhold.Engine.Rendering.Rgba(255, 176, 150), reason.Color); // flashing
        // The sum of both lengths outlasts the two effects whether they overlap or follow one
        // another.
        b.Host.Run(Feedback.ShakeSeconds + Feedback.FlashSeconds);
        Assert.Equal(x, summon.X);
        Assert.Equal(new Netherhold.Engine.Rendering.Rgba(255, 176, 150), reason.Color);
    }

    [Fact]
    public void AClaimThatPaysSendsCoinsToTheCounterAndAPurchaseFlashesWhatChanged()
    {
        var b = Battle((StoreKeys.goldcost, 5000));
        var money = UpgradeManager.In(b.World)!;
        var hud = SummoningScene.In(b.World)!.Hud;
        var feedback = Feedback.In(b.World)!;
        var gold = hud.Gold;
        var color = gold.Color;
        // A button that pays gold, as a claim does.
        var claim = b.World.Canvas.Add(new Button { Name = "TestClaim" }.At(100, 900, 200, 100));
        claim.Clicked += () => money.AddToGold(300);
        Tap(b, claim);
        b.Host.Run(0.1);
        Assert.Contains(feedback.Layer.Children, w => w is Image { SpriteKey: "icons/gold", Active: true });
        // The coins set off one after another, so the wait is one flight plus a stagger for each
        // coin, with 0.1 s to spare.
        b.Host.Run(Feedback.FlySeconds + Feedback.FlyStagger * Feedback.FlyCount + 0.1);
        Assert.DoesNotContain(feedback.Layer.Children, w => w is Image { Name: "Flying" });

        b.Host.Run(Feedback.FlashSeconds); // the counter flashed as the coins landed
        Assert.Equal(color, gold.Color);

        // A bought upgrade: the gold counter (which went down) flashes.
        using (b.World.Enter())
        {
            UIControl.In(b.World)!.ShopOpen();
        }
        b.Host.RunFrames(2);
        Tap(b, hud.MpUp);
        b.Host.Run(0.1);
        // The stored 5000 and the claimed 300 make 5300, so a lower balance proves that the
        // purchase went through.
        Assert.True(money.goldcost < 5300);
        Assert.NotEqual(color, gold.Color);
        b.Host.Run(Feedback.FlashSeconds);
        Assert.Equal(color, gold.Color);
    }

    [Theory]
    [InlineData(1, "ShopValue02")]
    [InlineData(2, "ShopValue03")]
    [InlineData(3, "ShopValue04")]
    [InlineData(4, "ShopValue05")]
    public void A_purchase_flashes_the_shop_rows_value_beside_its_button(int row, string value)
    {
        var b = Battle((StoreKeys.goldcost, 50_000));
        using (b.World.Enter())
        {
            UIControl.In(b.World)!.ShopOpen();
        }
        b.Host.RunFrames(2);
        var label = (Label)b.World.Canvas.FindChild(value)!;
        var hud = b.World.GetService<SummoningScene>()!.Hud;
        // The row is an index into this array, one less than the number in the label's name: row 1
        // is MpCoolUp, shown by ShopValue02.
        var button = new[] { hud.SummonLevelUp, hud.MpCoolUp, hud.MpUp, hud.RecoveryUp, hud.PrincessHpUp }[row];
        var (before, color) = (label.Text, label.Color);

        Tap(b, button);
        // Half the length lands in the middle of the flash; the full length run later goes past
        // its end.
        b.Host.Run(Feedback.FlashSeconds / 2);

        Assert.NotEqual(before, label.Text);
        Assert.NotEqual(color, label.Color); // flashing
        b.Host.Run(Feedback.FlashSeconds);
        Assert.Equal(color, label.Color);
    }
}
