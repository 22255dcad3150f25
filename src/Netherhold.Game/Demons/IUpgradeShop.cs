using Netherhold.Engine.Core;

namespace Netherhold.Game.Demons;

/// <summary>
/// What the summoning manager asks of the upgrade manager, which sits above the field: the gold balance and
/// its payments, diamonds for a first appearance, the summon level, the upgrade counter and the princess panel.
/// </summary>
internal interface IUpgradeShop
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static IUpgradeShop? In(World world) => Seam.Get<IUpgradeShop>(world);

    /// <summary>The gold balance.</summary>
    int goldcost { get; }

    /// <summary>Shows the gold balance on its labels.</summary>
    void curgold();

    int SummonLevel { get; }

    void AddToGold(int Gold);

    /// <summary>Takes gold; false (and nothing taken) when the balance is short.</summary>
    bool SubToGold(int Gold);

    void DiaUp(int a);

    /// <summary>Counts one upgrade bought.</summary>
    void CountUpgrade();

    /// <summary>Redraws the princess panel.</summary>
    void PrincessHPMPRE();
}
