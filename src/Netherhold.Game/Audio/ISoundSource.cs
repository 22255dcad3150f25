namespace Netherhold.Game.Audio;

/// <summary>
/// One sound source of the platform: it holds a clip, plays it once or in a loop, and says whether it
/// still plays. A source plays one clip at a time; two effects at once need two sources.
/// </summary>
public interface ISoundSource : IDisposable
{
    /// <summary>The clip it plays; setting another stops the current one. Null plays nothing.</summary>
    AudioClip? Clip { get; set; }

    /// <summary>0 (silent) to 1 (full), applied at once, also while playing.</summary>
    float Volume { get; set; }

    /// <summary>Whether the clip starts again at its end (music loops without a seam).</summary>
    bool Loop { get; set; }

    /// <summary>Silences the source while it goes on playing; the volume is kept for when it is unmuted.</summary>
    bool Mute { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when it loops) or is stopped; a
    /// source held by a paused sink still counts as playing.</summary>
    bool IsPlaying { get; }

    /// <summary>Plays the clip from its start; a source without a clip, or on a machine without sound, does not play.</summary>
    void Play();

    void Stop();
}
