using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Effects;

/// <summary>The animation relay of enemies and bosses; their clips follow their animator's triggers, so a change request does nothing.</summary>
public sealed class EnemyAni : Component
{
    public Animator? anim;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    public void ChangeAni(string aniName)
    {
    }
}
