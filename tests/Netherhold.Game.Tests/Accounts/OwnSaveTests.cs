using Netherhold.Game.Accounts;
using Netherhold.Game.Demons;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Accounts;

public sealed class OwnSaveTests
{
    /// <summary>
    /// A store the game itself wrote must pass the restore's rules: a key some part writes that the catalogue
    /// lacks, or a value outside its range, would make every upload of a real save impossible to restore.
    /// </summary>
    [Fact]
    public void A_store_written_by_a_played_battle_passes_the_restore_checks()
    {
        var battle = new BattleWorld();
        for (var i = 0; i < 40; i++)
        {
            using (battle.World.Enter())
            {
                UnitCreate.In(battle.World)?.RandomUnitCreate();
            }

            battle.Host.Run(3);
        }

        var plan = SnapshotCheck.Read(battle.Store.ExportSnapshot());

        Assert.True(plan.Succeeded, plan.Error);
        Assert.True(plan.Value!.Entries.Count > 20, $"only {plan.Value.Entries.Count} keys were written");
    }
}
