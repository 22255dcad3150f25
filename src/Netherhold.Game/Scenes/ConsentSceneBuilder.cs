/*
 * Builds the privacy-consent scene in the given world. The text manager is created first and given
 * its tables, then the permission component, whose agree and Quit methods become the actions of
 * the modal's two buttons. The finished modal goes back to that component through
 * user_privacy_obj, so component and panel know each other. Start music and a separate quit
 * question complete the scene.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Accounts;
using Netherhold.Game.Audio;
using Netherhold.Game.Screens;
using Netherhold.Game.Texts;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Scenes;

/// <summary>The consent screen: a dark screen and the privacy-policy panel with its agree and quit buttons.</summary>
internal static class ConsentSceneBuilder
{
    public static void Build(World world, TextTableSet? tables)
    {
        var texts = world.CreateObject("TextManager").AddComponent<TextManager>();
        texts.Tables = tables;
        var consent = world.CreateObject("permission").AddComponent<permission>();
        consent.GameObject.AddComponent<FocusRing>();

        var root = world.Canvas.Add(new Panel { Name = "ConsentScreen", Color = new Rgba(12, 6, 16) }.At(0, 0, 1080, 1920));
        var (panel, box) = Modal("user_privacy_obj", 940, 1100);
        box.Add(Text("ui:PrivacyTitle", TitleSize).At(40, 40, 860, 100)).Color = Gold;
        box.Add(Text("ui:PrivacyBody", BodySize, TextAlign.Left).At(60, 170, 820, 600));
        box.Add(Button("PrivacyQuit", "ui:PrivacyQuit", consent.Quit).At(80, 900, 360, 130)).Fit();
        box.Add(Button("PrivacyAgree", "ui:PrivacyAgree", consent.agree).At(500, 900, 360, 130)).Fit();
        root.Add(panel);
        consent.user_privacy_obj = panel;
        SceneAudio.Create(world, MusicKey.Start);

        // Escape asks whether to quit, as on the start screen and in battle.
        var control = world.CreateObject("StartScreenControl").AddComponent<StartScreenControl>();
        // The control has to exist before its question, because the question's buttons call
        // QuitCancel and QuitGame on it; the panel returned by Add then becomes the control's
        // Quit.
        control.Quit = world.Canvas.Add(QuitQuestion(control.QuitCancel, control.QuitGame));
    }
}
