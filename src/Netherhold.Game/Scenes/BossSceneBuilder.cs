using System.Globalization;
using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Effects;
using Netherhold.Game.Events;
using Netherhold.Game.Screens;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Scenes;

/// <summary>
/// The boss challenges in the battle scene: the boss manager with the five bosses and their rewards, the
/// demon king, the arena's ground, the boss panel (opened from the field's boss icon), the dialogue tap areas,
/// the two loading screens, the arena's own controls, the boss tutorial and the result screen.
/// </summary>
internal static class BossSceneBuilder
{
    /// <summary>Where the boss manager stands: the princess takes her place 2.8 below it (on the arena's circle), the bubbles hang beside it.</summary>
    public static readonly Vector3 ManagerPosition = new(0, -0.1f, 0);

    /// <summary>Where each boss enters the arena.</summary>
    public static readonly Vector3 BossPosition = new(0, 5.6f, 0);

    /// <summary>The diamonds of the five victories.</summary>
    public static readonly int[] Rewards = [50, 100, 150, 200, 300];

    private static readonly Rgba Night = new(24, 14, 34, 235);

    public static BossManager Build(BattleSceneContext ctx, BattleScreens? screens, Panel layer)
    {
        var world = ctx.World;
        var obj = world.CreateObject("BossManager", ManagerPosition);
        var boss = obj.AddComponent<BossManager>();
        foreach (var (_, template) in ctx.BossTemplates)
        {
            boss.BossUnits.Add(template);
        }
        boss.BossPos = BossPosition;
        (boss.Boss01Dia, boss.Boss02Dia, boss.Boss03Dia, boss.Boss04Dia, boss.Boss05Dia) = (Rewards[0], Rewards[1], Rewards[2], Rewards[3], Rewards[4]);

        // The field's ground is found by its tag when the arena replaces it.
        foreach (var o in world.Objects)
        {
            if (o.Name == "Battlefield")
            {
                o.Tag = BossManager.MainBgTag;
            }
        }
        var arena = world.CreateObject("BossBG");
        arena.AddComponent(new SpriteRenderer { SpriteKey = "bg/boss_arena", SortingOrder = -999 });
        arena.SetActive(false);
        boss.BossBG = arena;

        var king = world.CreateObject("DevilKing", new Vector3(0, 0.6f, 0));
        king.AddComponent(new SpriteRenderer { SpriteKey = "devilking/idle_0" });
        king.AddComponent(new Animator { Set = ctx.Animations.Find("devilking") });
        // A prop of the arena: the princess and the hero pass in front of him or behind him by height.
        king.AddComponent<Bg_Sorting>();
        king.SetActive(false);
        boss.DevilKing = king;

        BuildPanel(world, boss, screens);
        BuildArenaScreens(boss, layer);
        boss.KeepInArena.Add(layer);
        if (screens is not null)
        {
            boss.KeepInArena.Add(screens.Layout.Dialogs);
            // The back key closes the boss tutorial, and the field's shortcuts rest under it.
            screens.Control.WatchDialog(boss.BossTutorialScreen, boss.BossTutorialScreenClose);
            BackKeyTips.Name(world, world.Canvas, "BossTutorialClose", "BossScreenClose");
        }
        return boss;
    }

    /// <summary>The boss icon on the field, under the events' own screens (it is hidden in the arena).</summary>
    public static void BuildIcon(World world, BattleScreens? screens)
    {
        var ui = screens?.Control;
        var icon = world.Canvas.Add(Button("BossIcon", "ICText01_Title02", () => ui?.BossScreenOpen(), SmallSize).At(20, 240, 200, 80)).Fit();
        icon.Caption!.ShrinkToFit = true;
    }

    // The panel the boss icon opens: five rows of boss, requirement and enter button.
    private static void BuildPanel(World world, BossManager boss, BattleScreens? screens)
    {
        var ui = screens?.Control;

        var (screen, box) = Modal("BossScreen", 1000, 1380);
        box.Add(Text("ICText01_Title02", TitleSize).At(100, 24, 800, 90));
        var close = box.Add(new Button { Name = "BossScreenClose", SpriteKey = "ui/close", PressedSpriteKey = "ui/close" }.At(890, 24, 86, 86));
        close.Clicked += () => ui?.BossScreenClose();
        Action[] enter = [boss.Boss01Event, boss.Boss02Event, boss.Boss03Event, boss.Boss04Event, boss.Boss05Event];
        var buttons = new Button[5];
        var labels = new Label[5];
        for (int i = 0; i < 5; i++)
        {
            string k = (i * 3).ToString(CultureInfo.InvariantCulture);
            string r = (i * 3 + 1).ToString(CultureInfo.InvariantCulture);
            var row = box.Add(new Panel { Name = "BossRow0" + (i + 1).ToString(CultureInfo.InvariantCulture), SpriteKey = "ui/panel", Color = new Rgba(58, 36, 72) }.At(30, 130 + i * 246, 940, 232));
            row.Add(new Image { SpriteKey = "boss" + (i + 1).ToString(CultureInfo.InvariantCulture) + "/walk_0", PreserveAspect = true, BlocksPointer = false }.At(12, 12, 208, 208));
            row.Add(Text("BSText01[" + k + "]", 44, TextAlign.Left).At(236, 16, 420, 70));
            row.Add(Text("BSText01[" + r + "]", SmallSize, TextAlign.Left).At(236, 92, 420, 120));
            var button = row.Add(new Button { Name = "Boss0" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Button" }.At(672, 60, 250, 112));
            var label = new Label { Name = "Boss0" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Text", FontSize = ButtonSize, Color = Ink, Text = "" };
            button.Caption = label;
            button.Add(label);
            button.Fit();
            button.Clicked += enter[i];
            button.Interactable = false;
            buttons[i] = button;
            labels[i] = label;
            var reward = row.Add(new Label { FontSize = SmallSize, Color = new Rgba(150, 225, 255), Align = TextAlign.Right, Text = "+" + BossSceneBuilder.Rewards[i].ToString(CultureInfo.InvariantCulture) }.At(672, 176, 190, 50));
            reward.BlocksPointer = false;
            row.Add(new Image { SpriteKey = "icons/diamond", BlocksPointer = false }.At(868, 178, 44, 44));
        }
        (boss.Boss01Button, boss.Boss02Button, boss.Boss03Button, boss.Boss04Button, boss.Boss05Button) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
        (boss.Boss01Text, boss.Boss02Text, boss.Boss03Text, boss.Boss04Text, boss.Boss05Text) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        if (screens is not null)
        {
            screens.Layout.Dialogs.Add(screen);
            ui!.BossScreen = screen;
            ui.BossScreenOpened += boss.BossButtonActive;
        }
        else
        {
            world.Canvas.Add(screen);
        }
    }

    private static void BuildArenaScreens(BossManager boss, Panel layer)
    {
        // The dialogue tap areas: a press anywhere advances the dialogue.
        boss.Script_b_Button = layer.Add(TapArea("Script_b_Button", boss.BossScriptEvent_b));
        boss.Script_a_Button = layer.Add(TapArea("Script_a_Button", boss.BossScriptEvent_a));

        // The arena's controls: the goal, and the way out.
        var arenaUi = layer.Add(new Panel { Name = "BossGameUI", BlocksPointer = false }.At(0, 0, 1080, 1920));
        var goal = arenaUi.Add(new Panel { SpriteKey = "ui/panel", Color = Night, BlocksPointer = false }.At(40, 40, 1000, 130));
        goal.Add(Text("BSText02[7]", BodySize).At(20, 10, 960, 110));
        boss.BossMeteorButton = arenaUi.Add(Button("BossMeteor", "BSText02[5]", boss.BossMeteor).At(40, 1760, 260, 120)).Fit();
        arenaUi.Add(Button("BossOut", "ui:BossOut", boss.BossOut).At(780, 1760, 260, 120)).Fit();
        arenaUi.Active = false;
        boss.BossGameUI = arenaUi;

        boss.BossLoadingScreen = layer.Add(LoadingScreen("BossLoadingScreen", "BSText02[6]"));
        boss.ReturnLoadingScreen = layer.Add(LoadingScreen("ReturnLoadingScreen", "BSText02[8]"));

        var (tutorial, tutorialBox) = Modal("BossTutorialScreen", 900, 700);
        tutorialBox.Add(Text("ttText01[15]", TitleSize).At(40, 30, 820, 150));
        tutorialBox.Add(Text("BSText02[4]", BodySize).At(40, 200, 820, 300));
        tutorialBox.Add(Button("BossTutorialClose", "ttText01[0]", boss.BossTutorialScreenClose).At(250, 540, 400, 120)).Fit();
        boss.BossTutorialScreen = layer.Add(tutorial);

        var (result, resultBox) = Modal("BossResultScreen", 860, 760);
        resultBox.Add(Text("BSText02[1]", TitleSize).At(40, 40, 780, 110));
        resultBox.Add(Text("BSText02[3]", BodySize).At(40, 190, 780, 70));
        resultBox.Add(new Image { SpriteKey = "icons/diamond", BlocksPointer = false }.At(250, 300, 120, 120));
        boss.BossResultDiaText = resultBox.Add(new Label { Name = "BossResultDiaText", FontSize = 88, Color = new Rgba(150, 225, 255), Align = TextAlign.Left }.At(390, 290, 360, 140));
        resultBox.Add(Button("BossDiaGift", "BSText02[2]", boss.BossDiaGift).At(200, 560, 460, 130)).Fit();
        boss.BossResultScreen = layer.Add(result);
    }

    private static Button TapArea(string name, Action press)
    {
        // Clear: the demon king and the bubbles are in the world, under the canvas.
        var area = new Button { Name = name, SpriteKey = "", PressedSpriteKey = "", DisabledSpriteKey = "", Color = Rgba.Clear }.At(0, 0, 1080, 1920);
        area.Clicked += press;
        area.Active = false;
        return area;
    }

    private static Panel LoadingScreen(string name, string textName)
    {
        var screen = new Panel { Name = name, SpriteKey = "ui/panel", Color = new Rgba(14, 8, 22) }.At(0, 0, 1080, 1920);
        screen.Add(new Image { SpriteKey = "devilking/idle_0", PreserveAspect = true, BlocksPointer = false }.At(340, 560, 400, 400));
        screen.Add(Text(textName, TitleSize).At(60, 1000, 960, 140));
        screen.Active = false;
        return screen;
    }
}
