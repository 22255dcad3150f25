/*
 * Offers the manager to other code through two interfaces, which ClaimBattleSeam, called from
 * OnAwake, claims as world services and OnDestroy releases.
 */
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Upgrades;

/// <summary>The currency manager as the battle reaches it.</summary>
public sealed partial class UpgradeManager : ICurrencies, IUpgradeShop
{
    /// <summary>
    /// Implemented explicitly because the level is a public field, and a field cannot itself
    /// satisfy an interface property.
    /// </summary>
    int ICurrencies.PrincessUpLevel => princessUpLevel;

    int IUpgradeShop.goldcost => goldcost;

    int IUpgradeShop.SummonLevel => SummonLevel;

    void IUpgradeShop.CountUpgrade() => CountUpgrade();

    private void ClaimBattleSeam()
    {
        World.TryClaimService<ICurrencies>(this);
        World.TryClaimService<IUpgradeShop>(this);
    }

    protected override void OnDestroy()
    {
        World.ReleaseService<ICurrencies>(this);
        World.ReleaseService<IUpgradeShop>(this);
        base.OnDestroy();
    }
}
