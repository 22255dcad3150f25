using Netherhold.Engine.Core;
using Netherhold.Game.Effects;

namespace Netherhold.Game.Audio;

/// <summary>
/// Plays an effect when its object appears: a template that carries it sounds at every copy (the gold
/// popup rings the coin). With <see cref="MinGapSeconds"/> above 0 the key sounds at most that often.
/// </summary>
internal sealed class SoundOnWake : Component, IPooledEffect
{
    public AudioKey Key { get; set; }

    public double MinGapSeconds { get; set; }

    protected override void Awake() => Play();

    /// <summary>A pooled effect that shows again sounds again.</summary>
    public void Reuse() => Play();

    private void Play()
    {
        if (AudioManager.In(World) is not { } audio)
        {
            return;
        }
        if (MinGapSeconds > 0)
        {
            audio.PlaySoundSpaced(Key, MinGapSeconds);
        }
        else
        {
            audio.PlaySound(Key);
        }
    }
}
