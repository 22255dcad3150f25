using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Boards;
using Netherhold.Game.Demons;
using Netherhold.Game.Effects;
using Netherhold.Game.Screens;

namespace Netherhold.Game.Scenes;

/// <summary>What the boards part of the battle scene made.</summary>
internal sealed record BoardsScene(AutoUpgrade Automation, CollectionUp Collection, QuestManager Quests)
{
    /// <summary>What the boards part made in this world, or null where it was not built.</summary>
    public static BoardsScene? In(Engine.Core.World world) => world.GetService<BoardsScene>();

    /// <summary>The recovery and meteor buttons above the bottom row, once the screens placed them.</summary>
    public Button? Recovery { get; set; }

    public Button? Meteor { get; set; }
}

internal static partial class BattleSceneBuilder
{
    private static readonly Rgba SkillColor = new(34, 24, 48, 230);

    /// <summary>The automation, collection and quest boards with their rows from assets/tuning/boards.json.</summary>
    static partial void BuildBoards(BattleSceneContext ctx)
    {
        var world = ctx.World;
        var tuning = BoardTuning.Load(Path.Combine(ctx.AssetsRoot, "tuning", "boards.json"), world.Log);
        var boards = world.CreateObject("Boards");
        var automation = boards.AddComponent<AutoUpgrade>();
        automation.ApplyTuning(tuning);
        var collection = boards.AddComponent<CollectionUp>();
        var quests = boards.AddComponent<QuestManager>();
        quests.ApplyTuning(tuning);
        if (SummoningScene.In(world) is { } summoning)
        {
            collection.ApplyDemons(summoning.Units.Unit.Count, summoning.Units.UnitIcons);
            summoning.Units.MeteorEffect = MeteorTemplate(ctx.Animations);
            summoning.Units.RecoveryEffect = EffectTemplate("RecoveryEffect", "fx_heal", "fx/heal_0", ctx.Animations);
        }
        var scene = new BoardsScene(automation, collection, quests);
        if (SummoningScene.In(world) is { } hud)
        {
            // Made before the screens, so the tab panels cover them.
            SkillButtons(scene, hud);
        }
        world.SetService(scene);
    }

    /// <summary>
    /// The boards meet the screens: their rows on the shop, collection and quest tabs (each a scroll list),
    /// the tab markers, the texts they compose, and the recovery and meteor buttons with the visible
    /// countdowns; the meteor shakes the camera.
    /// </summary>
    private static void WireBoards(BoardsScene boards, BattleScreens screens, SummoningScene? summoning)
    {
        var ui = screens.Control;
        var layout = screens.Layout;

        // Shop: the five upgrades, then automatic recovery and sale, in one list.
        if (ui.ShopScreen is Panel shop && shop.FindChild("ShopScreenContent") is { } shopContent)
        {
            var list = BoardViews.Scrolled(shopContent, "ShopList");
            var shown = boards.Automation.List.Where(r => AutoUpgrade.IsShown(r.menuNum)).ToList();
            boards.Automation.button = i => BoardViews.AutomationRow(list, shown[i].menuNum);
            boards.Automation.scroll = list;
            list.StackRows(BoardViews.RowGap);
        }
        if (layout.CollectionList is { } coll)
        {
            var rows = coll.Children.OfType<Panel>().ToList();
            boards.Collection.button = i => BoardViews.CollectionRow(rows[i], i);
            boards.Collection.scroll = coll;
        }
        if (ui.QuestScreen is Panel quest && quest.FindChild("QuestScreenContent") is { } questContent)
        {
            var list = BoardViews.Scrolled(questContent, "QuestList");
            var rows = list.Children.OfType<Panel>().ToList();
            boards.Quests.button = i => BoardViews.QuestRow(rows[i]);
            boards.Quests.scroll = list;
        }

        boards.Automation.ShopOfferRaised += ui.ShopScreenNewOpen;
        boards.Collection.CollOfferRaised += ui.CollScreenNewOpen;
        boards.Quests.QuestOfferRaised += ui.QuestScreenNewOpen;
        boards.Quests.QuestOfferCleared += ui.QuestScreenNewClose;
        boards.Quests.QuestScreenOnOff = () => ui.QuestScreenOnOff;

        var texts = screens.Texts;
        texts.TextsApplied += () =>
        {
            if (texts.Text("QU_Button01") is { Length: > 0 } reward)
            {
                boards.Quests.CostPlus = reward;
            }
        };
        texts.AfterUpdated += () =>
        {
            UnitCreate.instance?.AutoTextTrans();
            boards.Collection.UpdateItems();
            boards.Automation.UpdateItems();
        };

        if (FindAll<CameraShake>(ui.World) is [var shake, ..] && summoning is not null)
        {
            var units = summoning.Units;
            shake.MeteorCount = () => units.meteorCount;
            units.ShakeCamera = shake.ShakeCamera;
        }
    }

    // Recovery on the left and the meteor on the right, above the bottom row; the sell button shows the
    // automatic sale's caption and countdown.
    private static void SkillButtons(BoardsScene boards, SummoningScene summoning)
    {
        var units = summoning.Units;
        var canvas = units.World.Canvas;
        var recovery = canvas.Add(new Button { Name = "RecoveryButton", Interactable = false }.At(14, 1548, 270, 100));
        recovery.Add(new Image { SpriteKey = "icons/heal", PreserveAspect = true, BlocksPointer = false }.At(12, 20, 60, 60));
        units.AutoRecoveryText = recovery.Add(new Label { Name = "AutoRecoveryText", FontSize = 36, Color = ScreenWidgets.Ink }.At(76, 4, 188, 56));
        recovery.Caption = units.AutoRecoveryText;
        units.AutoRecoverySec = recovery.Add(new Label { Name = "AutoRecoverySec", FontSize = 34, Color = ScreenWidgets.Gold, Active = false }.At(76, 58, 188, 40));
        recovery.Clicked += units.RecoverySkill;
        units.View.RecoveryButton = recovery;

        var meteor = canvas.Add(new Button { Name = "MeteorButton", Interactable = false }.At(796, 1548, 270, 100));
        meteor.Add(new Image { SpriteKey = "icons/meteor", PreserveAspect = true, BlocksPointer = false }.At(12, 20, 60, 60));
        var caption = meteor.Add(new Label { Name = "ICText01_Title03", Text = "Meteor", FontSize = 36, Color = ScreenWidgets.Ink }.At(76, 4, 188, 56));
        meteor.Caption = caption;
        units.MeteorEffectText = meteor.Add(new Label { Name = "MeteorCoolText", FontSize = 34, Color = ScreenWidgets.Gold }.At(76, 58, 188, 40));
        meteor.Clicked += units.MeteorSkill;
        units.MeteorEffectButton = meteor;

        // The sell button's caption follows the automatic sale (the text manager must not overwrite it).
        var sell = summoning.Hud.SellLowest;
        if (sell.Caption is { } sellCaption)
        {
            sellCaption.Name = "AutoSellText";
            units.AutoSellText = sellCaption;
            sellCaption.At(8, 0, sell.Width - 80, sell.Height);
        }
        units.AutoSellSec = sell.Add(new Label { Name = "AutoSellSec", FontSize = 34, Color = ScreenWidgets.Gold, Align = TextAlign.Right, Active = false }.At(sell.Width - 76, 0, 66, sell.Height));
        boards.Recovery = recovery;
        boards.Meteor = meteor;
    }
}
