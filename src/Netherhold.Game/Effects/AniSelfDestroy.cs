using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Effects;

/// <summary>Removes its object at the end of a one-shot clip (its "Finish" event) or when told.</summary>
public sealed class AniSelfDestroy : Component, IAnimationEventReceiver
{
    public const string FinishEvent = "Finish";

    public void selfDestroy() => World.Destroy(GameObject);

    public void OnAnimationEvent(string name)
    {
        if (name == FinishEvent || name == nameof(selfDestroy))
        {
            selfDestroy();
        }
    }
}
