using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Texts;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Screens;

/// <summary>
/// Builds the screen control's widgets on the 1080×1920 canvas and wires them to a <see cref="UIControl"/>:
/// the icons at the top right (y 0–220), the tab bar (y 1790–1920), the four tab panels over the field
/// (y 560–1780) and the centred dialogs above everything. The partial files beside this one build each screen.
/// </summary>
internal sealed partial class ScreenLayout
{
    public const float TabBarTop = 1790;
    public const float TabBarHeight = 130;
    public const float PanelTop = 560;
    public const float PanelHeight = 1220;

    private readonly UIControl _ui;
    private readonly TextManager? _texts;

    private ScreenLayout(UIControl ui, TextManager? texts)
    {
        _ui = ui;
        _texts = texts;
    }

    /// <summary>The HUD layer: icons, tab bar and tab panels.</summary>
    public Panel Hud { get; private set; } = null!;

    /// <summary>The dialog layer, kept above every other widget.</summary>
    public Panel Dialogs { get; private set; } = null!;

    /// <summary>The rows of the shop tab, one per princess upgrade; their buttons go in the slots.</summary>
    public Panel[] ShopSlots { get; } = new Panel[5];

    /// <summary>Builds every screen onto the world's canvas for the given screen control.</summary>
    public static ScreenLayout Build(World world, UIControl ui, TextManager? texts)
    {
        var layout = new ScreenLayout(ui, texts);
        layout.Hud = world.Canvas.Add(Layer("ScreensHud"));
        layout.BuildIcons();
        layout.BuildTabPanels();
        layout.BuildTabBar();
        layout.Dialogs = world.Canvas.Add(Layer("ScreensDialogs"));
        ui.DialogLayer = layout.Dialogs;
        layout.BuildDemonPanels(world);
        layout.BuildStageHold();
        layout.BuildReview();
        layout.BuildPause();
        layout.BuildTutorial();
        layout.BuildStatistics();
        ui.GameObject.AddComponent<FocusRing>();
        layout.BuildDeath();
        layout.BuildQuit();
        return layout;
    }

    private void BuildIcons()
    {
        var option = Hud.Add(Button("OptionIcon", "ttText01[11]", _ui.PauseGame, SmallSize).At(846, 12, 226, 62)).Fit();
        option.Caption!.ShrinkToFit = true;
        _ui.StageStopIcon = Hud.Add(Button("StageStopIcon", "ttText01[13]", _ui.StageStopScreenOpen, SmallSize).At(846, 82, 226, 62)).Fit();
        var review = Hud.Add(Button("ReviewScreenIcon", "ICText01_Title01", _ui.ReviewScreenOpen, SmallSize).At(846, 152, 226, 62)).Fit();
        _ui.ReviewScreenIcon = review;

        // "Repeating Stage 12" while the stage is held, at the top of the field.
        var held = Hud.Add(new Panel { Name = "StageStopIcon02", SpriteKey = "ui/panel", Color = new Engine.Rendering.Rgba(30, 20, 40) }.At(240, 232, 600, 72));
        held.BlocksPointer = false;
        held.Add(Text("EtcText01_Title01[30]", BodySize, TextAlign.Right).At(10, 6, 440, 60));
        _ui.StageStopNumber = held.Add(new Label { Name = "StageStopNumber", FontSize = BodySize, Align = TextAlign.Left, Color = Gold }.At(456, 6, 134, 60));
        held.Active = false;
        _ui.StageStopIcon02 = held;
    }

    private void BuildTabBar()
    {
        var bar = Hud.Add(new Panel { Name = "TabBar", Color = new Engine.Rendering.Rgba(24, 14, 30) }.At(0, TabBarTop, 1080, TabBarHeight));
        string[] captions = ["ttText01[1]", "ttText01[2]", "ttText01[3]", "ttText01[4]"];
        Action[] presses = [_ui.ShopOpen, _ui.CollOpen, _ui.QuestOpen, _ui.CashShopOpen];
        string[] names = ["ShopTab", "CollTab", "QuestTab", "CashShopTab"];
        var markers = new Widget[4];
        var tabs = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            var tab = bar.Add(Button(names[i], captions[i], presses[i], BodySize).At(i * 270 + 4, 6, 262, TabBarHeight - 12)).Fit();
            tab.SpriteKey = "ui/tab";
            tabs[i] = tab;
            var marker = tab.Add(new Image { Name = names[i] + "New", SpriteKey = "ui/marker" }.At(262 - 52, 6, 44, 44));
            marker.BlocksPointer = false;
            marker.Active = false;
            markers[i] = marker;
        }
        (_ui.ShopTab, _ui.CollTab, _ui.QuestTab, _ui.CashShopTab) = (tabs[0], tabs[1], tabs[2], tabs[3]);
        (_ui.ShopScreenNew, _ui.CollScreenNew, _ui.QuestScreenNew, _ui.CashShopScreenNew) = (markers[0], markers[1], markers[2], markers[3]);
    }

    /// <summary>A tab panel with its title and close button; returns the panel and its content area.</summary>
    private (Panel Panel, Panel Content) TabPanel(string name, string titleText, Action close)
    {
        var panel = Hud.Add(new Panel { Name = name, SpriteKey = "ui/panel", Color = new Engine.Rendering.Rgba(36, 22, 46) }.At(0, PanelTop, 1080, PanelHeight));
        panel.Add(Text(titleText, TitleSize).At(110, 18, 860, 90));
        var closeButton = panel.Add(new Button { Name = name + "Close", SpriteKey = "ui/close", PressedSpriteKey = "ui/close" }.At(972, 22, 86, 86));
        closeButton.Clicked += close;
        var content = panel.Add(new Panel { Name = name + "Content", BlocksPointer = false }.At(24, 124, 1032, PanelHeight - 144));
        panel.Active = false;
        return (panel, content);
    }
}
