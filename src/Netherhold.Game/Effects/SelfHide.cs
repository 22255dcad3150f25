using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Effects;

/// <summary>Hides its object 0.7 s of game time after it first runs, once: shown again later, it stays.</summary>
public sealed class SelfHide : Component
{
    public const double Seconds = 0.7;

    protected override void Start() => StartRoutine(Later());

    private IEnumerator<Wait> Later()
    {
        yield return Wait.Seconds(Seconds);
        GameObject.SetActive(false);
    }
}
