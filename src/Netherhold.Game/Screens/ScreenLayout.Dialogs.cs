/*
 * Builds the overlays shown above the game: three questions, the option panel, the guide and the
 * death screen. Each builder lays out its widgets, adds the screen, still hidden, to Dialogs and
 * hands it to _ui, whose methods answer most of the buttons. ScreenLayout.Build must create
 * Dialogs before it calls these builders, since they add to that layer.
 */
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Screens;

internal sealed partial class ScreenLayout
{
    /// <summary>The three language buttons of the option panel.</summary>
    public Button[] LanguageButtons { get; } = new Button[3];

    /// <summary>
    /// The class name is needed here: a bare Question would resolve to this instance method and
    /// call itself without end.
    /// </summary>
    private Panel Question(string name, string question, string? note, string no, Action onNo, string yes, Action onYes) =>
        Dialogs.Add(ScreenWidgets.Question(name, question, note, no, onNo, yes, onYes));

    private void BuildQuit() => _ui.Quit = Dialogs.Add(QuitQuestion(_ui.QuitCancel, _ui.QuitGame));

    /// <summary>
    /// The null note drops the second label and lowers the box from 640 to 520.
    /// </summary>
    private void BuildReview() =>
        _ui.ReviewScreen = Question("ReviewScreen", "EtcText01_Title01[20]", null, "EtcText01_Title01[21]", _ui.ReviewScreenClose, "EtcText01_Title01[22]", _ui.ReviewGo);

    private void BuildStageHold()
    {
        // Either answer closes the dialog after its own action: the first calls StageReplay, the
        // second StageStop.
        _ui.StageStopScreen = Question(
            "StageStopScreen", "EtcText01_Title01[26]", "EtcText01_Title01[27]",
            "EtcText01_Title01[28]", () => { _ui.StageReplay(); _ui.StageStopScreenClose(); },
            "EtcText01_Title01[29]", () => { _ui.StageStop(); _ui.StageStopScreenClose(); });
    }

    // The option panel: thanks and credits, the languages, the tutorial, the sound and window settings, and back to the game.
    private void BuildPause()
    {
        var (screen, box) = Modal("pauseMenu", 900, 1620);
        box.Add(Text("ui:Paused", 60).At(40, 30, 820, 90));
        box.Add(Text("OPText01_Title01", 44, TextAlign.Center).At(40, 130, 820, 70));
        box.Add(Text("OPText01_Title02", SmallSize).At(40, 200, 820, 60));

        string[] names = ["ui:LanguageZh", "ui:LanguageEn", "ui:LanguageJa"];
        Action[] picks = [() => _texts?.transNumKor(), () => _texts?.transNumEng(), () => _texts?.transNumJpn()];
        for (int i = 0; i < 3; i++)
        {
            // SettingsPanel.Refresh highlights button i when transNum is i + 1, so the position in
            // this array matters.
            LanguageButtons[i] = box.Add(Button("Language" + i, names[i], picks[i]).At(40 + i * 280, 290, 260, 110)).Fit();
        }

        box.Add(Button("TutorialButton", "OPText01_Title03", _ui.tutorialScreenOpen).At(40, 420, 400, 100)).Fit();
        box.Add(Button("StatisticsButton", "ui:Statistics", _ui.StatisticsOpen).At(460, 420, 400, 100)).Fit();

        // The settings rows run from 550 to 1402, which puts the resume button at 1442 to 1572 in
        // the 1620-high box. Any further row has to come with a taller box.
        float bottom = BuildSettings(box, 550);

        box.Add(Button("ResumeButton", "ui:Resume", _ui.ResumeGame, 48).At(150, bottom + 40, 600, 130)).Fit();
        Dialogs.Add(screen);
        _ui.pauseMenu = screen;
    }

    // The guide over the whole screen: what each part of it does, and the close button that begins the waves.
    private void BuildTutorial()
    {
        var screen = Dialogs.Add(new Panel { Name = "tutorialScreen", Color = new Rgba(0, 0, 0, 190) }.At(0, 0, 1080, 1920));
        void Tip(int index, float x, float y, float w, float h, float size = BodySize, TextAlign align = TextAlign.Center)
        {
            var box = screen.Add(new Panel { Name = "Tip" + index, SpriteKey = "ui/panel", Color = new Rgba(70, 40, 90) }.At(x, y, w, h));
            box.BlocksPointer = false;
            box.Add(Text("ttText01[" + index + "]", size, align).At(14, 6, w - 28, h - 12));
        }
        // With the inset, right-aligned text ends at x 836, just left of the icons at 846; y 12
        // and 82 match the option and stage-stop icons.
        Tip(11, 500, 12, 350, 62, SmallSize, TextAlign.Right);
        Tip(13, 500, 82, 350, 62, SmallSize, TextAlign.Right);
        Tip(5, 440, 262, 400, 80);
        Tip(10, 60, 360, 960, 140);
        Tip(6, 60, 520, 960, 90);
        Tip(7, 60, 630, 960, 140);
        Tip(12, 60, 790, 960, 90);
        Tip(8, 60, 1370, 960, 90);
        Tip(9, 60, 1476, 560, 70, SmallSize);
        for (int i = 0; i < 4; i++)
        {
            // Same x step and width as the tab buttons, ending at y 1786, just above the tab bar
            // at 1790.
            Tip(1 + i, i * 270 + 4, 1690, 262, 96, SmallSize);
        }
        screen.Add(Button("tutorialClose", "ttText01[0]", _ui.tutorialScreenClose, 46).At(290, 1010, 500, 140)).Fit();
        // Modal hides the screens it makes; this one is made by hand, so it must be hidden here.
        screen.Active = false;
        _ui.tutorialScreen = screen;
    }

    // The fall: the countdown to the restart from stage 1, and the choice of the two restarts.
    private void BuildDeath()
    {
        var (screen, box) = Modal("PrincessDeadScreen", 920, 1000);
        box.Add(Text("EtcText01_Title01[10]", 60).At(40, 40, 840, 100));
        _ui.DeadwaitSec = box.Add(new Label { Name = "DeadwaitSec", Text = UIControl.DeathCountdownSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 64, Color = Gold }.At(40, 170, 840, 90));
        box.Add(Text("EtcText01_Title01[14]", BodySize).At(40, 260, 840, 70));
        box.Add(Text("EtcText01_Title01[13]", SmallSize).At(60, 360, 800, 180));

        box.Add(Button("RestartGame1StageButton", "EtcText01_Title01[11]", _ui.RestartGame1Stage).At(60, 600, 800, 130)).Fit();
        var paid = box.Add(Button("RestartGameCurStageButton", "EtcText01_Title01[12]", _ui.RestartGameCurStage).At(60, 770, 800, 150));
        // Fit would spread the caption over the whole button. It stops at x 580 instead, leaving
        // room for the diamond (600 to 680) and the price (690 to 780).
        paid.Caption!.At(20, 8, 560, 134);
        paid.Add(new Image { Name = "PaidRestartDiamond", SpriteKey = "icons/diamond", PreserveAspect = true, BlocksPointer = false }.At(600, 35, 80, 80));
        paid.Add(new Label { Name = "PaidRestartPrice", Text = UIControl.PaidRestartPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 48, Color = Gold }.At(690, 35, 90, 80));
        _ui.RestartGameCurStageButton = paid;
        Dialogs.Add(screen);
        _ui.PrincessDeadScreen = screen;
    }
}
