using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Effects;

/// <summary>The animation relay of demons and the princess (their <c>myAni</c>).</summary>
public sealed class UnitAni : Component
{
    public const double CrossFadeSeconds = 0.1;

    public Animator? anim;

    /// <summary>
    /// An animator assigned beforehand is kept over the object's own.
    /// </summary>
    protected override void Awake() => anim ??= GetComponent<Animator>();

    public void ChangeAni(string aniName) => anim?.CrossFade(aniName, CrossFadeSeconds);
}
