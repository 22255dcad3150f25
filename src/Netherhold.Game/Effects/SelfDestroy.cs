using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Effects;

/// <summary>Removes its object one second of game time after it first runs.</summary>
public sealed class SelfDestroy : Component
{
    public const double Seconds = 1;

    protected override void Start() => StartRoutine(Later());

    private IEnumerator<Wait> Later()
    {
        yield return Wait.Seconds(Seconds);
        World.Destroy(GameObject);
    }
}
