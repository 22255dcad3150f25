using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Effects;

/// <summary>Removes its object a while of game time (one second unless the template says otherwise) after it first runs.</summary>
public sealed class SelfDestroy : Component
{
    public const double DefaultSeconds = 1;

    public double Seconds = DefaultSeconds;

    protected override void Start() => StartRoutine(Later());

    private IEnumerator<Wait> Later()
    {
        yield return Wait.Seconds(Seconds);
        World.Destroy(GameObject);
    }
}
