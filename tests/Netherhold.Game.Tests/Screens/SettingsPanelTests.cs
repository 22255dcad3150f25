/*
 * Opens the option panel in a paused battle and works its switches, volume bars, language buttons
 * and scale button with the pointer. Open builds the world with a recording audio sink and, if
 * wanted, a fake window, and ClickAt turns a widget into a pointer position. Most tests check both
 * what the panel shows and what reached the store, and some also the sound managers or the window.
 * The last test reads a stored scale without building a world.
 */
using System.Numerics;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Platform;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Audio;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Screens;

/// <summary>The option panel's settings, driven with the pointer in the battle scene.</summary>
public class SettingsPanelTests
{
    private static (BattleWorld Battle, SettingsPanel Panel, FakeGameWindow? Window) Open(bool withWindow = true)
    {
        var window = withWindow ? new FakeGameWindow() : null;
        // The services are registered before the scene loads, so the panel finds them when it is
        // built. A null window stands for a platform without one.
        var b = new BattleWorld(beforeLoad: w =>
        {
            w.SetService<IAudioSink>(new RecordingAudioSink());
            w.SetService<IGameWindow>(window);
        }, fps: 40);
        b.Host.RunFrames(1);
        using (b.World.Enter())
        {
            UIControl.In(b.World)!.PauseGame();
        }
        // One frame with the panel open before a test reads or clicks it.
        b.Host.RunFrames(1);
        return (b, b.World.GetService<BattleScreens>()!.Layout.Settings, window);
    }

    /// <summary>
    /// The fraction runs from the left edge, so 0.25 on a bar lands a quarter of the way along; the
    /// height is always the middle.
    /// </summary>
    private static void ClickAt(BattleWorld b, Widget w, float across = 0.5f)
    {
        var at = w.CanvasPosition + new Vector2(w.Width * across, w.Height / 2);
        b.Host.Click(at.X, at.Y);
        b.Host.RunFrames(1);
    }

    [Fact]
    public void Each_switch_shows_on_or_off_and_a_click_flips_and_stores_it()
    {
        var (b, panel, _) = Open();
        Button[] switches = [panel.MusicSwitch, panel.EffectsSwitch, panel.MuteUnfocusedSwitch];
        Assert.All(switches, s => Assert.Equal("ON", s.Caption!.Text));
        Assert.All(switches, s => Assert.Equal(SettingsPanel.OnColor, s.Color));

        foreach (var s in switches)
        {
            ClickAt(b, s);
        }

        Assert.All(switches, s => Assert.Equal("OFF", s.Caption!.Text));
        Assert.All(switches, s => Assert.Equal(SettingsPanel.OffColor, s.Color));
        // Music is stored the other way round: 1 means off here, while the two settings below
        // store 0 for off. Their fallback of 1 makes a missing key fail the test.
        Assert.Equal(1, b.Store.GetInt(StoreKeys.soundOnOffNum));
        Assert.Equal(0, b.Store.GetInt(StoreKeys.soundEffOnOffNum, 1));
        Assert.Equal(0, b.Store.GetInt(StoreKeys.muteUnfocused, 1));
        Assert.True(SoundManager.In(b.World)!.bgmSound!.Mute);
    }

    [Fact]
    public void A_click_on_a_volume_bar_sets_the_volume_where_it_lands_and_a_drag_follows_the_pointer()
    {
        var (b, panel, _) = Open();

        ClickAt(b, panel.MusicSlider.Track, 0.25f);
        Assert.Equal(25, b.Store.GetInt(StoreKeys.musicVolume));
        Assert.Equal("25%", panel.MusicSlider.Percent.Text);
        // The same click appears as 25 in the store, 25% on the label and 0.25 on the sound
        // source.
        Assert.Equal(0.25f, SoundManager.In(b.World)!.bgmSound!.Volume);

        var track = panel.EffectsSlider.Track;
        var start = track.CanvasPosition + new Vector2(track.Width * 0.9f, track.Height / 2);
        // The drag is done by hand, as press, move and release, with frames between them so the
        // slider sees each state.
        b.Host.Input.PointerPosition = start;
        b.Host.Input.PointerHeld = true;
        b.Host.RunFrames(2);
        b.Host.Input.PointerPosition = start with { X = track.CanvasPosition.X - 50 }; // past the left end
        b.Host.RunFrames(2);
        b.Host.Input.PointerHeld = false;
        b.Host.RunFrames(2);

        // 50 units past the left end clamps to 0 rather than going negative. The fallback of 100
        // shows that the 0 was really stored.
        Assert.Equal(0, b.Store.GetInt(StoreKeys.soundVolume, 100));
        Assert.Equal("0%", panel.EffectsSlider.Percent.Text);
        Assert.Equal(0f, AudioManager.In(b.World)!.SoundVolume);
    }

    [Fact]
    public void The_fullscreen_switch_asks_the_window_and_is_greyed_where_there_is_none()
    {
        var (b, panel, window) = Open();
        ClickAt(b, panel.FullscreenSwitch);
        Assert.Equal(1, window!.Toggles);
        Assert.Equal("ON", panel.FullscreenSwitch.Caption!.Text);

        // A second world without a window: the switch must be disabled and read OFF, and its
        // absence must log no error.
        var (headless, alone, _) = Open(withWindow: false);
        Assert.False(alone.FullscreenSwitch.Interactable);
        Assert.Equal("OFF", alone.FullscreenSwitch.Caption!.Text);
        Assert.Equal(0, headless.World.ErrorCount);
    }

    [Fact]
    public void The_chosen_language_is_lit()
    {
        var (b, panel, _) = Open();
        ClickAt(b, panel.LanguageButtons[2]);

        Assert.Equal(ScreenWidgets.Gold, panel.LanguageButtons[2].Caption!.Color);
        Assert.Equal(ScreenWidgets.Ink, panel.LanguageButtons[0].Caption!.Color);
        // The button at index 2 stores 3, because the stored language numbers start at 1.
        Assert.Equal(3, b.Store.GetInt(StoreKeys.transNum));
    }

    [Fact]
    public void The_interface_scale_button_steps_through_the_scales_and_keeps_the_choice()
    {
        var (b, panel, _) = Open();
        Assert.Equal("100 %", panel.InterfaceScaleButton.Caption!.Text);

        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            ClickAt(b, panel.InterfaceScaleButton);
            seen.Add(panel.InterfaceScaleButton.Caption!.Text);
        }

        // The order starts after 100 and wraps from the largest step to the smallest, so four
        // clicks come back to the start.
        Assert.Equal(["125 %", "150 %", "90 %", "100 %"], seen);
        ClickAt(b, panel.InterfaceScaleButton);
        Assert.Equal(125, b.Store.GetInt(StoreKeys.interfaceScale));
    }

    /// <summary>
    /// Only the steps the button offers are accepted; any other number, negative ones included,
    /// falls back to 100.
    /// </summary>
    [Theory]
    [InlineData(90, 90)]
    [InlineData(150, 150)]
    [InlineData(110, 100)] // not a step: a hand-edited store
    [InlineData(-5, 100)]
    public void A_stored_scale_reads_as_itself_or_as_100(int stored, int read)
    {
        var store = new Netherhold.Engine.Storage.MemoryPreferenceStore();
        store.SetInt(StoreKeys.interfaceScale, stored);
        Assert.Equal(read, InterfaceScale.Read(store));
    }
}
