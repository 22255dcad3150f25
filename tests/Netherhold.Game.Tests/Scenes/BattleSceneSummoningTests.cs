/*
 * Plays the battle for 90 simulated seconds with one summon attempt per second, then checks
 * demons, gold and what was stored. It sets up the world itself instead of using BattleWorld: the
 * store is filled, the world created, the scene registered and loaded, and one frame run before
 * the managers are looked up. The attempts run inside world.Enter, between the host's runs.
 */
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Tests.Scenes;

public class BattleSceneSummoningTests
{
    [Fact]
    public void In_the_battle_scene_summoned_demons_kill_heroes_and_the_kills_pay_gold()
    {
        var log = new MemoryLog();
        var store = new MemoryPreferenceStore();
        // Past the tutorial screen, whose close would otherwise start the waves.
        store.SetInt(StoreKeys.tutorialScreenNum, 1);
        var world = GameWorld.Create(new WorldOptions { Seed = 11, Log = log }, store);
        var root = AssetLocator.FindAssetsRoot();
        var anims = AnimationLibrary.LoadDirectory(Path.Combine(root, "anim"), log);
        world.RegisterScene(BattleSceneBuilder.SceneName, w => BattleSceneBuilder.Build(w, root, anims));
        world.LoadScene(BattleSceneBuilder.SceneName);
        var host = new HeadlessHost(world, 40);
        host.RunFrames(1);

        var units = UnitCreate.In(world)!;
        var money = UpgradeManager.In(world)!;
        Assert.Single(world.FindAllWithTag(FieldTags.Princess)); // placed once, by the summoning manager
        for (int second = 0; second < 90; second++)
        {
            host.Run(1);
            using (world.Enter())
            {
                units.RandomUnitCreate();
            }
        }
        // The loop makes 90 attempts, but the bound is low, so the test does not demand that each
        // one leaves a demon.
        Assert.True(units.DemonCount >= 5);
        Assert.True(money.goldcost > 0, "no kill paid gold");
        // The store began without a gold value, so a match with a total above zero proves that the
        // gold was written during the battle.
        Assert.Equal(money.goldcost, store.GetInt(StoreKeys.goldcost));
        Assert.Equal(units.DemonCount, store.GetInt(StoreKeys.curcount));
        Assert.Equal(0, world.ErrorCount);
    }
}
