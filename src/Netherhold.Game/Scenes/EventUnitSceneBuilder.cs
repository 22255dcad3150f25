/*
 * Sets up the battle's event units and connects their manager to the widgets it drives. Build
 * creates the EventUnitManager first, because the helpers hook its methods to buttons and store
 * labels, buttons and panels in its fields. Templates for the chest and the gold figure go into
 * its eventUnits list, and the chest and summon screens go on the given layer. Cash-shop rows made
 * elsewhere are looked up by name, and a row that isn't found is skipped. Tooltips are functions,
 * so they read diamonds, store flags and seconds left when called, not when wired.
 */
using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Events;
using Netherhold.Game.Princess;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;
using Netherhold.Game.Upgrades;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Scenes;

/// <summary>
/// The event units and bonuses in the battle scene: the chest and gold-figure templates, the figure's banner,
/// the chest screen, the summon bonus's icon and screen, the cash shop's offers wired to the manager (the two
/// bonuses, the exchange, the speed buttons, the one-time offer, the packs) and the speed bonus's seconds.
/// </summary>
internal static class EventUnitSceneBuilder
{
    /// <summary>Seconds between two event units.</summary>
    public const int SummonInterval = 45;

    private static readonly Rgba Night = new(24, 14, 34, 235);
    private static readonly Rgba Diamond = new(150, 225, 255);

    /// <summary>The figure's chatter (it speaks only in Chinese).</summary>
    public static readonly string[] FigureLines = ["金币！金币！", "快点击我！", "要金币吗？"];

    /// <summary>
    /// Works without a cash shop: when screens or its CashShopScreen is null, the shop wiring is
    /// left out and the manager's shop fields stay as they were, while units, banner, both screens
    /// and the speed seconds are still built.
    /// </summary>
    public static EventUnitManager Build(BattleSceneContext ctx, BattleScreens? screens, Panel layer, BossManager bosses)
    {
        var world = ctx.World;
        var events = world.CreateObject("EventUnitManager").AddComponent<EventUnitManager>();
        events.EventUnitSummonTime = SummonInterval;
        events.eventUnits.Add(UnitTemplate("MimicChest", "eventunit01", EventUnitFSM.Chest, ctx.Animations, []));
        // Only the figure is given lines; the chest above gets an empty list, so its Script gains
        // nothing.
        events.eventUnits.Add(UnitTemplate("GoldFigure", "eventunit03", EventUnitFSM.GoldFigure, ctx.Animations, FigureLines));

        var banner = layer.Add(new Panel { Name = "vozavarText", SpriteKey = "ui/banner", Color = Rgba.White, BlocksPointer = false }.At(90, 420, 900, 150));
        banner.Add(Text("WNText01_Title03", TitleSize).At(60, 20, 780, 110));
        // The banner starts hidden. The manager holds the reference, so it can still reach the
        // panel while it is inactive.
        banner.Active = false;
        events.vozavarText = banner;

        BuildChestScreen(events, layer);
        BuildSummonBonus(world, events, layer);
        if (screens?.Control.CashShopScreen is { } shop)
        {
            WireCashShop(events, shop);
            // Subscribed only when there is a shop to open, so AdcurGold runs on every opening
            // rather than once at build time.
            screens.Control.CashShopOpened += events.AdcurGold;
        }
        BuildSpeedSeconds(ctx, events);
        // The whole layer is registered, which covers the banner and both screens added to it
        // above; the summon icon sits directly on the canvas and is not part of it.
        bosses.KeepInArena.Add(layer);
        return events;
    }

    /// <summary>
    /// The callback configures whichever object it is handed, so components are made per object and
    /// nothing but the animation set and the lines array is shared between units of one template.
    /// </summary>
    private static Template UnitTemplate(string name, string set, int kind, AnimationLibrary animations, string[] lines) => new(name, o =>
    {
        o.Tag = FieldTags.EventUnit;
        o.AddComponent(new SpriteRenderer { SpriteKey = set + "/idle_0" });
        o.AddComponent(new Animator { Set = animations.Find(set) });
        o.AddComponent(new CircleCollider { Radius = 0.8f });
        var fsm = o.AddComponent(new EventUnitFSM { EventUnitNum = kind });
        // AddRange copies the entries into this unit's own Script, so changing one unit's script
        // leaves the shared FigureLines array alone.
        fsm.Script.AddRange(lines);
        // The bubble and the coins are real child objects created in the world, so a prototype
        // must not make them. The chest gets neither, and its dialogueplus and goldAttEffect are
        // not set here.
        if (!o.IsPrototype && kind == EventUnitFSM.GoldFigure)
        {
            // The bubble's place is worked out from the unit's current position, 1.9 up, and the
            // unit is passed as parent; the coins below are parented first and then offset locally
            // by 0.9.
            var bubble = o.World.Instantiate(SpeechBubble.Create(), o.Transform.Position + new Vector3(0, 1.9f, 0), o.Transform);
            bubble.SetActive(false);
            fsm.dialogueplus = bubble;
            var coins = o.World.CreateObject("GoldEffect", default, o.Transform);
            coins.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            // The order is derived from the bubble's, one lower, so the two keep their relation if
            // SpeechBubble.SortingOrder changes.
            coins.AddComponent(new SpriteRenderer { SpriteKey = "fx/coin_0", SortingOrder = SpeechBubble.SortingOrder - 1 });
            coins.AddComponent(new Animator { Set = animations.Find("fx_coin") });
            // Both children start inactive and are handed to the state machine, which needs these
            // references to switch them on.
            coins.SetActive(false);
            fsm.goldAttEffect = coins;
        }
    });

    // Let go, a chest offers its diamonds: a little without an ad point, more with one.
    private static void BuildChestScreen(EventUnitManager events, Panel layer)
    {
        var (screen, box) = Modal("chestScreen", 900, 900);
        box.Add(Text("EtcText01_Title01[15]", TitleSize).At(40, 30, 820, 100));
        box.Add(new Image { SpriteKey = "eventunit01/active_3", PreserveAspect = true, BlocksPointer = false }.At(330, 130, 240, 240));
        box.Add(Text("EtcText01_Title01[16]", BodySize).At(40, 380, 820, 110));
        // The two offers share the 900-wide box evenly: this one spans 40 to 430 and the ad one
        // 470 to 860, leaving 40 at each side and between them.
        var plain = box.Add(Button("nomalEventDiaBonusButton", "EtcText01_Title01[17]", events.nomalEventDiaBonusButton, SmallSize).At(40, 540, 390, 200)).Fit();
        // The caption is moved to the top of the 200-high button, ending at 96, so the amount and
        // diamond icon starting at 100 and 110 don't overlap it. This relies on the Button helper
        // having set Caption.
        plain.Caption!.At(12, 6, 366, 90);
        events.nomalchestBonusTimeText = plain.Add(Amount(Diamond).At(80, 100, 180, 80));
        plain.Add(new Image { SpriteKey = "icons/diamond", BlocksPointer = false }.At(270, 110, 60, 60));
        var ad = box.Add(Button("AdEventDiaBonusNumButton", "EtcText01_Title01[18]", events.AdEventDiaBonusNumButton, SmallSize).At(470, 540, 390, 200)).Fit();
        ad.Caption!.At(12, 6, 366, 90);
        events.aDchestBonusTimeText = ad.Add(Amount(Diamond).At(80, 100, 180, 80));
        ad.Add(new Image { SpriteKey = "icons/diamond", BlocksPointer = false }.At(270, 110, 60, 60));
        box.Add(Text("EtcText01_Title01[19]", SmallSize).At(470, 760, 390, 60));
        var close = box.Add(new Button { Name = "chestScreenClose", SpriteKey = "ui/close", PressedSpriteKey = "ui/close" }.At(800, 20, 80, 80));
        // The summon bonus screen's close button uses this same handler, so a change to it affects
        // both screens.
        close.Clicked += events.AllEventUnitScreenClose;
        events.chestScreen = layer.Add(screen);
    }

    // While the summon bonus runs its icon shows the seconds left; pressed, it shows the bonus's screen.
    private static void BuildSummonBonus(World world, EventUnitManager events, Panel layer)
    {
        // "Summon +2 · 4:44": what the bonus does and the time it has left.
        var icon = world.Canvas.Add(new Button { Name = "SummonBonusTimeIcon" }.At(20, 330, 380, 80));
        // Right-aligned up to 222, while the time beside it is left-aligned from 232: the two
        // labels read as one line with a gap of 10, however long the time gets within its 140.
        icon.Add(new Label { Name = "ui:SummonBonusHud", Text = "Summon +2", FontSize = SmallSize, Color = Gold, BlocksPointer = false, Align = TextAlign.Right }.At(8, 8, 214, 64));
        events.SummonBonusTimeText = icon.Add(new Label { Name = "SummonBonusTimeText", FontSize = SmallSize, Color = Ink, BlocksPointer = false, Align = TextAlign.Left }.At(232, 8, 140, 64));
        icon.Clicked += events.SummonBonusTimeScreenOpen;
        icon.Active = false;
        events.SummonBonusTimeIcon = icon;

        var (screen, box) = Modal("SummonBonusTimeScreen", 900, 640);
        box.Add(Text("CSText01_Title01", TitleSize).At(40, 30, 820, 100));
        box.Add(Text("CSText01_Descp01", BodySize).At(40, 150, 820, 130));
        // Two durations side by side: the plain one, and the one a claim with an ad grants.
        box.Add(Text("ui:SummonBonusPlain", SmallSize).At(40, 290, 390, 60));
        // The number is right-aligned and ends at 260, and its unit text starts left-aligned at
        // 270, so they stay together for any number of digits. The ad column repeats this at 690
        // and 700.
        events.nomalSummonBonusTimeText = box.Add(Amount(Gold, TextAlign.Right).At(40, 350, 220, 80));
        box.Add(Text("CSText01_Descp03", SmallSize, TextAlign.Left).At(270, 355, 160, 70));
        box.Add(Text("EtcText01_Title01[18]", SmallSize).At(470, 290, 390, 60));
        events.aDSummonBonusTimeText = box.Add(Amount(Gold, TextAlign.Right).At(470, 350, 220, 80));
        box.Add(Text("CSText01_Descp03", SmallSize, TextAlign.Left).At(700, 355, 160, 70));
        var close = box.Add(new Button { Name = "SummonBonusTimeScreenClose", SpriteKey = "ui/close", PressedSpriteKey = "ui/close" }.At(800, 20, 80, 80));
        close.Clicked += events.AllEventUnitScreenClose;
        // The shop's summon button calls the same method, so a claim runs the same code from
        // either place.
        box.Add(Button("SummonBonusClaim", "CSText01_Descp02", events.AdEventSummonBonusNumButton).At(250, 450, 400, 130)).Fit();
        events.SummonBonusTimeScreen = layer.Add(screen);
    }

    // The cash shop's rows (built by the screens) get their buttons and amounts here.
    private static void WireCashShop(EventUnitManager events, Widget shop)
    {
        var world = events.World;
        TextManager? Texts() => TextManager.In(world);
        // Looked up on each call, so a tooltip shows the current balance; with no UpgradeManager
        // in the world it is 0.
        int Diamonds() => UpgradeManager.In(world)?.diacost ?? 0;
        // Each offer's tooltip leads with its row's title as shown, in the language shown.
        string Title(string row) => Row(shop, row)?.Children.OfType<Label>().FirstOrDefault()?.Text ?? "";
        // Summon bonus and gold bonus: the "Watch ad" buttons, with the cooldown beneath.
        if (shop.FindChild("CSText01_Title01Button") is Button summon)
        {
            summon.Clicked += events.AdEventSummonBonusNumButton;
            // The button comes from the shop's own layout, and is made pressable here once it has
            // a handler.
            summon.Interactable = true;
            events.SummonBonusTimeButton = summon;
            // If the button is found but its row is not, this field becomes null and the button
            // still works.
            events.ADSummonBonusTimeText = Row(shop, "CSText01Row")?.Add(Amount(Ink).At(750, 140, 260, 60));
            summon.Tooltip = () => CashShopOfferTips.AdBonus(Texts(), Title("CSText01Row"), CashShopOfferTips.SummonBonus(Texts()));
        }
        if (shop.FindChild("CSText02_Title01Button") is Button gold)
        {
            gold.Clicked += events.AdEventgoldBonusNumButton;
            gold.Interactable = true;
            events.goldBonusButton = gold;
            // aDgoldBonus is read inside the function, so the tooltip follows the manager's value
            // as it changes.
            gold.Tooltip = () => CashShopOfferTips.AdBonus(Texts(), Title("CSText02Row"), CashShopOfferTips.GoldBonus(Texts(), events.aDgoldBonus));
            if (Row(shop, "CSText02Row") is { } row)
            {
                events.goldBonusTimeText = row.Add(Amount(Ink).At(750, 140, 260, 60));
                row.Add(new Image { SpriteKey = "icons/gold", BlocksPointer = false }.At(440, 176, 46, 46));
                events.aDgoldBonusText = row.Add(Amount(Gold, TextAlign.Left).At(494, 172, 240, 56));
            }
        }
        if (Row(shop, "CSText03Row") is { } exchange)
        {
            // The "100" is only the text on the button; what is really charged is decided in
            // Dia100ToGold, so the two must be changed together.
            var b = exchange.Add(PriceButton("DiaGoldbtn", "100", events.Dia100ToGold));
            events.DiaGoldbtn = b;
            b.Tooltip = () => CashShopOfferTips.Exchange(Texts(), Title("CSText03Row"), Diamonds(), UpgradeManager.In(world)?.goldcost ?? 0, events.Diatogold);
            exchange.Add(new Image { SpriteKey = "icons/gold", BlocksPointer = false }.At(440, 176, 46, 46));
            events.DiaGoldbtnText = exchange.Add(Amount(Gold, TextAlign.Left).At(494, 172, 240, 56));
        }
        if (Row(shop, "CSText04Row") is { } speed8)
        {
            events.Speed8XButton = speed8.Add(PriceButton("Speed8XButton", "10", events.BuySpeed8x));
            // The tooltip's price comes from the constant, whereas the button's face shows the
            // literal "10"; keep them equal. The seconds left come from SpeedLeft, which the 16x
            // offer reads too.
            events.Speed8XButton.Tooltip = () => CashShopOfferTips.Speed(Texts(), Title("CSText04Row"), 8, EventUnitManager.Speed8xPrice, Diamonds(), SpeedLeft(world));
            // Placed under the button, which ends at 130 (40 + 90), with a gap of 10.
            events.Speed8XTimeText = speed8.Add(Amount(Ink).At(750, 140, 260, 60));
        }
        if (Row(shop, "CSText05Row") is { } speed16)
        {
            events.Speed16XButton = speed16.Add(PriceButton("Speed16XButton", "20", events.BuySpeed16x));
            events.Speed16XButton.Tooltip = () => CashShopOfferTips.Speed(Texts(), Title("CSText05Row"), 16, EventUnitManager.Speed16xPrice, Diamonds(), SpeedLeft(world));
            events.Speed16XTimeText = speed16.Add(Amount(Ink).At(750, 140, 260, 60));
        }
        if (Row(shop, "CSText06Row") is { } once)
        {
            events.OnchanceButton = once.Add(Button("OnchanceButton", "ui:Get", events.OneChancePurchasing).At(750, 40, 260, 90)).Fit();
            // Here 100 is the diamonds given and 4 the slots, as in the packs below. The last
            // argument marks the offer as taken once its store number is no longer 0.
            events.OnchanceButton.Tooltip = () => CashShopOfferTips.Pack(Texts(), Title("CSText06Row"), 100, 4, Diamonds(), GamePrefs.Of(world).GetInt(StoreKeys.OneChancePurchasingNum) != 0);
        }
        // The 1,000 and 4,000 packs add two slots the first time (their store flag not yet set).
        (string Row, string Name, Action Buy, int Gives, string? FirstSlots)[] packs =
        [
            ("CSText07Row", "Dia110Button", events.Dia110, 110, null),
            ("CSText08Row", "Dia1000Button", events.Dia1000, 1000, StoreKeys.Dia1000Num),
            ("CSText09Row", "Dia4000Button", events.Dia4000, 4000, StoreKeys.Dia4000Num),
        ];
        // The loop variables are new for each pack, so every tooltip keeps its own row name,
        // amount and flag key.
        foreach (var (rowName, name, buy, gives, firstSlots) in packs)
        {
            if (Row(shop, rowName)?.Add(Button(name, "ui:Get", buy).At(750, 40, 260, 90)).Fit() is { } pack)
            {
                // The flag is checked whenever the tooltip is asked for: the 1,000 pack shows 2
                // slots while its number is 0 and none afterwards, and the 110 pack, having no
                // key, shows 0 throughout.
                pack.Tooltip = () => CashShopOfferTips.Pack(Texts(), Title(rowName), gives,
                    firstSlots is not null && GamePrefs.Of(world).GetInt(firstSlots) == 0 ? 2 : 0, Diamonds(), taken: false);
            }
        }
    }

    /// <summary>
    /// Gives 0 when the world has no EnemyCreate, so the shop's tooltips work without one.
    /// </summary>
    private static int SpeedLeft(World world) => EnemyCreate.In(world)?.SpeedCount ?? 0;

    private static Widget? Row(Widget shop, string name) => shop.FindChild(name);

    /// <summary>
    /// Made without text, for the manager to fill through the field it is stored in. It lets the
    /// pointer through, since some of these labels lie on top of buttons.
    /// </summary>
    private static Label Amount(Rgba color, TextAlign align = TextAlign.Center) =>
        new() { FontSize = SmallSize, Color = color, Align = align, BlocksPointer = false };

    // A price in diamonds on a button: the amount and the diamond icon.
    private static Button PriceButton(string name, string price, Action press)
    {
        var button = new Button { Name = name }.At(750, 40, 260, 90);
        button.Clicked += press;
        // The price is right-aligned and ends at 152, next to the icon that spans 164 to 220 of
        // the 260-wide button; the 56-high icon has 17 above and below it within 90.
        var label = new Label { Text = price, FontSize = ButtonSize, Color = Ink, Align = TextAlign.Right, BlocksPointer = false }.At(12, 6, 140, 78);
        button.Caption = label;
        button.Add(label);
        button.Add(new Image { SpriteKey = "icons/diamond", BlocksPointer = false }.At(164, 17, 56, 56));
        return button;
    }

    // The speed bonus's panel on the field shows the bonus and its seconds left.
    private static void BuildSpeedSeconds(BattleSceneContext ctx, EventUnitManager events)
    {
        var panel = ctx.SpeedBonusPanel;
        // The existing bonus text is narrowed to the first 130 so the seconds can follow it. They
        // take the panel's width less 140, which leaves 10 free at the right: on a panel 300 wide
        // they run from 130 to 290.
        ctx.SpeedText.At(0, 0, 130, panel.Height);
        events.Speed8XTimeINGameText = panel.Add(new Label { Name = "Speed8XTimeINGameText", FontSize = 48, Color = Ink }.At(130, 0, panel.Width - 140, panel.Height));
    }
}
