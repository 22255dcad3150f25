using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Effects;

/// <summary>
/// A one-shot effect that removes itself: at its clip's "Finish" event, or, when its clip has none (or the
/// art is missing), after <see cref="Seconds"/>.
/// </summary>
public sealed class TimedEffect : Component, IAnimationEventReceiver
{
    public double Seconds = 1;

    protected override void Start()
    {
        // Hit effects come by the dozen each second; the ones whose clip ends itself need no timer of their own.
        if (!EndsByItself(GetComponent<Animator>()))
        {
            StartRoutine(Expire());
        }
    }

    private static bool EndsByItself(Animator? animator)
    {
        var clip = animator?.CurrentClip;
        if (clip is null || clip.Loop)
        {
            return false;
        }
        foreach (var e in clip.Events)
        {
            if (e.Name == "Finish")
            {
                return true;
            }
        }
        return false;
    }

    private IEnumerator<Wait> Expire()
    {
        yield return Wait.Seconds(Seconds);
        World.Destroy(GameObject);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == "Finish")
        {
            World.Destroy(GameObject);
        }
    }
}
