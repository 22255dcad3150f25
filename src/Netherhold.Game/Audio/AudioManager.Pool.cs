using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Audio;

// The pool of effect sources: it grows by one source for each effect started while all play, and keeps at
// most poolCount of them once they have ended.
public sealed partial class AudioManager
{
    /// <summary>An idle source moved to the playing list and returned.</summary>
    public ISoundSource UnusedToUsed()
    {
        var source = unusedSoundAudioSourceList[0];
        unusedSoundAudioSourceList.RemoveAt(0);
        usedSoundAudioSourceList.Add(source);
        return source;
    }

    /// <summary>Takes an idle source when there is one; otherwise makes a new idle one and returns it.</summary>
    public ISoundSource AddAudioSource()
    {
        if (unusedSoundAudioSourceList.Count > 0)
        {
            return UnusedToUsed();
        }
        var source = Sink.CreateSource();
        unusedSoundAudioSourceList.Add(source);
        return source;
    }

    /// <summary>Returns an ended source to the idle list, or destroys it when the list is full.</summary>
    public void UsedToUnused(ISoundSource? audioSource)
    {
        if (audioSource is null)
        {
            return;
        }
        usedSoundAudioSourceList.Remove(audioSource);
        if (unusedSoundAudioSourceList.Count >= poolCount)
        {
            audioSource.Dispose();
            return;
        }
        if (!unusedSoundAudioSourceList.Contains(audioSource))
        {
            unusedSoundAudioSourceList.Add(audioSource);
        }
    }

    /// <summary>Waits, a frame at a time, until the source has ended; then returns it and runs the action.</summary>
    public IEnumerator<Wait> WaitPlayEnd(ISoundSource audioSource, Action? action)
    {
        do
        {
            yield return Wait.Frame;
        }
        while (audioSource.IsPlaying);
        UsedToUnused(audioSource);
        action?.Invoke();
    }
}
