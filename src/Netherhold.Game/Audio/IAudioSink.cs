using Netherhold.Engine.Core;

namespace Netherhold.Game.Audio;

/// <summary>
/// The sound playback the game reaches through, as it reaches the screen through sprite keys: clips
/// loaded by resource path, sources that play them, and one-shots. The desktop plays them on the sound
/// device (or silently where there is none); tests record what was asked.
/// </summary>
public interface IAudioSink
{
    /// <summary>The world's sound; by default <see cref="SilentAudioSink"/> (a test, a tool), the sound device on the desktop.</summary>
    static IAudioSink Of(World world) => Port.Required<IAudioSink>(world);

    /// <summary>The clip at a resource path ("AudioClip/Coin"); null when there is none or it does not load.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>A new source: no clip, volume 1, no loop, not muted. Disposing it destroys it.</summary>
    ISoundSource CreateSource();

    /// <summary>Plays a clip once at full volume on a source of its own that is destroyed when the clip
    /// ends. The position is where the sound happens in the world (x, y, z).</summary>
    void PlayOneShot(AudioClip clip, float x, float y, float z);

    /// <summary>Holds every source where it is (they still count as playing) until set back.</summary>
    bool Paused { get; set; }

    /// <summary>Silences everything at once without touching any source's volume, e.g. while the window is in the background.</summary>
    bool Muted { get; set; }
}
