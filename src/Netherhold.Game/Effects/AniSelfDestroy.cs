using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Effects;

/// <summary>Removes its object (or puts a pooled effect back) at the end of a one-shot clip (its "Finish" event) or when told.</summary>
public sealed class AniSelfDestroy : Component, IAnimationEventReceiver
{
    public const string FinishEvent = "Finish";

    public void selfDestroy() => EffectPool.Release(GameObject);

    public void OnAnimationEvent(string name)
    {
        if (name == FinishEvent || name == nameof(selfDestroy))
        {
            selfDestroy();
        }
    }

    /// <summary>
    /// Makes a one-shot effect remove itself: at its clip's "Finish" event when the clip has one, and after
    /// <paramref name="seconds"/> unless the clip ends by itself. Hit effects come by the dozen each second,
    /// so the ones whose clip ends itself get no timer of their own.
    /// </summary>
    public static void AddTo(GameObject effect, AnimationClip? clip, double seconds)
    {
        bool finishes = clip is not null && clip.Events.Any(e => e.Name == FinishEvent);
        if (finishes)
        {
            effect.AddComponent<AniSelfDestroy>();
        }
        if (!finishes || clip!.Loop)
        {
            effect.AddComponent(new SelfDestroy { Seconds = seconds });
        }
    }
}
