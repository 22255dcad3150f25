using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Screens;
using Netherhold.Game.Startup;
using Netherhold.Game.Texts;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Scenes;

/// <summary>The loading screen: the game's title over the battlefield, the start button and the three language buttons.</summary>
internal static partial class StartSceneBuilder
{
    public static void Build(World world, TextTableSet? tables)
    {
        // The loading script comes first: it settles the language before the text manager reads it.
        world.CreateObject("Loading").AddComponent<Loading>();
        var texts = world.CreateObject("TextManager").AddComponent<TextManager>();
        texts.Tables = tables;

        var root = world.Canvas.Add(new Panel { Name = "StartScreen", Color = new Rgba(20, 10, 26) }.At(0, 0, 1080, 1920));
        root.Add(new Image { Name = "StartBackground", SpriteKey = "bg/battlefield", Color = new Rgba(150, 130, 160) }.At(0, 0, 1080, 1920));
        root.Add(new Image { Name = "StartPrincess", SpriteKey = "princess/idle_0", PreserveAspect = true }.At(340, 760, 400, 400));
        var title = root.Add(Text("ui:WindowTitle", 120).At(60, 380, 960, 200));
        title.Color = Gold;
        string[] names = ["ui:LanguageZh", "ui:LanguageEn", "ui:LanguageJa"];
        Action[] picks = [texts.transNumKor, texts.transNumEng, texts.transNumJpn];
        for (int i = 0; i < 3; i++)
        {
            root.Add(Button("StartLanguage" + i, names[i], picks[i]).At(60 + i * 330, 1520, 300, 120)).Fit();
        }

        SceneAudio.Create(world, MusicKey.Start);

        // Escape asks whether to quit, as in battle.
        var control = world.CreateObject("StartScreenControl").AddComponent<StartScreenControl>();
        control.GameObject.AddComponent<FocusRing>();
        control.Quit = world.Canvas.Add(QuitQuestion(control.QuitCancel, control.QuitGame));
        control.BackTakenBy = BuildAccounts(world, root).TakeBackKey;
        // Hover help, and the buttons that do what the back key does name it: the quit question's no, the
        // account row's cancels and closes.
        control.GameObject.AddComponent<TooltipView>();
        BackKeyTips.Name(world, world.Canvas,
            "QuitNo", "TextPromptCancel", "ConfirmCancel", "AccountSavesClose", "data_wrong_objButton", "account_shiming_pop_objButton",
            "no_net_panelButton", "GameServicesClose", "PickerCancel", "CloudSaveBeforeScreenNo", "CloudLoadBeforeScreenNo");
    }
}
