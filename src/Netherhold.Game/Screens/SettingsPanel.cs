using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Demons;
using Netherhold.Game.Platform;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Screens;

/// <summary>
/// Keeps the option panel's settings showing what holds: each switch "ON" on green or "OFF" on grey, the
/// sliders at their volumes, the interface scale, the chosen language lit; and follows a held slider with the pointer. It works
/// every frame the panel is open, also while the game is paused.
/// </summary>
internal sealed class SettingsPanel : Component
{
    public static readonly Rgba OnColor = new(46, 140, 72);
    public static readonly Rgba OffColor = new(88, 80, 92);
    private const string SwitchArt = "ui/button_grey";
    private static readonly Rgba OnTint = new(110, 255, 130);
    private static readonly Rgba OffTint = new(120, 112, 128);
    private static readonly Rgba LanguageDim = new(140, 120, 140);
    private static readonly Rgba Chosen = new(150, 100, 30);
    private static readonly Rgba NotChosen = new(60, 40, 80);

    public Button MusicSwitch { get; set; } = null!;
    public Button EffectsSwitch { get; set; } = null!;
    public Button MuteUnfocusedSwitch { get; set; } = null!;
    public Button FullscreenSwitch { get; set; } = null!;
    public Button InterfaceScaleButton { get; set; } = null!;
    public Button LevelBadgesSwitch { get; set; } = null!;
    public VolumeSlider MusicSlider { get; set; } = null!;
    public VolumeSlider EffectsSlider { get; set; } = null!;
    public Button[] LanguageButtons { get; set; } = [];
    public TextManager? Texts { get; set; }

    /// <summary>The window's fullscreen switch; none in a world without a window.</summary>
    public IGameWindow? Window => IGameWindow.Of(World);

    public void ToggleFullscreen() => Window?.ToggleFullscreen();

    /// <summary>The next interface scale (90, 100, 125, 150 %, then 90 again), kept in the store.</summary>
    public void StepInterfaceScale()
    {
        int percent = InterfaceScale.Step(GamePrefs.Of(World));
        World.Log.Write($"settings: interface scale {percent} %");
        Refresh();
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!MusicSwitch.ActiveInHierarchy)
        {
            return;
        }
        foreach (var slider in (ReadOnlySpan<VolumeSlider>)[MusicSlider, EffectsSlider])
        {
            if (slider.Holds(World.Canvas.Captured))
            {
                slider.Drag(World.Input.PointerPosition.X);
            }
        }
        Refresh();
    }

    /// <summary>Shows the settings as they are now.</summary>
    public void Refresh()
    {
        var sound = SoundManager.In(World);
        var audio = AudioManager.In(World);
        Show(MusicSwitch, sound is not null && sound.soundOnOffNum == 0, sound is not null);
        Show(EffectsSwitch, audio is not null && audio.muted == 1, sound is not null && audio is not null);
        Show(MuteUnfocusedSwitch, sound is not null && sound.muteUnfocused == 1, sound is not null);
        var units = UnitCreate.In(World);
        Show(LevelBadgesSwitch, units is { LevelBadgesShown: true }, units is not null);
        var window = Window;
        Show(FullscreenSwitch, window is { Fullscreen: true }, window is not null);
        ShowScale(InterfaceScaleButton, InterfaceScale.Read(GamePrefs.Of(World)), window is not null);
        MusicSlider.Show(sound?.MusicVolume ?? 1f);
        EffectsSlider.Show(sound?.SoundVolume ?? 1f);
        int chosen = Texts?.transNum ?? 0;
        for (int i = 0; i < LanguageButtons.Length; i++)
        {
            if (LanguageButtons[i] is { } b)
            {
                // The chosen language stands out; the others are dimmed.
                bool on = chosen == i + 1;
                b.Color = on ? Chosen : NotChosen;
                b.SpriteTint = on ? Rgba.White : LanguageDim;
                if (b.Caption is { } caption)
                {
                    caption.Color = on ? ScreenWidgets.Gold : ScreenWidgets.Ink;
                }
            }
        }
    }

    private static void ShowScale(Button button, int percent, bool usable)
    {
        // Not a switch: a neutral face with the scale as its caption.
        button.Interactable = usable;
        button.SpriteKey = SwitchArt;
        button.PressedSpriteKey = SwitchArt;
        button.Color = Chosen;
        button.SpriteTint = Rgba.White;
        if (button.Caption is { } caption)
        {
            caption.Text = InterfaceScale.Caption(percent);
        }
    }

    private static void Show(Button button, bool on, bool usable)
    {
        // The grey art takes the colour: green when on, a dull grey when off.
        button.Interactable = usable;
        button.SpriteKey = SwitchArt;
        button.PressedSpriteKey = SwitchArt;
        button.Color = on ? OnColor : OffColor;
        button.SpriteTint = on ? OnTint : OffTint;
        if (button.Caption is { } caption)
        {
            caption.Text = on ? SoundManager.On : SoundManager.Off;
        }
    }
}
