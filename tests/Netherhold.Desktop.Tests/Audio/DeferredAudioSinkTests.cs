/*
 * Runs a DeferredAudioSink against in-memory fakes, so opening a device needs no sound hardware.
 * Make hands the sink one Recording for the time before opening and a factory that returns a
 * second one, the device, on which the tests then look. Each test sets up sources, opens the sink
 * with Open or with BeginOpen and Update, and reads from the device's lists and play counts what
 * was carried over.
 */
using Netherhold.Desktop.Audio;
using Netherhold.Game.Audio;

namespace Netherhold.Desktop.Tests.Audio;

/// <summary>
/// The sound device opens after the first frame: what the game set up before that must reach the device
/// as it was asked (clip, volume, loop, mute, and the music playing), and nothing before it is played twice.
/// </summary>
public class DeferredAudioSinkTests
{
    private sealed class Recording : IAudioSink, IDisposable
    {
        public List<Source> Sources { get; } = [];
        public List<AudioClip> OneShots { get; } = [];
        public bool Disposed { get; private set; }

        public AudioClip? LoadClip(string path) => path.StartsWith("Music/", StringComparison.Ordinal) || path.StartsWith("AudioClip/", StringComparison.Ordinal) ? new AudioClip(path) : null;

        /// <summary>
        /// Keeps sources in order of creation, so the tests can tell by index which early source a
        /// device source came from.
        /// </summary>
        public ISoundSource CreateSource()
        {
            var s = new Source();
            Sources.Add(s);
            return s;
        }

        public void PlayOneShot(AudioClip clip, float x, float y, float z) => OneShots.Add(clip);

        public bool Paused { get; set; }

        public bool Muted { get; set; }

        public void Dispose() => Disposed = true;
    }

    private sealed class Source : ISoundSource
    {
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1;
        public bool Loop { get; set; }
        public bool Mute { get; set; }
        public bool IsPlaying { get; private set; }
        public int Plays { get; private set; }
        public bool Disposed { get; private set; }

        /// <summary>
        /// Counts a call even when there is no clip, so Plays shows how often the sink asked, while
        /// IsPlaying shows whether there was something to play.
        /// </summary>
        public void Play()
        {
            IsPlaying = Clip is not null;
            Plays++;
        }

        public void Stop() => IsPlaying = false;

        public void Dispose() => Disposed = true;
    }

    private static (DeferredAudioSink Sink, Recording Device) Make()
    {
        var device = new Recording();
        // The device appears twice in the pair because it serves both as the sink and as the
        // object to dispose. The other Recording is not returned, so what lands there can't be
        // mistaken for sound at the device.
        return (new DeferredAudioSink(new Recording(), () => (device, device)), device);
    }

    [Fact]
    public void What_was_set_before_the_device_opened_reaches_it_and_only_the_music_starts()
    {
        var (sink, device) = Make();
        sink.Muted = true;
        var music = sink.CreateSource();
        music.Clip = sink.LoadClip("Music/Battle");
        music.Loop = true;
        music.Volume = 0.4f;
        music.Play();
        var effect = sink.CreateSource();
        effect.Clip = sink.LoadClip("AudioClip/Coin");
        effect.Mute = true;
        effect.Play();
        // Loops like the music but is stopped before the opening, so looping alone must not be
        // enough to start a source on the device.
        var stopped = sink.CreateSource();
        stopped.Clip = new AudioClip("Music/Title");
        stopped.Loop = true;
        stopped.Play();
        stopped.Stop();
        var gone = sink.CreateSource();
        gone.Dispose();
        sink.PlayOneShot(new AudioClip("AudioClip/Hit"), 0, 0, 0);

        Assert.True(music.IsPlaying);
        Assert.False(effect.IsPlaying); // a single effect has passed unheard
        Assert.Empty(device.Sources);

        sink.Open();

        Assert.True(device.Muted);
        Assert.Equal(3, device.Sources.Count); // the disposed one never reaches the device
        var (m, e, s) = (device.Sources[0], device.Sources[1], device.Sources[2]);
        // The expected clip is a new object, so this comparison needs AudioClip to be equal by
        // value. The last 1 is the play count: the music starts exactly once.
        Assert.Equal((new AudioClip("Music/Battle"), true, 0.4f, 1), (m.Clip, m.Loop, m.Volume, m.Plays));
        Assert.True(music.IsPlaying);
        Assert.Equal((new AudioClip("AudioClip/Coin"), true, 0), (e.Clip, e.Mute, e.Plays));
        Assert.Equal(0, s.Plays);
        Assert.Empty(device.OneShots);
    }

    [Fact]
    public void A_device_slow_to_open_holds_no_frame_and_the_sources_move_onto_it_at_the_frame_after()
    {
        var device = new Recording();
        using var release = new ManualResetEventSlim();
        var sink = new DeferredAudioSink(new Recording(), () =>
        {
            // The 30 s limit frees the opening thread even if the test fails before it reaches
            // release.Set.
            release.Wait(TimeSpan.FromSeconds(30)); // a device that does not answer yet
            return (device, device);
        });
        var music = sink.CreateSource();
        music.Clip = new AudioClip("Music/Battle");
        music.Loop = true;
        music.Play();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        sink.BeginOpen();
        sink.Update();
        // A second call while the first is still waiting must neither block nor lead to a second
        // set of sources, which Assert.Single checks at the end. Had either call waited for the
        // factory, the 30 s hold would break the 5 s limit below.
        sink.BeginOpen();

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"{watch.Elapsed}");
        Assert.Null(sink.Opened);
        Assert.Empty(device.Sources);

        release.Set();
        var until = DateTime.UtcNow.AddSeconds(30);
        // Stands in for the game's frames: Update runs again and again until the device is there.
        // After 30 s the loop gives up and Assert.Same fails, instead of the test hanging.
        while (sink.Opened is null && DateTime.UtcNow < until)
        {
            Thread.Sleep(10);
            sink.Update();
        }

        Assert.Same(device, sink.Opened);
        var moved = Assert.Single(device.Sources);
        Assert.Equal((new AudioClip("Music/Battle"), true, 1), (moved.Clip, moved.Loop, moved.Plays));
    }

    [Fact]
    public void After_opening_everything_goes_straight_to_the_device_and_a_second_open_does_nothing()
    {
        var (sink, device) = Make();
        var early = sink.CreateSource();
        sink.Open();
        sink.Open();
        early.Clip = new AudioClip("AudioClip/Coin");
        early.Play();
        var late = sink.CreateSource();
        sink.PlayOneShot(new AudioClip("AudioClip/Hit"), 0, 0, 0);
        sink.Paused = true;

        // One early and one late source make two; a second Open that moved the early source again
        // would make three.
        Assert.Equal(2, device.Sources.Count);
        Assert.Equal(1, device.Sources[0].Plays);
        Assert.Same(device.Sources[1], late);
        Assert.Single(device.OneShots);
        Assert.True(device.Paused);
        // The early source is still the caller's handle after the move, so disposing it must reach
        // the source on the device.
        early.Dispose();
        Assert.True(device.Sources[0].Disposed);
        sink.Dispose();
        Assert.True(device.Disposed);
    }
}
