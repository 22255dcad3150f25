/*
 * Plays an effect's part in response to named clip events: Start fills in the references left
 * unset, and OnAnimationEvent routes each name to the next animation or to removal.
 */
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Game.Effects;

/// <summary>Relays an effect's clip events: "changeAni" moves its animator on, "selfDestroy" (or "Finish") removes <see cref="thisObj"/>.</summary>
public sealed class EffectAni : Component, IAnimationEventReceiver
{
    public const string ChangeTrigger = "Change";

    public Animator? effani;
    public SpriteRenderer? spr;
    public GameObject? thisObj;

    protected override void Start()
    {
        effani ??= GetComponent<Animator>();
        spr ??= GetComponent<SpriteRenderer>();
        Sort();
    }

    public void changeAni()
    {
        effani?.SetTrigger(ChangeTrigger);
        Sort();
    }

    public void selfDestroy() => World.Destroy(thisObj ?? GameObject);

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            // The case follows the method's name, so renaming the method stops clips that send the
            // old name from matching; unknown names are ignored.
            case nameof(changeAni):
                changeAni();
                break;
            case nameof(selfDestroy):
            case AniSelfDestroy.FinishEvent:
                selfDestroy();
                break;
        }
    }

    private void Sort()
    {
        if (spr is not null)
        {
            // Computed only at Start and on changeAni, so movement in between keeps the old order;
            // local y −1.25 gives 12.
            spr.SortingOrder = DrawOrder.ForLocalY(Transform.LocalPosition.Y);
        }
    }
}
