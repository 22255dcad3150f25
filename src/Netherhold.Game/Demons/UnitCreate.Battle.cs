using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Demons;

/// <summary>The summoning manager as the battle reaches it.</summary>
public sealed partial class UnitCreate : ISummoning
{
    /// <summary>The meteor effect template of the meteor skill.</summary>
    public Template? MeteorEffect;

    bool ISummoning.BossAutoStop => BossAutoStop;

    Template? ISummoning.GoldPopupTemplate => plusGolds;

    Template? ISummoning.MeteorEffectTemplate => MeteorEffect;

    /// <summary>A demon's gold tick shows its amount at the demon; a tick that pays nothing shows nothing.</summary>
    public void plusgold10Sec(int gold, Vector3 Unitpos)
    {
        if (gold > 0)
        {
            ShowPlusGold(gold, Unitpos);
        }
    }

    // The upgrade manager sits above the field: the field reaches it through the shop it implements.
    private IUpgradeShop? Shop => IUpgradeShop.In(World);

    private void ClaimBattleSeam() => World.TryClaimService<ISummoning>(this);

    protected override void OnDestroy()
    {
        World.ReleaseService<ISummoning>(this);
        base.OnDestroy();
    }
}
