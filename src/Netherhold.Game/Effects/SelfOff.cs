using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Effects;

/// <summary>Hides its object five seconds of game time after <see cref="StartFactory"/>.</summary>
public sealed class SelfOff : Component
{
    public const double Seconds = 5;

    public void StartFactory() => StartRoutine(Later());

    private IEnumerator<Wait> Later()
    {
        yield return Wait.Seconds(Seconds);
        GameObject.SetActive(false);
    }
}
