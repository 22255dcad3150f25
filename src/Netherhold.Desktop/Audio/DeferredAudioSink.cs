using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Audio;

namespace Netherhold.Desktop.Audio;

/// <summary>
/// The game's sound from the first frame on, while the sound device itself opens only after that frame
/// is shown (opening it and loading the effects would hold the first picture back). Until then clips are
/// found as usual, sources keep what they are told, and one-shots are not heard; when the device opens,
/// every source moves onto it with its clip, volume, loop and mute, and a looping source that was playing
/// (the music) starts.
/// </summary>
public sealed class DeferredAudioSink : IAudioSink, IDisposable
{
    private readonly IAudioSink _beforeOpen;
    private readonly Func<(IAudioSink Sink, IDisposable Device)> _open;
    private readonly List<DeferredSource> _sources = [];
    private IDisposable? _device;
    private IAudioSink? _real;
    private Task<(IAudioSink Sink, IDisposable Device)>? _opening;
    private bool _paused;
    private bool _muted;

    /// <param name="beforeOpen">Finds the clips until the device is open (it plays nothing).</param>
    /// <param name="open">Opens the device and the sink on it.</param>
    public DeferredAudioSink(IAudioSink beforeOpen, Func<(IAudioSink Sink, IDisposable Device)> open)
    {
        _beforeOpen = beforeOpen;
        _open = open;
    }

    /// <summary>The game's sounds under <paramref name="soundsFolder"/> on this machine's sound device, opened by <see cref="Open"/>.</summary>
    public static DeferredAudioSink ForThisMachine(string soundsFolder, ILog log) =>
        new(DesktopAudio.Open(AudioDevice.None, soundsFolder, log), () =>
        {
            var device = AudioDevice.Open(log);
            return (DesktopAudio.Open(device, soundsFolder, log), device);
        });

    /// <summary>The sink on the device, once <see cref="Open"/> ran.</summary>
    public IAudioSink? Opened => _real;

    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            if (_real is not null)
            {
                _real.Paused = value;
            }
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (_real is not null)
            {
                _real.Muted = value;
            }
        }
    }

    /// <summary>Opens the sound device and moves every source onto it; later calls do nothing.</summary>
    public void Open()
    {
        if (_real is not null)
        {
            return;
        }
        Take(_opening is null ? _open() : _opening.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Starts opening the device on a thread of its own and returns at once; <see cref="Update"/> moves the
    /// sources onto it in the first frame after it is open. A device that takes long to open (or never
    /// answers) leaves the game silent but running: the window keeps reading its events.
    /// </summary>
    public void BeginOpen()
    {
        if (_real is null && _opening is null)
        {
            _opening = Task.Factory.StartNew(_open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    private void Take((IAudioSink Sink, IDisposable Device) opened)
    {
        _opening = null;
        (_real, _device) = opened;
        _real.Muted = _muted;
        _real.Paused = _paused;
        foreach (var source in _sources)
        {
            source.MoveOnto(_real.CreateSource());
        }
        _sources.Clear();
    }

    public AudioClip? LoadClip(string path) => (_real ?? _beforeOpen).LoadClip(path);

    public ISoundSource CreateSource()
    {
        if (_real is not null)
        {
            return _real.CreateSource();
        }
        var source = new DeferredSource(this);
        _sources.Add(source);
        return source;
    }

    public void PlayOneShot(AudioClip clip, float x, float y, float z) => _real?.PlayOneShot(clip, x, y, z);

    /// <summary>Once per frame, as <see cref="DesktopAudio.Update"/>.</summary>
    public void Update()
    {
        if (_opening is { IsCompleted: true })
        {
            Take(_opening.GetAwaiter().GetResult()); // an exception while opening is thrown here, as Open would
        }
        (_real as DesktopAudio)?.Update();
    }

    public void Dispose()
    {
        if (_opening is { IsCompletedSuccessfully: true })
        {
            Take(_opening.Result);
        }
        // A device still opening is left to its thread: waiting for it could hold the quit up for ever.
        (_real as IDisposable)?.Dispose();
        _device?.Dispose();
        (_beforeOpen as IDisposable)?.Dispose();
    }

    private void Forget(DeferredSource source) => _sources.Remove(source);

    /// <summary>A source made before the device opened: it keeps its settings, then hands over to a real one.</summary>
    private sealed class DeferredSource(DeferredAudioSink owner) : ISoundSource
    {
        private ISoundSource? _inner;
        private AudioClip? _clip;
        private float _volume = 1f;
        private bool _loop;
        private bool _mute;
        private bool _playing;
        private bool _disposed;

        public AudioClip? Clip
        {
            get => _inner?.Clip ?? _clip;
            set
            {
                _clip = value;
                _playing = false;
                if (_inner is not null)
                {
                    _inner.Clip = value;
                }
            }
        }

        public float Volume
        {
            get => _inner?.Volume ?? _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (_inner is not null)
                {
                    _inner.Volume = value;
                }
            }
        }

        public bool Loop
        {
            get => _inner?.Loop ?? _loop;
            set
            {
                _loop = value;
                if (_inner is not null)
                {
                    _inner.Loop = value;
                }
            }
        }

        public bool Mute
        {
            get => _inner?.Mute ?? _mute;
            set
            {
                _mute = value;
                if (_inner is not null)
                {
                    _inner.Mute = value;
                }
            }
        }

        // Before the device opens a looping clip counts as playing; a single one has already passed unheard.
        public bool IsPlaying => _inner?.IsPlaying ?? (_playing && _loop);

        public void Play()
        {
            if (_inner is not null)
            {
                _inner.Play();
                return;
            }
            _playing = !_disposed && _clip is not null;
        }

        public void Stop()
        {
            _playing = false;
            _inner?.Stop();
        }

        public void MoveOnto(ISoundSource real)
        {
            _inner = real;
            real.Clip = _clip;
            real.Volume = _volume;
            real.Loop = _loop;
            real.Mute = _mute;
            if (_playing && _loop)
            {
                real.Play();
            }
        }

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            _playing = false;
            _inner?.Dispose();
            owner.Forget(this);
        }
    }
}
