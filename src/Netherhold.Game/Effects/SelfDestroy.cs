using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Effects;

/// <summary>
/// Removes its object a while of game time (one second unless the template says otherwise) after it first
/// runs, or after each reuse of a pooled effect (then it goes back to its pool).
/// </summary>
public sealed class SelfDestroy : Component, IPooledEffect
{
    public const double DefaultSeconds = 1;

    public double Seconds = DefaultSeconds;

    private Routine? _timer;

    protected override void Start() => _timer = StartRoutine(Later(EffectPool.SerialOf(GameObject)));

    public void Reuse()
    {
        StopRoutine(_timer);
        _timer = StartRoutine(Later(EffectPool.SerialOf(GameObject)));
    }

    private IEnumerator<Wait> Later(int serial)
    {
        yield return Wait.Seconds(Seconds);
        EffectPool.Release(GameObject, serial);
    }
}
