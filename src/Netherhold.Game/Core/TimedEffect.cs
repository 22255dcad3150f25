using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Core;

/// <summary>A one-shot effect that removes itself: at its clip's "Finish" event, or after <see cref="Seconds"/> at the latest.</summary>
public sealed class TimedEffect : Component, IAnimationEventReceiver
{
    public double Seconds = 1;

    protected override void Start() => StartRoutine(Expire());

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
