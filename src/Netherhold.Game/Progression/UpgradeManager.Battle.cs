/*
 * Offers this manager to the battle as the world's ICurrencies service, and releases it in
 * OnDestroy before the base class's teardown.
 */
using Netherhold.Game.Core.Seams;

namespace Netherhold.Game.Progression;

/// <summary>The currency manager as the battle reaches it.</summary>
public sealed partial class UpgradeManager : ICurrencies
{
    int ICurrencies.PrincessUpLevel => princessUpLevel;

    private void ClaimBattleSeam() => World.TryClaimService<ICurrencies>(this);

    protected override void OnDestroy()
    {
        World.ReleaseService<ICurrencies>(this);
        base.OnDestroy();
    }
}
