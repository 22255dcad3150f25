using Netherhold.Game.Audio;
using Netherhold.Game.Platform;

namespace Netherhold.Game.Tests.Audio;

/// <summary>
/// A sound device that writes down what the game asks of it. A source plays from Play until the test ends
/// it (<see cref="EndAll"/>) or, with <see cref="FramesPerClip"/>, until it has been asked that many times
/// whether it still plays (the audio manager asks once a frame).
/// </summary>
internal sealed class RecordingAudioSink : IAudioSink
{
    public List<RecordedSource> Sources { get; } = [];

    /// <summary>Every clip started, in order, by path; one-shots as "oneshot:" + path.</summary>
    public List<string> Played { get; } = [];

    /// <summary>Paths that do not load.</summary>
    public HashSet<string> Missing { get; } = [];

    public int? FramesPerClip { get; set; }

    public bool Paused { get; set; }

    public bool Muted { get; set; }

    public AudioClip? LoadClip(string path) => Missing.Contains(path) ? null : new AudioClip(path);

    public ISoundSource CreateSource()
    {
        var source = new RecordedSource(this);
        Sources.Add(source);
        return source;
    }

    public void PlayOneShot(AudioClip clip, float x, float y, float z) => Played.Add("oneshot:" + clip.Path);

    public IEnumerable<RecordedSource> Alive => Sources.Where(s => !s.Disposed);

    /// <summary>The effects heard (AudioClip/… paths) in order.</summary>
    public IEnumerable<string> Effects => Played.Where(p => p.StartsWith("AudioClip/", StringComparison.Ordinal));

    public void EndAll()
    {
        foreach (var s in Sources)
        {
            s.End();
        }
    }

    internal sealed class RecordedSource(RecordingAudioSink sink) : ISoundSource
    {
        private bool _playing;
        private int _asked;

        public AudioClip? Clip { get; set; }

        public float Volume { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool Mute { get; set; }

        public bool Disposed { get; private set; }

        public int Plays { get; private set; }

        public bool IsPlaying
        {
            get
            {
                if (_playing && !Loop && sink.FramesPerClip is int frames && ++_asked >= frames)
                {
                    _playing = false;
                }
                return _playing;
            }
        }

        public void Play()
        {
            Assert.False(Disposed, "a destroyed source was played");
            Plays++;
            _asked = 0;
            _playing = Clip is not null;
            if (Clip is not null)
            {
                sink.Played.Add(Clip.Path);
            }
        }

        public void Stop() => _playing = false;

        public void End() => _playing = false;

        public void Dispose()
        {
            _playing = false;
            Disposed = true;
        }
    }
}

/// <summary>A window whose fullscreen switch counts its uses.</summary>
internal sealed class FakeGameWindow : IGameWindow
{
    public bool Fullscreen { get; set; }

    public int Toggles { get; private set; }

    public void ToggleFullscreen()
    {
        Toggles++;
        Fullscreen = !Fullscreen;
    }
}
