using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Demons;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Screens;

// The settings of the option panel: music and effects, each a switch and a volume slider, the mute while
// the window is in the background, the demons' level badges, fullscreen and the interface scale. The
// switches read "ON" or "OFF" on a green or a grey face.
internal sealed partial class ScreenLayout
{
    /// <summary>The live settings rows of the option panel.</summary>
    public SettingsPanel Settings { get; private set; } = null!;

    private const float SwitchX = 660;
    private const float SwitchWidth = 200;
    private const float RowHeight = 90;

    /// <summary>Builds the rows from <paramref name="top"/> down; returns the y below them.</summary>
    private float BuildSettings(Panel box, float top)
    {
        var panel = _ui.GameObject.AddComponent<SettingsPanel>();
        Settings = panel;
        float y = top;

        panel.MusicSwitch = Switch(box, "MusicSwitch", "OPText01_Title04", y, () => SoundManager.instance?.volumecontrolMute());
        panel.MusicSlider = Slider(box, "MusicVolume", y + RowHeight + 8, v => SoundManager.instance?.SetMusicVolume(v));
        y += RowHeight * 2 + 36;

        panel.EffectsSwitch = Switch(box, "EffectsSwitch", "ui:SoundEffects", y, () => SoundManager.instance?.effVolumecontrolMute());
        panel.EffectsSlider = Slider(box, "EffectsVolume", y + RowHeight + 8, v => SoundManager.instance?.SetSoundVolume(v));
        y += RowHeight * 2 + 36;

        panel.MuteUnfocusedSwitch = Switch(box, "MuteUnfocusedSwitch", "ui:MuteInBackground", y, () => SoundManager.instance?.MuteUnfocusedToggle());
        y += RowHeight + 20;

        panel.LevelBadgesSwitch = Switch(box, "LevelBadgesSwitch", "ui:LevelBadges", y, () => UnitCreate.instance?.ToggleLevelBadges());
        y += RowHeight + 20;

        panel.FullscreenSwitch = Switch(box, "FullscreenSwitch", "ui:Fullscreen", y, panel.ToggleFullscreen);
        y += RowHeight + 20;

        panel.InterfaceScaleButton = Switch(box, "InterfaceScaleButton", "ui:InterfaceScale", y, panel.StepInterfaceScale);
        y += RowHeight;

        panel.LanguageButtons = LanguageButtons;
        panel.Texts = _texts;
        return y;
    }

    private static Button Switch(Panel box, string name, string textName, float y, Action onClick)
    {
        box.Add(Text(textName, BodySize, TextAlign.Left).At(40, y, SwitchX - 60, RowHeight));
        var button = box.Add(Button(name, "", onClick, 44).At(SwitchX, y, SwitchWidth, RowHeight)).Fit();
        button.Caption!.Name = name + "State"; // "ON" / "OFF", the same in every language
        return button;
    }

    private static VolumeSlider Slider(Panel box, string name, float y, Action<float> onChange)
    {
        var track = box.Add(new Panel { Name = name + "Slider", Color = new Rgba(24, 14, 30) }.At(40, y, 820, 64));
        var fill = track.Add(new Image { Name = name + "Fill", Color = new Rgba(196, 132, 40), BlocksPointer = false }.At(0, 0, 820, 64));
        var knob = track.Add(new Image { Name = name + "Knob", Color = Ink, BlocksPointer = false }.At(0, 0, 20, 64));
        var percent = track.Add(new Label { Name = name + "Percent", FontSize = SmallSize, Color = Ink, Outline = new Rgba(0, 0, 0), BlocksPointer = false }.At(0, 0, 820, 64));
        return new VolumeSlider(track, fill, knob, percent, onChange);
    }
}
