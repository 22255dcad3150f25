/*
 * Builds the reward dialogs and the claim rows of the cash shop, and ties them to the components
 * on one "Rewards" object. BuildRewards adds the components first; each panel builder then hangs
 * its widgets under the dialog layer and stores the panels and amount labels in the component's
 * fields, while the buttons call that component's methods. Those fields are the link between the
 * two sides, so a renamed or unassigned one cuts a component off from its widget.
 * WatchRewardDialogs reads the panel fields and so follows the builders, and the claim rows come
 * last, only where there is a cash shop list.
 */
using System.Globalization;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Rewards;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Scenes;

internal static partial class BattleSceneBuilder
{
    private static readonly Rgba RewardRowColor = new(58, 36, 72);

    /// <summary>
    /// The rewards part: the offline-reward manager with its "while you were away", five-times and time-wrong
    /// panels; the claims and the exchange as rows of the cash shop; the ad managers.
    /// </summary>
    static partial void BuildRewards(BattleSceneContext ctx)
    {
        var world = ctx.World;
        // BuildScreens registers the screens as a world service, so it has to run before this
        // part. Without them the dialogs get a layer of their own on the canvas, no back key is
        // wired and no claim row is built.
        var screens = BattleScreens.In(world);
        Widget dialogs = screens?.Layout.Dialogs ?? world.Canvas.Add(Layer("RewardsDialogs"));

        var obj = world.CreateObject("Rewards");
        var offline = obj.AddComponent<OffLineReward>();
        var claims = obj.AddComponent<ClaimReward>();
        // The event units' ad claims reach this manager through RewardAdPoints, which looks it up
        // at each call and does nothing when there is none, so the events part doesn't depend on
        // being built after this one.
        obj.AddComponent<RewardAdsManager>();
        obj.AddComponent<ADManager>();
        var combined = obj.AddComponent<Reward_panel>();

        BuildAwayPanel(dialogs, offline);
        BuildFivePanel(dialogs, offline);
        BuildTimeWrongPanel(dialogs, offline);
        BuildTimeUnknownNotice(dialogs, offline);
        BuildReceivedPanels(dialogs, claims);
        BuildCombinedPanel(dialogs, combined);
        // The panel fields are read when this call runs, not when a panel opens. Moved above the
        // builders, it would hand the screen control panels that are not set yet.
        WatchRewardDialogs(screens?.Control, offline, claims, combined);
        if (screens?.Layout.CashShopList is { } shop)
        {
            BuildClaimRows(shop, offline, claims, GamePrefs.Of(world), () => TextManager.In(world));
        }
        else
        {
            // Without the screens the counters and claims have no rows; the managers still keep the counts.
            world.Log.Write("rewards: no cash shop in this scene; the claim rows are not built");
        }
    }

    // The back key closes these panels like the screen control's own; the "while you were away" panel stays
    // until a reward is taken, so there the back key takes it as it is.
    private static void WatchRewardDialogs(UIControl? ui, OffLineReward offline, ClaimReward claims, Reward_panel combined)
    {
        // No screen control means no back key handling to join; the panels' own buttons still
        // work, as they call the components directly.
        if (ui is null)
        {
            return;
        }
        ui.WatchDialog(offline.rewardPanel, () =>
        {
            // Same method as the panel's take button, so leaving by the back key pays the normal
            // reward instead of dropping it. The panel is hidden here as well, whatever the method
            // does with it.
            offline.OnClickNormalReward();
            offline.rewardPanel?.SetActive(false);
        });
        ui.WatchDialog(offline.five_rewardPanel, offline.FiveRewardClose);
        ui.WatchDialog(offline.time_wrong_panel, offline.TimeWrongClose);
        ui.WatchDialog(claims.reward_panel, claims.RewardPanelClose);
        ui.WatchDialog(claims.no_points_panel, claims.NoPointsPanelClose);
        // The combined panel has no close method on its component, so the back key hides the panel
        // itself, as its button does.
        ui.WatchDialog(combined.panel, () => combined.panel?.SetActive(false));
        // These are the names the builders below give their buttons. A button renamed there must
        // be renamed here too, or its back key tip is lost. FiveRewardButton and TimeWrongQuit are
        // left out because the back key does neither.
        BackKeyTips.Name(ui.World, ui.World.Canvas, "NormalRewardButton", "FiveRewardClose", "TimeWrongClose", "RewardPanelClose", "NoPointsClose", "Reward_panelClose");
    }

    private static Label Amount(string name, float size = 60) => new() { Name = name, FontSize = size, Color = Gold, Align = TextAlign.Left };

    /// <summary>
    /// Places an icon and its amount side by side: the icon spans x 200 to 290 and the amount
    /// starts at 310. The label must already have its name, since the icon's is made from it:
    /// "reward_gold" gives "reward_goldIcon".
    /// </summary>
    private static void AmountRow(Panel box, string icon, Label amount, float y)
    {
        box.Add(new Image { Name = amount.Name + "Icon", SpriteKey = icon, PreserveAspect = true, BlocksPointer = false }.At(200, y, 90, 90));
        box.Add(amount.At(310, y, 460, 90));
    }

    // "While you were away": the time away, the gold and diamonds it earned, and the two ways to take them.
    private static void BuildAwayPanel(Widget dialogs, OffLineReward offline)
    {
        // Modal returns two widgets: the contents go into the box, but the screen is what joins
        // the dialog layer and is kept in rewardPanel, so hiding it takes the box along.
        var (screen, box) = Modal("rewardPanel", 920, 1000);
        box.Add(Text("ui:AwayTitle", TitleSize).At(40, 40, 840, 90));
        box.Add(Text("ui:AwayTime", BodySize).At(40, 160, 840, 60));
        offline.text_offline_time = box.Add(new Label { Name = "text_offline_time", FontSize = 64, Color = Gold }.At(40, 225, 840, 90));
        var max = box.Add(Text("ui:AwayMax", SmallSize).At(40, 315, 840, 55));
        max.Color = new Rgba(255, 150, 120);
        // The component gets the whole line as an object of its own, apart from the time label
        // above it.
        offline.obj_offline_time_max = max;
        offline.reward_gold = Amount("reward_gold");
        AmountRow(box, "icons/gold", offline.reward_gold, 400);
        offline.reward_gem = Amount("reward_gem");
        AmountRow(box, "icons/diamond", offline.reward_gem, 510);
        box.Add(Button("NormalRewardButton", "ui:AwayTake", offline.OnClickNormalReward).At(60, 700, 380, 140)).Fit();
        box.Add(Button("FiveRewardButton", "ui:AwayFive", offline.OnClickFiveReward).At(480, 700, 380, 140)).Fit();
        dialogs.Add(screen);
        offline.rewardPanel = screen;
    }

    private static void BuildFivePanel(Widget dialogs, OffLineReward offline)
    {
        var (screen, box) = Modal("five_rewardPanel", 860, 720);
        box.Add(Text("ui:AwayFiveTitle", TitleSize).At(40, 40, 780, 100));
        offline.five_reward_gold = Amount("five_reward_gold");
        AmountRow(box, "icons/gold", offline.five_reward_gold, 190);
        offline.five_reward_gem = Amount("five_reward_gem");
        AmountRow(box, "icons/diamond", offline.five_reward_gem, 300);
        // The caption is a text key, not the words shown. The other plain close buttons here use
        // the same key, so changing that text changes them all.
        box.Add(Button("FiveRewardClose", "EtcText01_Title01[1]", offline.FiveRewardClose).At(230, 520, 400, 130)).Fit();
        dialogs.Add(screen);
        offline.five_rewardPanel = screen;
    }

    private static void BuildTimeWrongPanel(Widget dialogs, OffLineReward offline)
    {
        var (screen, box) = Modal("time_wrong_panel", 880, 680);
        box.Add(Text("ui:TimeWrongTitle", TitleSize).At(40, 40, 800, 90));
        box.Add(Text("ui:TimeWrongBody", BodySize).At(40, 150, 800, 260));
        box.Add(Button("TimeWrongClose", "EtcText01_Title01[1]", offline.TimeWrongClose).At(60, 480, 360, 130)).Fit();
        // Quitting is offered by this button only; the back key and the other button both run
        // TimeWrongClose.
        box.Add(Button("TimeWrongQuit", "ui:QuitButton", offline.Quit).At(460, 480, 360, 130)).Fit();
        dialogs.Add(screen);
        offline.time_wrong_panel = screen;
    }

    // A short notice, not a dialog: it takes no clicks and goes by itself.
    private static void BuildTimeUnknownNotice(Widget dialogs, OffLineReward offline)
    {
        // Added straight to the layer without Modal, and not among the watched dialogs, so the
        // back key passes it by. Panel and text each carry their own BlocksPointer, and both must
        // be off for presses to reach what lies beneath.
        var notice = dialogs.Add(new Panel { Name = "time_unknown_notice", SpriteKey = "ui/dialog", Color = new Rgba(40, 24, 52), BlocksPointer = false }.At(90, 420, 900, 170));
        notice.Add(Text("ui:TimeUnknownNotice", BodySize).At(30, 15, 840, 140)).BlocksPointer = false;
        notice.Active = false;
        offline.time_unknown_notice = notice;
    }

    // The diamonds a claim or an exchange paid, and the refusal when the points are too few.
    private static void BuildReceivedPanels(Widget dialogs, ClaimReward claims)
    {
        var (received, box) = Modal("reward_panel", 820, 600);
        box.Add(Text("ui:DiamondsReceived", TitleSize).At(40, 40, 740, 100));
        // Named apart from the "reward_gem" label of the away panel, which lives under the same
        // dialog layer; the two fields called reward_gem belong to different components.
        claims.reward_gem = Amount("reward_panel_gem", 72);
        box.Add(new Image { Name = "reward_panel_icon", SpriteKey = "icons/diamond", PreserveAspect = true, BlocksPointer = false }.At(220, 190, 100, 100));
        box.Add(claims.reward_gem.At(340, 190, 400, 100));
        box.Add(Button("RewardPanelClose", "EtcText01_Title01[1]", claims.RewardPanelClose).At(210, 400, 400, 130)).Fit();
        dialogs.Add(received);
        claims.reward_panel = received;

        var (refused, refusedBox) = Modal("no_points_panel", 820, 520);
        refusedBox.Add(Text("ui:NoPoints", BodySize).At(40, 50, 740, 200));
        refusedBox.Add(Button("NoPointsClose", "EtcText01_Title01[1]", claims.NoPointsPanelClose).At(210, 320, 400, 130)).Fit();
        dialogs.Add(refused);
        claims.no_points_panel = refused;
    }

    // A display of a combined reward; nothing in the game shows it yet.
    private static void BuildCombinedPanel(Widget dialogs, Reward_panel combined)
    {
        var (screen, box) = Modal("Reward_panel", 820, 760);
        // The order must match the assignment after the loop: index 0 is gold, 1 iron, 2 diamonds,
        // 3 experience. Swapping two captions alone would put amounts beside the wrong names.
        string[] captions = ["ui:RewardGold", "ui:RewardIron", "ui:RewardDiamonds", "ui:RewardExp"];
        var labels = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            // Rows are 120 apart, at y 60, 180, 300 and 420; the last ends at 510, above the close
            // button at 580. A fifth row would start at 540 and run into it.
            box.Add(Text(captions[i], BodySize, TextAlign.Right).At(40, 60 + i * 120, 340, 90));
            labels[i] = box.Add(Amount("Reward_panel" + i.ToString(CultureInfo.InvariantCulture)).At(410, 60 + i * 120, 370, 90));
        }
        (combined.reward_gold, combined.reward_iron, combined.reward_gem, combined.reward_exp) = (labels[0], labels[1], labels[2], labels[3]);
        var close = box.Add(Button("Reward_panelClose", "EtcText01_Title01[1]", () => screen.SetActive(false)).At(210, 580, 400, 130)).Fit();
        close.Name = "Reward_panelClose";
        dialogs.Add(screen);
        combined.panel = screen;
    }

    // The claims and the exchange, as rows of the cash shop after its offers.
    private static void BuildClaimRows(ScrollList shop, OffLineReward offline, ClaimReward claims, IPreferenceStore store, Func<TextManager?> texts)
    {
        // Makes a row at 0, 0; its real place comes from StackRows at the end. Texts end at x 724,
        // which leaves the column from 750 to 1010 for the button and counter.
        Panel Row(string name, string title, string description, float height = 250)
        {
            var row = shop.Add(new Panel { Name = name, Color = RewardRowColor, SpriteKey = "ui/panel" }.At(0, 0, 1032, height));
            // Has to stay the first Label added to the row, because Title takes the first one it
            // finds for the tooltip.
            row.Add(Text(title, 44, TextAlign.Left).At(24, 10, 700, 60));
            row.Add(Text(description, SmallSize, TextAlign.Left).At(24, 72, 700, 110));
            return row;
        }
        Button Claim(Panel row, string name, Action onClick) =>
            row.Add(Button(name, "CSText01_Descp02", onClick, SmallSize).At(750, 40, 260, 90)).Fit();
        Label Counter(Panel row, string name) =>
            row.Add(new Label { Name = name, FontSize = SmallSize, Color = Gold }.At(750, 140, 260, 60));

        var points = Row("AdPointsRow", "ui:AdPoints", "ui:AdPointsDescp");
        points.Add(new Image { Name = "AdPointsIcon", SpriteKey = "icons/adpoint", PreserveAspect = true, BlocksPointer = false }.At(760, 30, 80, 80));
        offline.ad_count_text = points.Add(new Label { Name = "ad_count_text", FontSize = 56, Color = Gold, Align = TextAlign.Left }.At(850, 30, 170, 80));
        points.Add(Text("ui:AdPointsToday", SmallSize, TextAlign.Right).At(420, 188, 460, 46));
        offline.ad_limit_text = points.Add(new Label { Name = "ad_limit_text", FontSize = SmallSize, Color = Gold }.At(880, 188, 140, 46));

        // Each claim's tooltip leads with its row's title as shown, in the language shown.
        static string Title(Panel row) => row.Children.OfType<Label>().FirstOrDefault()?.Text ?? "";
        var free = Row("FreeDiamondsRow", "ui:FreeDiamonds", "ui:FreeDiamondsDescp");
        // The click goes to claims, but the limit shown is kept by offline. The tooltip is a
        // function, so it reads the limit, the title and the text manager afresh at each call.
        Claim(free, "FreeDiamondsButton", claims.ShowADNormal).Tooltip = () => CashShopTips.FreeDiamonds(texts(), Title(free), offline.gem_limit_int);
        offline.gem_limit_text = Counter(free, "gem_limit_text");

        var merge = Row("AutoMergeClaimRow", "ICText01_Title14", "ui:AutoMergeClaim");
        // The claim component keeps this button as well as its counter, unlike the free diamonds
        // button, which is only wired to its click.
        claims.mergeButton = Claim(merge, "AutoMergeClaimButton", claims.ShowADAUTOMerge);
        claims.mergeButton.Tooltip = () => CashShopTips.AutoWindow(texts(), Title(merge), claims.MergeWindowRunning, ClaimReward.WindowSeconds - claims.mergeCoolTime);
        claims.mergeText = Counter(merge, "mergeText");

        var summon = Row("AutoSummonClaimRow", "ICText01_Title12", "ui:AutoSummonClaim");
        claims.summonButton = Claim(summon, "AutoSummonClaimButton", claims.ShowADAUTOSummon);
        claims.summonButton.Tooltip = () => CashShopTips.AutoWindow(texts(), Title(summon), claims.SummonWindowRunning, ClaimReward.WindowSeconds - claims.summonCoolTime);
        claims.summonText = Counter(summon, "summonText");

        // Each entry holds the keys of the title, the description and the button's caption. Its
        // position is the option number given to RedeemPoints and to the tooltip, so reordering
        // entries changes which exchange a row asks for.
        string[][] exchange =
        [
            ["CSText06_Title01", "CSText06_Descp01", "ui:Redeem30"],
            ["ui:Redeem100Title", "ui:Redeem100Descp", "ui:Redeem20"],
            ["ui:Redeem500Title", "ui:Redeem500Descp", "ui:Redeem90"],
            ["ui:Redeem1000Title", "ui:Redeem1000Descp", "ui:Redeem175"],
        ];
        for (int i = 0; i < exchange.Length; i++)
        {
            // A for loop's variable is shared by the lambdas made in it: using i directly, every
            // button would ask for option 4 once the loop had ended. The copy keeps 0 to 3.
            int option = i;
            var row = Row("RedeemRow" + i.ToString(CultureInfo.InvariantCulture), exchange[i][0], exchange[i][1], 200);
            var button = row.Add(Button("RedeemButton" + i.ToString(CultureInfo.InvariantCulture), exchange[i][2], () => claims.RedeemPoints(option), SmallSize).At(750, 50, 260, 100)).Fit();
            button.Tooltip = () => CashShopTips.Redeem(texts(), Title(row), option, store);
            if (i == 0)
            {
                claims.redeemOneChanceButton = button;
            }
        }
        // Must follow the last Row call, since a row added later would stay at 0, 0 on top of the
        // others.
        shop.StackRows(10);
    }
}
