/*
 * Turns play, stop, loop, volume and mute calls into raylib calls on one native handle, either a
 * sound alias or a music stream. Setting the clip frees the old handle and asks the owner for a
 * new one; if the owner gives none, the source keeps its settings but stays silent. The owner
 * drives the rest: it holds and resumes its sources when its pause flips, and its per-frame update
 * is where a clip that ran out stops counting as playing.
 */
using Netherhold.Game.Audio;
using Raylib_cs;

namespace Netherhold.Desktop.Audio;

/// <summary>
/// A source on raylib's audio. An effect clip plays through a sound alias of its own (aliases share the
/// samples, so a dozen sources can play one clip at once); a music clip streams from its file through a
/// music stream of its own. <see cref="DesktopAudio.Update"/> feeds the streams and notices the ends.
/// </summary>
internal sealed class DesktopSoundSource : ISoundSource
{
    private readonly DesktopAudio _owner;
    private AudioClip? _clip;
    private Sound _alias;
    private bool _hasAlias;
    private Music _music;
    private bool _hasMusic;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private bool _playing;
    /// <summary>
    /// True only while _playing is also true: Stop clears both, and Update leaves a held source
    /// alone.
    /// </summary>
    private bool _held;
    private bool _startOnResume;
    private bool _disposed;

    public DesktopSoundSource(DesktopAudio owner)
    {
        _owner = owner;
    }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            // Setting an equal clip again returns here, so a playing source is not cut off or
            // rebound.
            if (_disposed || Equals(value, _clip))
            {
                return;
            }
            // The old handle must be stopped and freed before Bind overwrites the fields, or
            // nothing could release it any more.
            Stop();
            Unbind();
            _clip = value;
            if (value is not null)
            {
                Bind(value);
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            // Clamp lets NaN through, so non-finite values become 0 first: 1.7 gives 1, but
            // infinity gives 0.
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_hasMusic)
            {
                // Only a stream carries the loop flag itself; for an effect, Update reads _loop
                // when the alias ends.
                _music.Looping = value;
            }
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _playing;

    public void Play()
    {
        if (_disposed)
        {
            return;
        }
        // Playing again restarts from the beginning, and this also clears a hold left from an
        // earlier Play.
        Stop();
        if (!_hasAlias && !_hasMusic)
        {
            return;
        }
        _playing = true;
        if (_owner.Paused)
        {
            // Started while everything is held: it begins when the audio resumes, not a sample before.
            _held = true;
            _startOnResume = true;
            return;
        }
        Start();
    }

    private void Start()
    {
        if (_hasAlias)
        {
            Raylib.PlaySound(_alias);
        }
        else
        {
            Raylib.PlayMusicStream(_music);
        }
    }

    public void Stop()
    {
        if (_hasAlias)
        {
            Raylib.StopSound(_alias);
        }
        else if (_hasMusic)
        {
            Raylib.StopMusicStream(_music);
        }
        _playing = false;
        _held = false;
        _startOnResume = false;
    }

    /// <summary>Once per frame: refills a playing stream and notices that a clip has ended.</summary>
    internal void Update()
    {
        // raylib reports a paused sound as not playing, so without the _held test a pause would be
        // taken for the end of the clip.
        if (!_playing || _held)
        {
            return;
        }
        if (_hasMusic)
        {
            Raylib.UpdateMusicStream(_music);
            if (!Raylib.IsMusicStreamPlaying(_music))
            {
                _playing = false;
            }
        }
        else if (_hasAlias && !Raylib.IsSoundPlaying(_alias))
        {
            // A looping effect is restarted by the first update that finds it ended, so the gap
            // can last up to a frame.
            if (_loop)
            {
                Raylib.PlaySound(_alias);
            }
            else
            {
                _playing = false;
            }
        }
    }

    internal void Hold()
    {
        if (!_playing || _held)
        {
            return;
        }
        _held = true;
        if (_hasAlias)
        {
            Raylib.PauseSound(_alias);
        }
        else if (_hasMusic)
        {
            Raylib.PauseMusicStream(_music);
        }
    }

    internal void Unbind()
    {
        if (_hasAlias)
        {
            Raylib.UnloadSoundAlias(_alias);
            // Clearing the flag keeps a later Unbind from freeing the same handle twice.
            _hasAlias = false;
        }
        if (_hasMusic)
        {
            Raylib.UnloadMusicStream(_music);
            _hasMusic = false;
        }
    }

    internal void Resume()
    {
        if (!_held)
        {
            return;
        }
        _held = false;
        // A source played during the pause has no paused position to continue from, so it needs a
        // real start.
        if (_startOnResume)
        {
            _startOnResume = false;
            Start();
        }
        else if (_hasAlias)
        {
            Raylib.ResumeSound(_alias);
        }
        else if (_hasMusic)
        {
            Raylib.ResumeMusicStream(_music);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Stop();
        Unbind();
        _disposed = true;
        // This removes the source from the owner's list, so a caller looping over that list must
        // walk a copy, as the owner's Dispose does.
        _owner.Forget(this);
    }

    private void Bind(AudioClip clip)
    {
        // The owner refuses a stream for clips outside the music folder, so effects fall through
        // to the alias and at most one handle is bound.
        if (_owner.TryOpenStream(clip, out var music))
        {
            _music = music;
            _music.Looping = _loop;
            _hasMusic = true;
        }
        else if (_owner.TryAlias(clip, out var alias))
        {
            _alias = alias;
            _hasAlias = true;
        }
        // A fresh handle knows nothing of the volume or mute set earlier, so they are applied
        // again.
        ApplyVolume();
    }

    private void ApplyVolume()
    {
        // Muting leaves _volume alone: a source at 0.4 plays at 0 while muted and returns to 0.4.
        float v = _mute ? 0f : _volume;
        if (_hasAlias)
        {
            Raylib.SetSoundVolume(_alias, v);
        }
        else if (_hasMusic)
        {
            Raylib.SetMusicVolume(_music, v);
        }
    }
}
