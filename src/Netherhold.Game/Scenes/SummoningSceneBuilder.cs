/*
 * Sets up the summoning half of the battle: managers, demon templates, input components and HUD.
 * Build loads the tuning files first, creates the currency and unit managers from them, and then
 * lets BuildHud create the widgets, store them in the managers and subscribe the buttons to the
 * managers' methods. Effects and popups are made as templates, whose setup code runs for each
 * object created from them. The result is returned as a record that gives other code the managers
 * and the widgets it may need.
 */
using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Demons;
using Netherhold.Game.Effects;
using Netherhold.Game.Texts;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Scenes;

/// <summary>What the summoning part of the battle scene made.</summary>
internal sealed record SummoningScene(UnitCreate Units, UpgradeManager Money, DragAndDrop Drag, SummonKeys Keys, SummoningHud Hud)
{
    /// <summary>What the summoning part made in this world, or null where it was not built.</summary>
    public static SummoningScene? In(Engine.Core.World world) => world.GetService<SummoningScene>();
}

/// <summary>The widgets of the summoning part, for the screen control and tests.</summary>
internal sealed record SummoningHud(
    Button Summon, Button SellLowest, Button SellChosen, Button Protect, Button Unprotect,
    Button MpUp, Button MpCoolUp, Button RecoveryUp, Button SummonLevelUp, Button PrincessHpUp,
    Label Gold, Label Diamonds, Panel NewUnit, Button NewUnitClose);

/// <summary>
/// Builds the summoning part of the battle scene: the currency and summoning managers with their tuning
/// tables and the 37 demon templates, drag and drop, the keyboard shortcuts, and the HUD (gold and diamond
/// counters, slots, the MP bar, the summon button with its price, the upgrade row, selling and protection).
/// </summary>
internal static class SummoningSceneBuilder
{
    /// <summary>
    /// The colours are kept together so that a counter, its popup and the related prices match:
    /// gold and diamond amounts use the same shade on the HUD and in the floating texts.
    /// </summary>
    private static readonly Rgba Bone = new(244, 240, 232);
    private static readonly Rgba GoldColor = new(255, 224, 112);
    private static readonly Rgba DiamondColor = new(150, 225, 255);
    private static readonly Rgba PanelColor = new(34, 24, 48, 230);

    /// <summary>
    /// Short form without a princess, a shared gold popup or a shared hit effect: the unit manager
    /// is given no princess, and the other two are built here.
    /// </summary>
    public static SummoningScene Build(World world, GameServices services) =>
        Build(world, services.AssetsRoot, services.Animations);

    /// <param name="princess">The princess template and her place; the summoning manager creates her at start-up.</param>
    /// <param name="goldPopup">The floating "+gold" of the battle, shared so every gold popup looks alike.</param>
    public static SummoningScene Build(
        World world, string assetsRoot, AnimationLibrary anims,
        (Template Template, Vector3 Position)? princess = null, Template? goldPopup = null, Template? hitEffect = null)
    {
        var log = world.Log;
        var tuningDir = Path.Combine(assetsRoot, "tuning");
        // The summon table feeds both managers: the costs go to the currency manager, and the unit
        // manager applies the table as a whole.
        var tuning = SummonTuning.Load(Path.Combine(tuningDir, "summon.json"), log);
        var demons = DemonTuning.Load(Path.Combine(tuningDir, "demons.json"), log);

        // A hit effect passed in is used as it is, so demons and the rest of the battle can share
        // one template. Otherwise one is built from fx_hit.
        var hit = hitEffect ?? EffectTemplate("HitEffect", anims, "fx_hit", 0.6);
        var summonFlash = EffectTemplate("SummonEffect", anims, "fx_summon", 0.8);

        var moneyObj = world.CreateObject("UpgradeManager");
        var money = moneyObj.AddComponent<UpgradeManager>();
        money.costLevel = tuning.costLevel;
        money.DiaUpAni = PopupTemplate("DiaUp", DiamondColor, 44);
        money.DiaPos = new Vector3(-1.3f, 6.9f, 0); // just under the diamond counter, rising into it

        var unitsObj = world.CreateObject("UnitCreate");
        var units = unitsObj.AddComponent<UnitCreate>();
        units.ApplyTuning(tuning);
        // The hit effect goes into the demon templates here, so it has to exist before this line.
        units.Unit = DemonTemplate.CreateAll(demons, anims, hit);
        // Without a princess, both her template and her position are left untouched on the
        // manager.
        if (princess is { } p)
        {
            units.princessUnit = p.Template;
            units.princessUnitPos = p.Position;
        }
        units.summonEffect = summonFlash;
        units.plusGolds = goldPopup ?? PopupTemplate("PlusGold", GoldColor, 40);
        var names = DemonNames(assetsRoot, log);
        // Icons and names are parallel to the unit list: index k in each stands for demon level k
        // + 1. Changing the order of one list alone would show the wrong picture or name.
        for (int k = 0; k < units.Unit.Count; k++)
        {
            units.UnitIcons.Add(demons.demons[k].animSet + "/idle_0");
            // Missing names fall back to the level, entry by entry: with 30 names, index 30 shows
            // "Lv 31", and with no table at all the first demon is "Lv 1".
            units.UnitDisplayNames.Add(k < names.Count ? names[k] : "Lv " + (k + 1));
        }

        var drag = world.CreateObject("DragAndDrop").AddComponent<DragAndDrop>();
        // The hint follows the same drag component that moves the units, so it needs the reference
        // from the line above.
        world.CreateObject("DragHint").AddComponent<DragHint>().Drag = drag;
        var keys = world.CreateObject("SummonKeys").AddComponent<SummonKeys>();
        // Comes after the managers and the key component, because the HUD writes its widgets into
        // them.
        var hud = BuildHud(world.Canvas, units, money, keys);
        // The record is returned but not registered here; SummoningScene.In looks it up among the
        // world's services, so registering it is left to the caller.
        return new SummoningScene(units, money, drag, keys, hud);
    }

    /// <summary>
    /// Reads the demon names from the English table. An unreadable file or a missing entry is
    /// logged and gives an empty list, which makes Build show levels instead.
    /// </summary>
    private static IReadOnlyList<string> DemonNames(string assetsRoot, Engine.Diagnostics.ILog log)
    {
        try
        {
            return TextTable.Load(Path.Combine(assetsRoot, "texts", "en.json")).Array("CU_Title");
        }
        catch (Exception e) when (e is TextTableException or IOException or KeyNotFoundException)
        {
            log.Write($"demon names unavailable ({e.Message}); levels shown instead");
            return [];
        }
    }

    /// <summary>A one-shot effect from an animation set that removes itself.</summary>
    private static Template EffectTemplate(string name, AnimationLibrary anims, string set, double seconds)
    {
        // Looked up once while the template is built; the objects made from it share this set.
        var clips = anims.Find(set);
        return new Template(name, obj =>
        {
            var r = obj.AddComponent<SpriteRenderer>();
            // Effects are drawn at 20000 and popups at 30000, so an amount stays readable over a
            // flash at the same spot.
            r.SortingOrder = 20000;
            r.SpriteKey = clips?.Default.Frames[0] ?? "";
            // Without the animation set the object gets no Animator, yet the self-destroy step
            // below is still added, so it does not depend on the art being there.
            if (clips is not null)
            {
                obj.AddComponent<Animator>().Set = clips;
            }
            AniSelfDestroy.AddTo(obj, clips?.Default, seconds);
        });
    }

    /// <summary>A floating "+amount" that rises, fades and removes itself.</summary>
    private static Template PopupTemplate(string name, Rgba color, float size) => new(name, obj =>
    {
        // Sets the look alone; the amount is left for the code that creates a popup from the
        // template.
        obj.AddComponent<TextRenderer>().Apply(color, size);
        FloatingPopup.AddTo(obj);
    });

    /// <summary>
    /// Gives popups their shared layer along with the colour and size, so the popup template stays
    /// a short expression.
    /// </summary>
    private static void Apply(this TextRenderer text, Rgba color, float size)
    {
        text.Color = color;
        text.FontSize = size;
        text.SortingOrder = 30000;
    }

    /// <summary>
    /// Creates the widgets, hands each one to the manager that updates it, and subscribes the
    /// buttons. MP, recovery, selling and slot widgets go to the unit manager's view, while money,
    /// summon-level and princess widgets go to the currency manager.
    /// </summary>
    private static SummoningHud BuildHud(Canvas canvas, UnitCreate units, UpgradeManager money, SummonKeys keys)
    {
        // Counters along the top.
        var gold = Counter(canvas, 20, 250, "icons/gold", GoldColor, "Gold");
        var dia = Counter(canvas, 285, 250, "icons/diamond", DiamondColor, "Diamonds");
        // Counter returns the number label, not the box, so the manager can write the amount
        // directly; the names Gold and Diamonds belong to the boxes.
        money.goldcostText = gold;
        money.diacostText = dia;
        var slots = canvas.Add(new Panel { SpriteKey = "ui/panel", Color = PanelColor }.At(550, 165, 220, 90).Named("Slots"));
        // The count is right-aligned and ends at 98, where the slash begins, and the limit starts
        // left-aligned at 122. The slash therefore stays put when either number gains a digit.
        units.View.summmonSlotf = slots.Add(new Label { Text = "0", FontSize = 44, Color = Bone, Align = TextAlign.Right }.At(8, 10, 90, 70));
        slots.Add(new Label { Text = "/", FontSize = 44, Color = Bone }.At(98, 10, 24, 70));
        units.View.summmonSoltb = slots.Add(new Label { Text = "14", FontSize = 44, Color = Bone, Align = TextAlign.Left }.At(122, 10, 90, 70));

        // Upgrade row.
        var mpUp = Upgrade(canvas, 0, "Max MP", "icons/gold", out var mpLevel, out var mpCost);
        var coolUp = Upgrade(canvas, 1, "MP/s", "icons/gold", out var coolLevel, out var coolCost);
        var recUp = Upgrade(canvas, 2, "Heal", "icons/gold", out var recLevel, out var recCost);
        var sumUp = Upgrade(canvas, 3, "Summon", "icons/diamond", out var sumLevel, out var sumCost);
        var hpUp = Upgrade(canvas, 4, "Princess", "icons/gold", out var hpLevel, out var hpCost);
        // The first three upgrades are stored with the unit manager and the last two with the
        // currency manager, and the click handlers below follow the same split.
        units.View.MPLevelbtn = mpUp;
        units.View.MPLevelText = mpLevel;
        units.View.MPLevelCostText = mpCost;
        units.View.MPCoolLevelbtn = coolUp;
        units.View.MPLevelCoolText = coolLevel;
        units.View.MPLevelCoolCostText = coolCost;
        units.View.RecoveryLevelbtn = recUp;
        units.View.RecoveryLevelText = recLevel;
        units.View.RecoveryLevelCostText = recCost;
        money.unitSummonLevelbtn = sumUp;
        money.unitSummonLevel = sumLevel;
        money.unitSummonCost = sumCost;
        money.princessHPLevelbtn = hpUp;
        money.princessHPLevel = hpLevel;
        money.princessHPCostText = hpCost;
        mpUp.Clicked += () => units.MpLevelUP();
        coolUp.Clicked += () => units.MpCoolLevelUP();
        recUp.Clicked += () => units.RecoveryLevelUP();
        sumUp.Clicked += () => money.UnitSummonLevelUp();
        hpUp.Clicked += () => money.PrincessHPUp();

        // MP bar.
        canvas.Add(new Image { SpriteKey = "icons/mp", PreserveAspect = true }.At(290, 1728, 44, 44));
        canvas.Add(new Image { SpriteKey = "ui/bar_bg", BlocksPointer = false }.At(340, 1732, 440, 36));
        // Inset by 6 at the sides and 5 at the top and bottom of its background, so the frame
        // stays visible around a full bar. It starts empty and lets the pointer through.
        units.View.mpBar = canvas.Add(new Image { SpriteKey = "ui/bar_mp", FillAmount = 0, BlocksPointer = false }.At(346, 1737, 428, 26).Named("MpBar"));
        // The gauge's numbers stand on the bar at the smallest size that reads at half size.
        units.View.curMpText = canvas.Add(new Label { FontSize = 34, Color = Bone, Align = TextAlign.Right }.At(390, 1731, 146, 38));
        canvas.Add(new Label { Text = "/", FontSize = 34, Color = Bone }.At(536, 1731, 24, 38));
        // Built like the slot counter: the current value ends at 536, the slash fills 536 to 560,
        // and the maximum starts there.
        units.View.maxMpText = canvas.Add(new Label { FontSize = 34, Color = Bone, Align = TextAlign.Left }.At(560, 1731, 146, 38));

        // Summon button with its MP price.
        var summon = canvas.Add(new Button { Interactable = false }.At(290, 1778, 500, 130).Named("Summon"));
        summon.Caption = summon.Add(new Label { Text = "Summon (S)", FontSize = 54, Color = Bone }.At(0, 6, 500, 74));
        // The price is right-aligned and ends at 270, 12 before the fixed MP label, so the gap
        // between number and unit stays the same for prices of different length.
        money.unitSummonMp = summon.Add(new Label { FontSize = 34, Color = new Rgba(170, 200, 255), Align = TextAlign.Right }.At(130, 78, 140, 44));
        summon.Add(new Label { Text = "MP", FontSize = 34, Color = new Rgba(170, 200, 255), Align = TextAlign.Left }.At(282, 78, 80, 44));
        units.View.unitCreateButton = summon;
        summon.Clicked += () => units.RandomUnitCreate();

        // Selling and protection.
        var sellLowest = SmallButton(canvas, 14, 1778, 260, 60, "Sell lowest");
        // Disabled until the unit manager, which gets the button on the next line, changes it.
        sellLowest.Interactable = false;
        units.View.AutounitSellButton = sellLowest;
        sellLowest.Clicked += units.UnitAutoSellinit;
        var sellChosen = SmallButton(canvas, 14, 1848, 260, 60, "Sell");
        units.View.SellButtonPrice = sellChosen.Add(new Label { Text = units.NoneText, FontSize = 34, Color = GoldColor, Align = TextAlign.Right }.At(152, 0, 98, 60));
        // SmallButton spreads the caption over the full width, so it is narrowed to end at 152,
        // where the price label begins. Without this the two texts would overlap.
        var sellCaption = sellChosen.Caption!.At(10, 0, 142, 60);
        sellCaption.FontSize = 34;
        sellCaption.Align = TextAlign.Left;
        sellChosen.Clicked += () => units.UnitSellRecheck();
        var protect = SmallButton(canvas, 806, 1778, 260, 60, "Protect");
        protect.Clicked += units.UnitProtect;
        var unprotect = SmallButton(canvas, 806, 1848, 260, 60, "Unprotect");
        unprotect.Clicked += units.UnitUnProtect;

        // Notices.
        var full = canvas.Add(new Panel { SpriteKey = "ui/panel", Color = PanelColor, Active = false, BlocksPointer = false }.At(90, 1180, 900, 110).Named("SlotFull"));
        // The slot notice lets the pointer through and has no close handler, so hiding it is up to
        // the unit manager, which holds the panel.
        units.View.summmonInfoText = full.Add(new Label { FontSize = 38, Color = Bone }.At(20, 5, 860, 100));
        units.View.summmonInfo = full;
        // The refusal is itself a button, so a press anywhere on it dismisses it.
        var refusal = canvas.Add(new Button { SpriteKey = "ui/panel", Color = PanelColor, Active = false }.At(90, 1300, 900, 110).Named("SellRefused"));
        units.View.sellinfoText = refusal.Add(new Label { Text = "High-level demons cannot be sold.", FontSize = 38, Color = Bone }.At(20, 5, 860, 100));
        refusal.Clicked += () => refusal.SetActive(false);
        units.View.sellinfo = refusal;

        // First appearance.
        var panel = canvas.Add(new Panel { SpriteKey = "ui/dialog", Color = PanelColor, Active = false }.At(190, 560, 700, 640).Named("NewUnit"));
        panel.Add(new Label { Text = "A new demon is born!", FontSize = 48, Color = GoldColor }.At(20, 20, 660, 80));
        // The ring is added before the icon so that it lies behind it. Both are centred on (350,
        // 260), the ring 300 wide and the icon 240, which leaves a rim of 30 around the icon.
        var flash = panel.Add(new Image { SpriteKey = "fx/ring_2", PreserveAspect = true }.At(200, 110, 300, 300));
        units.View.newUnitEffect = flash;
        units.View.newUnitIcon = panel.Add(new Image { PreserveAspect = true }.At(230, 140, 240, 240));
        units.View.newUnitName = panel.Add(new Label { FontSize = 44, Color = Bone }.At(20, 400, 660, 70));
        panel.Add(new Image { SpriteKey = "icons/diamond", PreserveAspect = true }.At(250, 478, 56, 56));
        units.View.DianewUnitText = panel.Add(new Label { FontSize = 44, Color = DiamondColor, Align = TextAlign.Left }.At(316, 472, 200, 70));
        var close = panel.Add(new Button().At(250, 550, 200, 70));
        close.Caption = close.Add(new Label { Text = "Close", FontSize = 38, Color = Bone }.At(0, 0, 200, 70));
        // Hides the panel instead of removing it, so the same widgets serve the next new demon.
        close.Clicked += () => panel.SetActive(false);
        units.View.newUnitScreen = panel;

        var paused = canvas.Add(new Label { Text = "Paused (P)", FontSize = 90, Color = Bone, Active = false }.At(0, 860, 1080, 200).Named("Paused"));
        // The key component holds the mark so that it can show it while the game is paused; the
        // label starts hidden.
        keys.PausedMark = paused;

        // The record takes ten buttons in a row and then two labels, all matched by position. The
        // compiler would accept two swapped buttons, so keep this order in step with the
        // declaration.
        return new SummoningHud(summon, sellLowest, sellChosen, protect, unprotect, mpUp, coolUp, recUp, sumUp, hpUp, gold, dia, panel, close);
    }

    /// <summary>
    /// Returns the label inside the box. Its width follows the box: at 250 wide it is 160 and ends
    /// at 242, 8 short of the edge.
    /// </summary>
    private static Label Counter(Canvas canvas, float x, float w, string icon, Rgba color, string name)
    {
        var box = canvas.Add(new Panel { SpriteKey = "ui/panel", Color = PanelColor }.At(x, 165, w, 90).Named(name));
        box.Add(new Image { SpriteKey = icon, PreserveAspect = true }.At(12, 14, 62, 62));
        return box.Add(new Label { Text = "0", FontSize = 44, Color = color, Align = TextAlign.Left }.At(82, 10, w - 90, 70));
    }

    // Upgrade buttons stand in two columns beside the princess's dais: three on the left, two on the right.
    private static Button Upgrade(Canvas canvas, int slot, string title, string currency, out Label level, out Label cost)
    {
        // Both columns stand 14 from the screen's edge: 826 plus the width of 240 makes 1066 of
        // 1080.
        float x = slot < 3 ? 14 : 826;
        // The right column counts from zero again: slot 2 lands at y 1680 on the left, slot 4 at y
        // 1590 on the right. Steps of 90 leave 8 between buttons 82 high.
        float y = 1500 + (slot < 3 ? slot : slot - 3) * 90;
        // The name includes the visible title, as in "UpgradeHeal", so changing a title also
        // changes the name by which the button can be found.
        var b = canvas.Add(new Button().At(x, y, 240, 82).Named("Upgrade" + title));
        b.Caption = b.Add(new Label { Text = title, FontSize = 32, Color = Bone, Align = TextAlign.Left }.At(12, 4, 130, 36));
        b.Add(new Label { Text = "Lv", FontSize = 26, Color = Bone, Align = TextAlign.Right }.At(140, 6, 44, 32));
        level = b.Add(new Label { Text = "1", FontSize = 32, Color = Bone, Align = TextAlign.Left }.At(188, 4, 48, 36));
        b.Add(new Image { SpriteKey = currency, PreserveAspect = true }.At(12, 44, 32, 32));
        cost = b.Add(new Label { FontSize = 30, Color = GoldColor, Align = TextAlign.Left }.At(52, 40, 180, 40));
        return b;
    }

    /// <summary>
    /// Returns an unnamed button without a handler. The caption covers the whole button, so a
    /// caller that adds more text has to resize it first, as the Sell button does.
    /// </summary>
    private static Button SmallButton(Canvas canvas, float x, float y, float w, float h, string text)
    {
        var b = canvas.Add(new Button().At(x, y, w, h));
        b.Caption = b.Add(new Label { Text = text, FontSize = 36, Color = Bone }.At(0, 0, w, h));
        return b;
    }
}
