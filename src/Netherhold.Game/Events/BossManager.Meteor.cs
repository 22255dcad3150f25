using Netherhold.Engine.Physics;
using Netherhold.Game.Demons;

namespace Netherhold.Game.Events;

public sealed partial class BossManager
{
    private readonly List<RayHit> _touch = new();

    /// <summary>The arena's meteor button, usable while the meteor skill is ready.</summary>
    public Engine.UI.Button? BossMeteorButton;

    /// <summary>
    /// The arena's meteor (its button, or a touch of the hero): when the meteor skill is ready, the shower
    /// falls and its cooldown starts as on the field, and one meteor strikes the hero itself, the only meteor
    /// that hurts a challenge hero.
    /// </summary>
    public void BossMeteor()
    {
        if (!bossing || Boss is null || UnitCreate.In(World) is not { MeteorReady: true } units)
        {
            return;
        }
        units.MeteorSkill();
        units.MeteorSoloAni();
        units.MeteorSoloAttackCalculate();
    }

    // A touch that lands on the hero uses the meteor; the touch is sampled once per physics step.
    protected override void FixedUpdate()
    {
        if (BossMeteorButton is not null)
        {
            BossMeteorButton.Interactable = bossing && UnitCreate.In(World) is { MeteorReady: true };
        }
        if (!bossing || Boss is not { } boss || !World.Input.PointerPressed)
        {
            return;
        }
        var p = World.Camera.CanvasToWorld(World.Input.PointerPosition);
        _touch.Clear();
        World.Physics.RaycastAll(p, p, 0.5f, _touch);
        foreach (var hit in _touch)
        {
            if (ReferenceEquals(hit.Collider.GameObject, boss))
            {
                BossMeteor();
                break;
            }
        }
        _touch.Clear();
    }
}
