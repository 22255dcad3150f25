namespace Netherhold.Game.Audio;

/// <summary>
/// Sound where the host gave none (a test, a tool): clips load by name, sources take their settings and
/// never play. The game behaves as on a machine without a sound device.
/// </summary>
internal sealed class SilentAudioSink : IAudioSink
{
    public AudioClip? LoadClip(string path) => new(path);

    public ISoundSource CreateSource() => new SilentSource();

    public void PlayOneShot(AudioClip clip, float x, float y, float z)
    {
    }

    public bool Paused { get; set; }

    public bool Muted { get; set; }

    private sealed class SilentSource : ISoundSource
    {
        public AudioClip? Clip { get; set; }

        public float Volume { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool Mute { get; set; }

        public bool IsPlaying => false;

        public void Play()
        {
        }

        public void Stop()
        {
        }

        public void Dispose()
        {
        }
    }
}
