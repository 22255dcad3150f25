using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Effects;

/// <summary>
/// Marks an effect made by <see cref="EffectPool"/>: which template it came from, and a serial that grows at
/// every reuse, so a late release by an earlier user (a timer that outlived the effect's first life) leaves
/// the current one alone. It restarts the object's animation when the object is reused.
/// </summary>
internal sealed class PooledEffect : Component, IPooledEffect
{
    public Template? Template { get; init; }

    public int Serial { get; internal set; } = 1;

    public bool Idle { get; internal set; }

    public void Reuse()
    {
        if (GetComponent<Animator>() is { Set: { } set } animator)
        {
            animator.Play(set.Default.Name);
        }
    }

    protected override void OnDestroy() => EffectPool.Of(World).Forget(this);
}
