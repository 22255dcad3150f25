/*
 * Checks the words that explain a button: the reason beside a greyed summon or shop row, and the
 * tooltip with its key, price or reward. English builds the battle from stored numbers and Find
 * fetches a widget by name. Many tests call the button's Tooltip delegate directly, which needs no
 * hover; two go through the screen and wait out TooltipView.Delay with the pointer or the focus on
 * a button. Whole strings are compared, so a changed price, reward or wording fails here.
 */
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Demons;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Scenes;

/// <summary>A greyed button says why, under itself and on hover; shop rows tell their value, the next and the price.</summary>
public sealed class ReasonsAndTooltipsTests
{
    /// <summary>
    /// The caller's pairs are written last and override the defaults. The test for the new demon
    /// panel relies on this: it passes transNum 3 and gets Japanese text in spite of the helper's
    /// name.
    /// </summary>
    private static BattleWorld English(params (string Key, int Value)[] stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, 2);
        store.SetInt(StoreKeys.tutorialScreenNum, 1);
        foreach (var (key, value) in stored)
        {
            store.SetInt(key, value);
        }
        var b = new BattleWorld(store);
        b.Host.RunFrames(3);
        return b;
    }

    /// <summary>
    /// A missing name gives null, which fails where the widget is first used; a widget of another
    /// type fails here at the cast.
    /// </summary>
    private static T Find<T>(BattleWorld b, string name) where T : Widget => (T)b.World.Canvas.FindChild(name)!;

    [Fact]
    public void A_summon_without_mp_says_not_enough_mp_where_its_price_was()
    {
        var b = English();
        var units = UnitCreate.In(b.World)!;
        // Set on the running world, so frames must follow before the button and its reason show
        // the change.
        units.curMp = 0;
        b.Host.RunFrames(2);

        var reason = Find<Label>(b, "SummonReason");
        Assert.False(Find<Button>(b, "Summon").Interactable);
        Assert.True(reason.ActiveInHierarchy);
        Assert.Equal("Not enough MP", reason.Text);
    }

    [Fact]
    public void A_summon_with_full_slots_says_merge_or_sell()
    {
        var b = English();
        var units = UnitCreate.In(b.World)!;
        // With no demon summoned yet, a limit of 0 is already reached, so the summon is blocked
        // without filling any slots.
        units.slotCount = 0; // every slot taken
        b.Host.RunFrames(6);

        Assert.Equal("Slots full: merge or sell", Find<Label>(b, "SummonReason").Text);
    }

    /// <summary>
    /// The row costs 450, and the cases stand on both sides of that price: 449 leaves 1 missing,
    /// 450 leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Needs 450 more gold")]
    [InlineData(449, "Needs 1 more gold")]
    [InlineData(450, "")] // affordable: no reason, the row is usable
    public void A_greyed_shop_row_says_how_much_gold_is_missing(int gold, string why)
    {
        var b = English((StoreKeys.goldcost, gold));
        using (b.World.Enter())
        {
            Netherhold.Game.Screens.UIControl.In(b.World)!.ShopOpen();
        }
        b.Host.RunFrames(3);

        var reason = Find<Label>(b, "ShopReason03");
        Assert.Equal(why.Length > 0, reason.ActiveInHierarchy);
        // An affordable row hides its label, so the text is compared just when there is something
        // to show.
        if (why.Length > 0)
        {
            Assert.Equal(why, reason.Text);
        }
    }

    [Fact]
    public void Resting_on_a_shop_row_shows_its_value_the_next_one_and_the_price()
    {
        var b = English((StoreKeys.goldcost, 100));
        using (b.World.Enter())
        {
            Netherhold.Game.Screens.UIControl.In(b.World)!.ShopOpen();
        }
        b.Host.RunFrames(2);
        var row = Find<Panel>(b, "ShopSlot03").Children.OfType<Button>().Single();
        var at = row.CanvasPosition;
        // The pointer is moved a little inside the row's corner and not pressed, since a press
        // would buy or be refused.
        b.Host.Input.PointerPosition = new System.Numerics.Vector2(at.X + 20, at.Y + 20);

        b.Host.Run(Netherhold.Game.Screens.TooltipView.Delay + 0.2);

        var tip = Find<Panel>(b, "Tooltip");
        Assert.True(tip.Active);
        // The price of 450 less the 100 in hand gives the 350 still missing.
        Assert.Equal("Increase max MP 100 → 125\nPrice: 450 gold\nNeeds 350 more gold", Find<Label>(b, "TooltipText").Text);
    }

    [Theory]
    [InlineData("ShopTab", "Key: 1")]
    [InlineData("CollTab", "Key: 2")]
    [InlineData("QuestTab", "Key: 3")]
    [InlineData("CashShopTab", "Key: 4")]
    [InlineData("OptionIcon", "Key: P")]
    public void A_button_with_a_key_names_it(string button, string tip)
    {
        var b = English();

        Assert.Equal(tip, Find<Button>(b, button).Tooltip!());
    }

    [Theory]
    [InlineData("QuestScreenClose")]
    [InlineData("ResumeButton")]        // the option panel: the back key resumes
    [InlineData("StatisticsBack")]
    [InlineData("QuitNo")]
    [InlineData("ReviewScreenNo")]
    [InlineData("tutorialClose")]
    [InlineData("UnitProtectClose")]
    [InlineData("BossScreenClose")]
    [InlineData("BossTutorialClose")]
    [InlineData("NormalRewardButton")]  // the back key takes the away reward as it is
    [InlineData("NoPointsClose")]
    [InlineData("Reward_panelClose")]
    public void A_button_that_does_what_the_back_key_does_names_it(string button)
    {
        // No panel is opened first: the tooltip can be read from a button whether or not it is on
        // show.
        var b = English();

        Assert.Equal("Key: Escape", Find<Button>(b, button).Tooltip!());
    }

    [Fact]
    public void The_new_demon_panels_close_names_the_back_key_in_the_language_shown()
    {
        var b = English((StoreKeys.transNum, 3));

        Assert.Equal("キー：Escape", b.World.GetService<SummoningScene>()!.Hud.NewUnitClose.Tooltip!());
    }

    /// <summary>
    /// The target is 50. With 12 done, 38 are left; with 120, a claim would leave 120 − 50 = 70, so
    /// the arrow replaces the line about what is missing.
    /// </summary>
    [Theory]
    [InlineData(12, "Merge demons\nProgress 12 / 50\nReward: 10 diamonds\n38 more to go")]
    [InlineData(0, "Merge demons\nProgress 0 / 50\nReward: 10 diamonds\n50 more to go")]
    [InlineData(120, "Merge demons\nProgress 120 / 50 → 70 / 50\nReward: 10 diamonds")] // a claim takes one target off
    public void A_quest_row_tells_its_progress_now_and_after_a_claim_and_its_reward(int progress, string tip)
    {
        var b = English((StoreKeys.QuestCount("0"), progress));

        Assert.Equal(tip, Find<Button>(b, "QuestReward0").Tooltip!());
    }

    /// <summary>
    /// Each case stores one number and leaves the others unset; StoreKeys.dollar holds the ad
    /// points. An arrow appears where the balance allows the deal, as in 25 − 20 = 5, and otherwise
    /// the shortfall is named, as in 90 − 10 = 80. An offer already taken says so instead of naming
    /// a shortfall, even with 0 points against a price of 30.
    /// </summary>
    [Theory]
    [InlineData("RedeemButton1", StoreKeys.dollar, 25, "100 diamonds\nAd points 25 → 5\nReward: 100 diamonds\nPrice: 20 ad points")]
    [InlineData("RedeemButton2", StoreKeys.dollar, 10, "500 diamonds\nAd points 10\nReward: 500 diamonds and 2 slots\nPrice: 90 ad points\nNeeds 80 more ad points")]
    [InlineData("RedeemButton3", StoreKeys.Dia1000Num, 1, "1000 diamonds\nAd points 0\nReward: 1000 diamonds\nPrice: 175 ad points\nNeeds 175 more ad points")] // slots with the first pack only
    [InlineData("RedeemButton0", StoreKeys.OneChancePurchasingNum, 1, "One-time offer\nAd points 0\nReward: 100 diamonds and 4 slots\nPrice: 30 ad points\nAlready taken")]
    [InlineData("AutoMergeClaimButton", StoreKeys.dollar, 0, "Auto Merge\nReward: 30 minutes and 1 ad point")]
    [InlineData("Speed8XButton", StoreKeys.diacost, 50, "8× speed bonus\nReward: enemies 8× as fast for 300 s\nDiamonds 50 → 40\nPrice: 10 diamonds")]
    [InlineData("Speed16XButton", StoreKeys.diacost, 5, "16× speed bonus\nReward: enemies 16× as fast for 300 s\nDiamonds 5\nPrice: 20 diamonds\nNeeds 15 more diamonds")]
    [InlineData("Dia1000Button", StoreKeys.diacost, 50, "Buy 800 diamonds\nDiamonds 50 → 1050\nReward: 1000 diamonds and 2 slots")] // slots with the first pack
    [InlineData("DiaGoldbtn", StoreKeys.diacost, 500, "Get gold\nGold 0\nPrice: 100 diamonds\nUpgrade a demon first: there is no gold to get yet")]
    public void A_cash_shop_row_tells_what_it_gives_the_points_now_and_after_and_its_price(string button, string key, int value, string tip)
    {
        var b = English((key, value));

        Assert.Equal(tip, Find<Button>(b, button).Tooltip!());
    }

    /// <summary>
    /// At the limit the diamonds drop out of the reward and the arrow disappears, but the ad point
    /// is still offered.
    /// </summary>
    [Theory]
    [InlineData(3, "Free diamonds\nToday 3/50 → 4/50\nReward: 10 diamonds and 1 ad point")]
    [InlineData(50, "Free diamonds\nToday 50/50\nReward: 1 ad point\nToday's limit reached")]
    public void The_free_diamonds_row_tells_todays_claims_and_the_limit(int claimedToday, string tip)
    {
        var b = English();
        // Set on the live component after the scene has started, so the tooltip must read the
        // count when it is called.
        Netherhold.Game.Rewards.OffLineReward.In(b.World)!.gem_limit_int = claimedToday;

        Assert.Equal(tip, Find<Button>(b, "FreeDiamondsButton").Tooltip!());
    }

    // After the pad the hints name its buttons, after the keyboard (or the mouse) its keys again.
    [Theory]
    [InlineData("ShopTab", "Button: LB/RB", "Key: 1")]
    [InlineData("OptionIcon", "Button: Start", "Key: P")]
    [InlineData("ShopScreenClose", "Button: B", "Key: Escape")]
    public void A_buttons_key_is_named_for_the_device_used_last(string button, string padTip, string keyTip)
    {
        var b = English();
        // The delegate is fetched once and called twice, so the new wording must come from the
        // call itself and not from a replaced tooltip.
        var tooltip = Find<Button>(b, button).Tooltip!;

        b.Host.Input.LastDevice = Engine.Input.InputDevice.Pad;
        b.Host.RunFrames(1);
        Assert.Equal(padTip, tooltip());

        b.Host.Input.LastDevice = Engine.Input.InputDevice.Keyboard;
        b.Host.RunFrames(1);
        Assert.Equal(keyTip, tooltip());
    }

    [Fact]
    public void The_button_in_the_focus_ring_shows_its_tooltip_so_a_pad_sees_its_hint()
    {
        var b = English();
        // The last device picks the wording, so the hint names Start although the focus is moved
        // with the Tab key.
        b.Host.Input.LastDevice = Engine.Input.InputDevice.Pad;
        b.Host.Input.SetKey(Engine.Input.Key.Tab, true); // the first button in reading order: the option icon
        b.Host.RunFrames(1);
        b.Host.Input.SetKey(Engine.Input.Key.Tab, false);

        b.Host.Run(Netherhold.Game.Screens.TooltipView.Delay + 0.2);

        Assert.True(Find<Panel>(b, "Tooltip").Active);
        Assert.Equal("Button: Start", Find<Label>(b, "TooltipText").Text);
    }
}
