using System.Diagnostics;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Audio;
using Raylib_cs;

namespace Netherhold.Desktop.Audio;

/// <summary>
/// The game's sound on raylib's audio. The effects are read into memory when it opens (a few small
/// files), so playing one never waits for the disk; music streams from its file. Raylib mixes on its own
/// thread: the calls here only start, stop and feed sources, and <see cref="Update"/> runs once per frame
/// on the main thread. Without a sound device every source stays silent and nothing is loaded, but the
/// clips that exist are still found, so the game behaves the same.
/// </summary>
public sealed class DesktopAudio : IAudioSink, IDisposable
{
    private const int StreamBufferFrames = 8192;

    private readonly bool _ready;
    private readonly SoundLibrary _library;
    private readonly ILog _log;
    private readonly Dictionary<string, Sound> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly List<DesktopSoundSource> _sources = [];
    private readonly List<DesktopSoundSource> _oneShots = [];
    private bool _paused;
    private bool _muted;

    private DesktopAudio(bool ready, SoundLibrary library, ILog log)
    {
        _ready = ready;
        _library = library;
        _log = log;
    }

    /// <summary>Opens the sounds under <paramref name="soundsFolder"/> (assets/sounds) on the device.</summary>
    public static DesktopAudio Open(AudioDevice device, string soundsFolder, ILog log)
    {
        var audio = new DesktopAudio(device.Ready, SoundLibrary.Scan(soundsFolder), log);
        if (device.Ready)
        {
            // Music streams hold 2 × 8192 frames (0.34 s at 48 kHz), so the 10 frames a second of a window
            // in the background still refill them in time.
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            audio.LoadEffects();
            SoftLimiter.Attach();
        }
        return audio;
    }

    /// <summary>Sources alive now, one-shots included.</summary>
    public int SourceCount => _sources.Count;

    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused)
            {
                return;
            }
            _paused = value;
            foreach (var source in _sources)
            {
                if (value)
                {
                    source.Hold();
                }
                else
                {
                    source.Resume();
                }
            }
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (_ready)
            {
                Raylib.SetMasterVolume(value ? 0f : 1f);
            }
        }
    }

    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var clip))
        {
            return clip;
        }
        bool found = _library.TryGetFile(path, out _) && (!_ready || SoundLibrary.IsStreamed(path) || _effects.ContainsKey(path));
        if (!found)
        {
            if (_missing.Add(path))
            {
                _log.Write($"sound: no clip \"{path}\"");
            }
            return null;
        }
        clip = new AudioClip(path);
        _clips[path] = clip;
        return clip;
    }

    public ISoundSource CreateSource()
    {
        var source = new DesktopSoundSource(this);
        _sources.Add(source);
        return source;
    }

    public void PlayOneShot(AudioClip clip, float x, float y, float z)
    {
        // The clips are mono and the field is narrow: where the sound happens is not heard on the desktop.
        var source = (DesktopSoundSource)CreateSource();
        source.Clip = clip;
        source.Play();
        if (source.IsPlaying)
        {
            _oneShots.Add(source);
        }
        else
        {
            source.Dispose();
        }
    }

    /// <summary>Once per frame: feeds the music streams, notices ends, and destroys finished one-shots.</summary>
    public void Update()
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            _sources[i].Update();
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].IsPlaying)
            {
                var done = _oneShots[i];
                _oneShots.RemoveAt(i);
                done.Dispose();
            }
        }
    }

    public void Dispose()
    {
        if (_ready)
        {
            SoftLimiter.Detach();
        }
        foreach (var source in _sources.ToArray())
        {
            source.Dispose();
        }
        foreach (var sound in _effects.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _effects.Clear();
    }

    internal void Forget(DesktopSoundSource source) => _sources.Remove(source);

    internal bool TryAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (!_ready || !_effects.TryGetValue(clip.Path, out var sound))
        {
            return false;
        }
        alias = Raylib.LoadSoundAlias(sound);
        return true;
    }

    internal bool TryOpenStream(AudioClip clip, out Music music)
    {
        music = default;
        if (!_ready || !SoundLibrary.IsStreamed(clip.Path) || !_library.TryGetFile(clip.Path, out var file))
        {
            return false;
        }
        music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music))
        {
            _log.Write($"sound: cannot stream {file}");
            return false;
        }
        return true;
    }

    private void LoadEffects()
    {
        var clock = Stopwatch.StartNew();
        int music = 0;
        foreach (var path in _library.Paths)
        {
            if (SoundLibrary.IsStreamed(path))
            {
                music++;
                continue;
            }
            _library.TryGetFile(path, out var file);
            var sound = Raylib.LoadSound(file);
            if (Raylib.IsSoundValid(sound))
            {
                _effects[path] = sound;
            }
            else
            {
                _log.Write($"sound: cannot load {file}");
            }
        }
        _log.Write($"sound: {_effects.Count} effects loaded and {music} music loops found in {clock.Elapsed.TotalMilliseconds:0} ms");
    }
}
