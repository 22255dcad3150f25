using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Game.Effects;

/// <summary>Depth-sorts a background prop every frame by the fighters' rule, so props and fighters interleave by height.</summary>
public sealed class Bg_Sorting : Component
{
    public SpriteRenderer? spr;

    protected override void Awake() => spr ??= GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (spr is not null)
        {
            spr.SortingOrder = DrawOrder.ForLocalY(Transform.LocalPosition.Y);
        }
    }
}
