using Netherhold.Engine.Scheduling;
using Netherhold.Game.Effects;
using Netherhold.Game.Store;

namespace Netherhold.Game.Audio;

/// <summary>
/// The audio manager: plays the sound effects by key through a pool of reusable sources, plays a music
/// clip on its one music source, and a positional one-shot. Anyone plays an effect with one line:
/// <c>AudioManager.instance?.PlaySound(AudioKey.Fire)</c>. The effects switch (<see cref="muted"/>,
/// 1 plays and 0 silences) is read from the store when the manager first runs; the sound settings
/// (<see cref="SoundManager"/>) flip and store it.
/// </summary>
public sealed partial class AudioManager : Manager<AudioManager>
{
    /// <summary>The most idle effect sources kept for reuse.</summary>
    public const int DefaultPoolCount = 10;

    /// <summary>Key → resource path ("AudioClip/Coin"), filled for every key when the manager first runs.</summary>
    public readonly Dictionary<AudioKey, string> audioPathDict = [];

    /// <summary>Key → clip, filled on first use; a key whose clip did not load keeps a null entry.</summary>
    public readonly Dictionary<AudioKey, AudioClip?> audioClipDict = [];

    /// <summary>The one music source, created when the manager first runs.</summary>
    public ISoundSource? musicAudioSource;

    /// <summary>Idle effect sources, first in first out.</summary>
    public readonly List<ISoundSource> unusedSoundAudioSourceList = [];

    /// <summary>Effect sources that are playing.</summary>
    public readonly List<ISoundSource> usedSoundAudioSourceList = [];

    /// <summary>The effects switch despite its name: 1 plays effects, 0 silences them.</summary>
    public int muted = StoreKeys.soundEffOnOffNumDefault;

    /// <summary>The most idle sources kept; a source that ends while this many wait is destroyed.</summary>
    public int poolCount = DefaultPoolCount;

    private readonly Dictionary<AudioKey, double> _lastStarted = [];
    private IAudioSink? _sink;
    private float _soundVolume = 1f;
    private float _musicVolume = 1f;

    /// <summary>The effects' volume, 0 to 1: every effect source has it, new ones too.</summary>
    public float SoundVolume => _soundVolume;

    /// <summary>The music source's volume, 0 to 1.</summary>
    public float MusicVolume => _musicVolume;

    /// <summary>The host's sound (silent where there is none), as it was when the manager first ran.</summary>
    public IAudioSink Sink => _sink ??= IAudioSink.Of(World);

    /// <summary>True once the tables, the music source and the switch are in place.</summary>
    public bool Built { get; private set; }

    protected override void OnAwake()
    {
        OneDirection.Woke += OnMoverWoke;
    }

    protected override void Start() => Build();

    protected override void OnDestroy()
    {
        OneDirection.Woke -= OnMoverWoke;
        foreach (var source in usedSoundAudioSourceList.Concat(unusedSoundAudioSourceList))
        {
            source.Dispose();
        }
        usedSoundAudioSourceList.Clear();
        unusedSoundAudioSourceList.Clear();
        musicAudioSource?.Dispose();
        musicAudioSource = null;
        base.OnDestroy();
    }

    /// <summary>
    /// What the manager does when it first runs; any earlier call does it first. The sound settings call it
    /// too, so the effects label shows the stored switch whichever of the two runs first.
    /// </summary>
    public void Build()
    {
        if (Built)
        {
            return;
        }
        Built = true;
        foreach (var key in Enum.GetValues<AudioKey>())
        {
            audioPathDict[key] = "AudioClip/" + key;
        }
        musicAudioSource = Sink.CreateSource();
        muted = GamePrefs.Of(World).GetInt(StoreKeys.soundEffOnOffNum, StoreKeys.soundEffOnOffNumDefault);
    }

    /// <summary>The clip of a key, loaded once; null when the key has no path or its clip does not load.</summary>
    public AudioClip? GetAudioClip(AudioKey id)
    {
        Build();
        if (audioClipDict.TryGetValue(id, out var clip))
        {
            return clip;
        }
        if (!audioPathDict.TryGetValue(id, out var path))
        {
            return null;
        }
        clip = Sink.LoadClip(path);
        audioClipDict[id] = clip;
        return clip;
    }

    /// <summary>
    /// Plays the effect of a key once; <paramref name="action"/> runs after it has ended. With the effects
    /// switched off nothing plays and the action does not run. A key whose clip does not load plays
    /// nothing, and its action runs a frame later as if it had ended.
    /// </summary>
    public void PlaySound(AudioKey id, Action? action = null)
    {
        Build();
        if (muted == 0)
        {
            return;
        }
        ISoundSource source;
        if (unusedSoundAudioSourceList.Count > 0)
        {
            source = UnusedToUsed();
            source.Clip = GetAudioClip(id);
        }
        else
        {
            AddAudioSource();
            source = UnusedToUsed();
            source.Clip = GetAudioClip(id);
            // A new source takes the effects' volume, so a lowered slider holds for it too.
            source.Volume = _soundVolume;
            source.Loop = false;
        }
        source.Play();
        _lastStarted[id] = World.Time.RealTime;
        StartRoutine(WaitPlayEnd(source, action));
    }

    /// <summary>
    /// Plays the effect unless the same key started less than <paramref name="minGapSeconds"/> ago (real
    /// time): for sounds that come in bursts, such as every strike of a full field.
    /// </summary>
    public void PlaySoundSpaced(AudioKey id, double minGapSeconds)
    {
        if (_lastStarted.TryGetValue(id, out var last) && World.Time.RealTime - last < minGapSeconds - 1e-9)
        {
            return;
        }
        PlaySound(id);
    }

    /// <summary>Plays the clip of a key once at a point of the world at full volume, whatever the effects switch says.</summary>
    public void Play3dSound(AudioKey id, System.Numerics.Vector3 position)
    {
        if (GetAudioClip(id) is { } clip)
        {
            Sink.PlayOneShot(clip, position.X, position.Y, position.Z);
        }
    }

    /// <summary>Puts the clip of a key on the music source and plays it, looping or not; the effects switch does not apply.</summary>
    public void PlayMusic(AudioKey id, bool loop) => PlayOnMusicSource(GetAudioClip(id), loop);

    /// <summary>
    /// Puts a music loop ("Music/" + its name) on the music source and plays it: the scenes' music takes this
    /// path, and the sound settings mute it on that same source.
    /// </summary>
    public void PlayMusic(MusicKey id, bool loop)
    {
        Build();
        PlayOnMusicSource(Sink.LoadClip("Music/" + id), loop);
    }

    private void PlayOnMusicSource(AudioClip? clip, bool loop)
    {
        Build();
        var music = musicAudioSource!;
        music.Clip = clip;
        music.Loop = loop;
        music.Volume = _musicVolume;
        music.Play();
    }

    /// <summary>The music source's volume (0 to 1).</summary>
    public void ChangeMusicVolume(float volume)
    {
        Build();
        _musicVolume = Clamp(volume);
        musicAudioSource!.Volume = _musicVolume;
    }

    /// <summary>The volume of every effect source, idle and playing, and of those made later (0 to 1).</summary>
    public void ChangeSoundVolume(float volume)
    {
        Build();
        _soundVolume = Clamp(volume);
        foreach (var source in unusedSoundAudioSourceList)
        {
            source.Volume = _soundVolume;
        }
        foreach (var source in usedSoundAudioSourceList)
        {
            source.Volume = _soundVolume;
        }
    }

    private static float Clamp(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    private void OnMoverWoke(OneDirection mover)
    {
        // The event is shared by every world in the process: only this world's coins ring here.
        if (ReferenceEquals(mover.World, World))
        {
            PlaySound(AudioKey.Coin);
        }
    }
}
