using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform;
using Netherhold.Game.Store;

namespace Netherhold.Game.Audio;

/// <summary>
/// The sound settings: the background music of the scene (played through <see cref="AudioManager.PlayMusic(MusicKey, bool)"/>
/// on the audio manager's music source, which <see cref="bgmSound"/> names), the
/// music switch (<see cref="soundOnOffNum"/>, 1 muted, 0 playing) and the effects switch of the audio
/// manager, each shown "ON" or "OFF" on its label and stored at once; the two volumes, and whether the
/// sound stops while the window is in the background. The scene sets <see cref="bgmMusic"/>; a boss
/// changes it with <c>SoundManager.instance?.ChangeBgm(MusicKey.Boss)</c>.
/// </summary>
public sealed class SoundManager : Manager<SoundManager>
{
    public const string On = "ON";
    public const string Off = "OFF";

    /// <summary>The background-music source: the audio manager's music source, playing the scene's loop from its start.</summary>
    public ISoundSource? bgmSound;

    /// <summary>The loop the scene plays.</summary>
    public MusicKey bgmMusic = MusicKey.Battle;

    /// <summary>"ON" or "OFF" for the music.</summary>
    public Label? SoundOnOff;

    /// <summary>"ON" or "OFF" for the effects.</summary>
    public Label? EffSoundOnOff;

    /// <summary>The music switch: 1 the music is muted, 0 it plays.</summary>
    public int soundOnOffNum;

    /// <summary>1 silences every sound while the window is not in front (the default), 0 plays on.</summary>
    public int muteUnfocused = StoreKeys.muteUnfocusedDefault;

    private IPreferenceStore _store = null!;
    private bool _ran;
    private bool? _silencedForBackground;
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;

    /// <summary>The music's volume, 0 to 1.</summary>
    public float MusicVolume => _musicVolume;

    /// <summary>The effects' volume, 0 to 1.</summary>
    public float SoundVolume => _soundVolume;

    /// <summary>The loop playing now on the background source.</summary>
    public MusicKey CurrentBgm { get; private set; }

    /// <summary>Raised after any setting changed, so the panel shows it.</summary>
    public event Action? Changed;

    private IAudioSink Sink => AudioManager.In(World)?.Sink ?? IAudioSink.Of(World);

    protected override void OnAwake() => _store = GamePrefs.Of(World);

    protected override void Start()
    {
        _ran = true;
        soundOnOffNum = _store.GetInt(StoreKeys.soundOnOffNum);
        muteUnfocused = _store.GetInt(StoreKeys.muteUnfocused, StoreKeys.muteUnfocusedDefault);
        _musicVolume = Percent(_store.GetInt(StoreKeys.musicVolume, StoreKeys.VolumeDefault));
        _soundVolume = Percent(_store.GetInt(StoreKeys.soundVolume, StoreKeys.VolumeDefault));

        var audio = AudioManager.In(World);
        audio?.Build();
        audio?.ChangeMusicVolume(_musicVolume);
        audio?.ChangeSoundVolume(_soundVolume);
        // The music plays on the audio manager's one music source; this is the switch's handle on it.
        bgmSound = audio?.musicAudioSource;
        if (audio is null)
        {
            World.Log.Write("sound settings without an audio manager: no music plays");
        }
        PlayBgm(bgmMusic);
        if (soundOnOffNum == 1)
        {
            Show(SoundOnOff, Off);
            SetMute(true);
        }
        else
        {
            SetMute(false);
            Show(SoundOnOff, On);
        }
        Show(EffSoundOnOff, audio?.muted == 1 ? On : Off);
        Changed?.Invoke();
    }

    protected override void Update()
    {
        // Everything stops while the player looks elsewhere, when they asked for it; it plays on again in front.
        bool silence = muteUnfocused == 1 && AppPresence.Of(World).InBackground;
        if (silence != _silencedForBackground)
        {
            if (_silencedForBackground is not null || silence)
            {
                Sink.Muted = silence;
            }
            _silencedForBackground = silence;
        }
    }

    /// <summary>The music switch: plays the music when it was muted, mutes it when it played; stored.</summary>
    public void volumecontrolMute()
    {
        if (soundOnOffNum != 0)
        {
            Show(SoundOnOff, On);
            soundOnOffNum = 0;
        }
        else
        {
            Show(SoundOnOff, Off);
            soundOnOffNum = 1;
        }
        SetMute(soundOnOffNum == 1);
        _store.SetInt(StoreKeys.soundOnOffNum, soundOnOffNum);
        Changed?.Invoke();
    }

    /// <summary>The effects switch of the audio manager; stored. Effects already playing play to their end.</summary>
    public void effVolumecontrolMute()
    {
        var audio = AudioManager.In(World);
        if (audio is null)
        {
            return;
        }
        if (audio.muted == 1)
        {
            Show(EffSoundOnOff, Off);
            audio.muted = 0;
        }
        else
        {
            Show(EffSoundOnOff, On);
            audio.muted = 1;
        }
        _store.SetInt(StoreKeys.soundEffOnOffNum, audio.muted);
        Changed?.Invoke();
    }

    /// <summary>Whether the sound stops while the window is in the background; stored.</summary>
    public void MuteUnfocusedToggle()
    {
        muteUnfocused = muteUnfocused == 1 ? 0 : 1;
        _store.SetInt(StoreKeys.muteUnfocused, muteUnfocused);
        Changed?.Invoke();
    }

    /// <summary>The music's volume (0 to 1, kept in whole percent) on both music sources; stored.</summary>
    public void SetMusicVolume(float volume)
    {
        int percent = ToPercent(volume);
        _musicVolume = Percent(percent);
        if (bgmSound is not null)
        {
            bgmSound.Volume = _musicVolume;
        }
        AudioManager.In(World)?.ChangeMusicVolume(_musicVolume);
        _store.SetInt(StoreKeys.musicVolume, percent);
        Changed?.Invoke();
    }

    /// <summary>The effects' volume (0 to 1, kept in whole percent); stored.</summary>
    public void SetSoundVolume(float volume)
    {
        int percent = ToPercent(volume);
        _soundVolume = Percent(percent);
        AudioManager.In(World)?.ChangeSoundVolume(_soundVolume);
        _store.SetInt(StoreKeys.soundVolume, percent);
        Changed?.Invoke();
    }

    /// <summary>Puts another loop on the background source (a boss comes, a boss leaves); the switch holds.</summary>
    public void ChangeBgm(MusicKey key)
    {
        bgmMusic = key;
        if (_ran && key != CurrentBgm)
        {
            PlayBgm(key);
        }
    }

    private void PlayBgm(MusicKey key)
    {
        CurrentBgm = key;
        AudioManager.In(World)?.PlayMusic(key, loop: true);
    }

    private void SetMute(bool mute)
    {
        if (bgmSound is not null)
        {
            bgmSound.Mute = mute;
        }
    }

    private static void Show(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static int ToPercent(float volume) =>
        float.IsFinite(volume) ? (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f, MidpointRounding.ToEven) : StoreKeys.VolumeDefault;

    private static float Percent(int stored) => Math.Clamp(stored, 0, 100) / 100f;
}
