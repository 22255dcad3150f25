/*
 * Checks the game's audio without a sound card: an AudioFixture sets up the managers over a
 * RecordingAudioSink, a test acts inside f.Do, frames run on the headless host, and the asserts
 * read the sink, the store and the labels. PlaySound puts a source in the used list, and a later
 * frame moves it to the idle list once its clip has ended, so frames must run before an ending is
 * checked. Music stays on a source of its own. A second fixture over the same store stands for the
 * next launch.
 */
using Netherhold.Engine.Storage;
using Netherhold.Game.Audio;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// The two switches count in opposite senses: soundOnOffNum is 0 while the music is on, but
    /// soundEffOnOffNum is 1 while the effects are on. The field muted goes against its name: it is
    /// 1 while the music can be heard and 0 when it is switched off.
    /// </summary>
    [Fact]
    public void A_first_launch_plays_the_music_and_the_effects_and_both_switches_read_on()
    {
        var f = new AudioFixture();

        Assert.Equal(1, f.Audio.muted);
        Assert.Equal(0, f.Sound.soundOnOffNum);
        Assert.Equal("ON", f.MusicLabel.Text);
        Assert.Equal("ON", f.EffectsLabel.Text);
        var bgm = f.Sound.bgmSound!;
        Assert.Same(f.Audio.musicAudioSource, bgm); // one path for music: the audio manager's source
        Assert.True(bgm.IsPlaying);
        Assert.False(bgm.Mute);
        Assert.True(bgm.Loop);
        Assert.Equal("Music/Battle", bgm.Clip!.Path);
        // The paths are read in the numeric order of AudioKey, so this list pins both the path of
        // each key and its place in the enum; a key inserted in the middle shifts the rest and
        // fails here.
        Assert.Equal(
            ["AudioClip/Hit", "AudioClip/Coin", "AudioClip/Heal", "AudioClip/Fire", "AudioClip/Summon", "AudioClip/Merge", "AudioClip/Death", "AudioClip/BossWarning", "AudioClip/Button"],
            Enum.GetValues<AudioKey>().Select(k => f.Audio.audioPathDict[k]));
        Assert.Equal(0, (int)AudioKey.Hit);
        Assert.Equal(3, (int)AudioKey.Fire);
    }

    [Fact]
    public void With_the_effects_switched_off_PlaySound_neither_plays_nor_runs_its_action_but_a_one_shot_and_music_still_play()
    {
        var f = new AudioFixture(Stored((StoreKeys.soundEffOnOffNum, 0)));
        bool ran = false;

        f.Do(() =>
        {
            // Three routes with the effects off: PlaySound is dropped along with its action,
            // Play3dSound reaches the sink's PlayOneShot, and PlayMusic puts its clip on the music
            // source.
            f.Audio.PlaySound(AudioKey.Coin, () => ran = true);
            f.Audio.Play3dSound(AudioKey.Fire, new System.Numerics.Vector3(1, 2, 0));
            f.Audio.PlayMusic(AudioKey.Heal, loop: true);
        });
        // An action can run on a later frame than the call, so its absence proves something only
        // after some frames.
        f.Host.RunFrames(5);

        Assert.False(ran);
        Assert.Empty(f.Audio.usedSoundAudioSourceList);
        Assert.Empty(f.Audio.unusedSoundAudioSourceList);
        Assert.Equal(["Music/Battle", "oneshot:AudioClip/Fire", "AudioClip/Heal"], f.Sink.Played);
        Assert.True(f.Audio.musicAudioSource!.Loop);
        Assert.Equal("OFF", f.EffectsLabel.Text);
    }

    [Fact]
    public void Twelve_effects_in_one_frame_take_twelve_sources_and_ten_stay_idle_after_they_end()
    {
        var f = new AudioFixture();
        int endings = 0;
        int before = f.Sink.Sources.Count; // the music source

        f.Do(() =>
        {
            for (int i = 0; i < 12; i++)
            {
                f.Audio.PlaySound(AudioKey.Hit, () => endings++);
            }
        });
        Assert.Equal(12, f.Sink.Sources.Count - before);
        Assert.Equal(12, f.Audio.usedSoundAudioSourceList.Count);

        f.Host.RunFrames(3);
        Assert.Equal(0, endings); // still playing: neither returned nor finished
        // EndAll stops the music source too. The next frame finds the twelve effects ended, runs
        // their actions and keeps ten sources, so 12 - 10 = 2 are disposed.
        f.Sink.EndAll();
        f.Host.RunFrames(1);

        Assert.Equal(12, endings);
        Assert.Empty(f.Audio.usedSoundAudioSourceList);
        Assert.Equal(10, f.Audio.unusedSoundAudioSourceList.Count);
        Assert.Equal(2, f.Sink.Sources.Skip(before).Count(s => s.Disposed));
        Assert.All(f.Audio.unusedSoundAudioSourceList, s => Assert.False(((RecordingAudioSink.RecordedSource)s).Disposed));
    }

    [Fact]
    public void An_ended_source_is_reused_first_in_first_out_and_keeps_its_volume()
    {
        var f = new AudioFixture();
        // A source reports its end the second time it is asked, so the four frames below are
        // enough for both clips.
        f.Sink.FramesPerClip = 2;
        f.Do(() =>
        {
            f.Audio.PlaySound(AudioKey.Coin);
            f.Audio.PlaySound(AudioKey.Hit);
        });
        // Coin was played first, so its source leads the used list, is returned first and must be
        // the one Summon takes.
        var first = f.Audio.usedSoundAudioSourceList[0];
        f.Host.RunFrames(4);
        Assert.Equal(2, f.Audio.unusedSoundAudioSourceList.Count);
        int sources = f.Sink.Sources.Count;

        f.Do(() => f.Audio.PlaySound(AudioKey.Summon));

        Assert.Equal(sources, f.Sink.Sources.Count);
        Assert.Same(first, f.Audio.usedSoundAudioSourceList.Single());
        Assert.Equal("AudioClip/Summon", first.Clip!.Path);
        Assert.Equal(["AudioClip/Coin", "AudioClip/Hit", "AudioClip/Summon"], f.Sink.Effects);
    }

    [Fact]
    public void The_effects_volume_reaches_idle_playing_and_new_sources_and_is_kept_for_the_next_launch()
    {
        var f = new AudioFixture();
        f.Sink.FramesPerClip = 2;
        f.Do(() => f.Audio.PlaySound(AudioKey.Coin));
        f.Host.RunFrames(4); // one idle source
        f.Do(() => f.Audio.PlaySound(AudioKey.Hit)); // playing on it

        f.Do(() => f.Sound.SetSoundVolume(0.25f));
        f.Do(() => f.Audio.PlaySound(AudioKey.Fire)); // a new source

        Assert.Equal(2, f.Audio.usedSoundAudioSourceList.Count);
        Assert.All(f.Audio.usedSoundAudioSourceList, s => Assert.Equal(0.25f, s.Volume));
        // The volume is stored as a whole percent: 0.25 becomes 25 and reads back as 0.25 at the
        // next launch.
        Assert.Equal(25, f.Store.GetInt(StoreKeys.soundVolume));

        f.Do(() => f.Sound.SetMusicVolume(0.6f));
        Assert.Equal(0.6f, f.Sound.bgmSound!.Volume);
        Assert.Equal(0.6f, f.Audio.musicAudioSource!.Volume);

        var again = new AudioFixture(f.Store);
        Assert.Equal(0.25f, again.Audio.SoundVolume);
        Assert.Equal(0.6f, again.Sound.bgmSound!.Volume);
    }

    [Fact]
    public void The_two_switches_take_effect_at_once_and_hold_at_the_next_launch()
    {
        var f = new AudioFixture();
        f.Sink.FramesPerClip = 100;
        f.Do(() => f.Audio.PlaySound(AudioKey.Coin));
        var playing = f.Audio.usedSoundAudioSourceList.Single();

        f.Do(() =>
        {
            f.Sound.volumecontrolMute();
            f.Sound.effVolumecontrolMute();
        });

        Assert.True(f.Sound.bgmSound!.Mute);
        Assert.Equal(("OFF", "OFF"), (f.MusicLabel.Text, f.EffectsLabel.Text));
        // The fallback of 1 makes the 0 meaningful: had the effects switch not been written, the
        // read would give 1.
        Assert.Equal((1, 0), (f.Store.GetInt(StoreKeys.soundOnOffNum), f.Store.GetInt(StoreKeys.soundEffOnOffNum, 1)));
        Assert.True(playing.IsPlaying); // an effect already playing plays to its end
        f.Do(() => f.Audio.PlaySound(AudioKey.Hit));
        Assert.DoesNotContain("AudioClip/Hit", f.Sink.Played);

        var next = new AudioFixture(f.Store);
        Assert.True(next.Sound.bgmSound!.Mute);
        Assert.Equal(0, next.Audio.muted);
        Assert.Equal(("OFF", "OFF"), (next.MusicLabel.Text, next.EffectsLabel.Text));

        next.Do(() =>
        {
            next.Sound.volumecontrolMute();
            next.Sound.effVolumecontrolMute();
        });
        Assert.False(next.Sound.bgmSound!.Mute);
        Assert.Equal(("ON", "ON"), (next.MusicLabel.Text, next.EffectsLabel.Text));
        Assert.Equal((0, 1), (next.Store.GetInt(StoreKeys.soundOnOffNum), next.Store.GetInt(StoreKeys.soundEffOnOffNum)));
    }

    /// <summary>
    /// The null clip is kept in audioClipDict and a source still ends up in the idle list, so a
    /// caller that waits for the action is not left hanging. The action must not run inside the
    /// call itself.
    /// </summary>
    [Fact]
    public void A_clip_that_does_not_load_plays_nothing_and_its_action_runs_a_frame_later()
    {
        var f = new AudioFixture();
        f.Sink.Missing.Add("AudioClip/Heal");
        bool ran = false;

        f.Do(() => f.Audio.PlaySound(AudioKey.Heal, () => ran = true));
        Assert.False(ran);
        f.Host.RunFrames(1);

        Assert.True(ran);
        Assert.Null(f.Audio.audioClipDict[AudioKey.Heal]);
        Assert.Empty(f.Sink.Effects);
        Assert.Single(f.Audio.unusedSoundAudioSourceList);
    }

    /// <summary>
    /// With TimeScale at 0 game time stands still, so the end of a clip has to be noticed by
    /// frames; a timer on scaled time would never release the source.
    /// </summary>
    [Fact]
    public void An_effect_ends_and_returns_its_source_while_the_game_is_paused()
    {
        var f = new AudioFixture();
        f.Sink.FramesPerClip = 2;
        bool ran = false;
        f.World.Time.TimeScale = 0;

        f.Do(() => f.Audio.PlaySound(AudioKey.Button, () => ran = true));
        f.Host.RunFrames(4);

        Assert.True(ran);
        Assert.Single(f.Audio.unusedSoundAudioSourceList);
    }

    [Fact]
    public void A_spaced_sound_plays_at_most_once_per_gap()
    {
        var f = new AudioFixture();

        // A frame lasts 0.025 s, so the gap of 0.05 s spans two frames: strikes 0, 2, 4 and 6
        // sound and the four between are dropped.
        for (int frame = 0; frame < 8; frame++) // 0.2 s at 40 fps, a strike every frame
        {
            f.Do(() => f.Audio.PlaySoundSpaced(AudioKey.Hit, 0.05));
            f.Host.RunFrames(1);
        }

        Assert.Equal(4, f.Sink.Effects.Count());
    }

    [Theory]
    [InlineData(1, false, true)] // the default: silent in the background
    [InlineData(1, true, false)]
    [InlineData(0, false, false)] // switched off: plays on behind other windows
    public void The_sound_stops_in_the_background_only_when_asked(int muteUnfocused, bool focused, bool muted)
    {
        var f = new AudioFixture(Stored((StoreKeys.muteUnfocused, muteUnfocused)));

        f.InFront(focused);
        f.Host.RunFrames(1);
        Assert.Equal(muted, f.Sink.Muted);

        f.InFront(true);
        f.Host.RunFrames(1);
        Assert.False(f.Sink.Muted);
    }

    [Fact]
    public void Switching_the_background_mute_off_while_in_the_background_brings_the_sound_back_and_is_stored()
    {
        var f = new AudioFixture();
        f.InFront(false);
        f.Host.RunFrames(1);
        Assert.True(f.Sink.Muted);

        // The window stays in the background, so the toggle alone has to lift the mute. Nothing
        // was stored beforehand: it starts from the default of 1.
        f.Do(f.Sound.MuteUnfocusedToggle);
        f.Host.RunFrames(1);

        Assert.False(f.Sink.Muted);
        Assert.Equal(0, f.Store.GetInt(StoreKeys.muteUnfocused, 1));
    }

    /// <summary>
    /// The muted music goes on playing, so the switch can bring back the current loop. Played holds
    /// one Music/Boss entry because the second ChangeBgm finds that loop already on.
    /// </summary>
    [Fact]
    public void A_new_loop_replaces_the_music_and_the_music_switch_holds_over_it()
    {
        var f = new AudioFixture();
        f.Do(f.Sound.volumecontrolMute);

        f.Do(() => f.Sound.ChangeBgm(MusicKey.Boss));
        f.Do(() => f.Sound.ChangeBgm(MusicKey.Boss)); // the same loop again does not restart it

        Assert.Equal(["Music/Battle", "Music/Boss"], f.Sink.Played);
        Assert.True(f.Sound.bgmSound!.Mute);
        Assert.True(f.Sound.bgmSound.IsPlaying);
    }

    [Fact]
    public void The_effects_label_shows_the_stored_switch_when_the_sound_settings_run_first()
    {
        var store = Stored((StoreKeys.soundEffOnOffNum, 0));
        var world = Netherhold.Game.Scenes.GameWorld.Create(new Engine.Core.WorldOptions { Log = new Engine.Diagnostics.MemoryLog() }, store);
        var label = new Engine.UI.Label();
        using (world.Enter())
        using (world.BeginBuild())
        {
            var obj = world.CreateObject("Sound");
            // The order of the two AddComponent calls matters: SoundManager comes first and must
            // show OFF from the store without leaning on an AudioManager that has already run.
            obj.AddComponent<SoundManager>().EffSoundOnOff = label;
            obj.AddComponent<AudioManager>();
        }
        new Engine.Hosting.HeadlessHost(world, 40).RunFrames(1);

        Assert.Equal("OFF", label.Text);
    }

    [Fact]
    public void Leaving_the_scene_destroys_every_source()
    {
        var f = new AudioFixture();
        f.Do(() => f.Audio.PlaySound(AudioKey.Coin));

        f.Do(() => f.World.Destroy(f.Audio.GameObject));
        // Destroy takes effect at the end of a frame, so one runs before the check, which covers
        // the music source as well as the playing effect.
        f.Host.RunFrames(1);

        Assert.All(f.Sink.Sources, s => Assert.True(s.Disposed));
    }

    private static MemoryPreferenceStore Stored(params (string Key, int Value)[] values)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
        return store;
    }
}
