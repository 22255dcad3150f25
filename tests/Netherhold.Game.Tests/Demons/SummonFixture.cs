using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Upgrades;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Demons;

/// <summary>
/// A world with the currency and summoning managers, the game's tuning tables and the 37 demon templates,
/// on a 40 fps virtual clock. Stored values given to the constructor are in the store before anything wakes.
/// </summary>
internal sealed class SummonFixture
{
    public SummonFixture(params (string Key, int Value)[] stored)
        : this(1, stored)
    {
    }

    public SummonFixture(ulong seed, params (string Key, int Value)[] stored)
    {
        Store = new MemoryPreferenceStore();
        Test = new TestWorld(new TestWorldOptions { Seed = seed, Store = Store, Stored = stored });
        Tuning = SummonTuning.Load(Path.Combine(TestWorld.Assets, "tuning", "summon.json"), Log);
        var demons = DemonTuning.Load(Path.Combine(TestWorld.Assets, "tuning", "demons.json"), Log);
        (Money, Units) = Test.Build(() =>
        {
            var money = World.CreateObject("UpgradeManager").AddComponent<UpgradeManager>();
            money.costLevel = Tuning.costLevel;
            var units = World.CreateObject("UnitCreate").AddComponent<UnitCreate>();
            units.ApplyTuning(Tuning);
            units.Unit = DemonTemplate.CreateAll(demons);
            return (money, units);
        });
        // Let every manager run its first step.
        Host.RunFrames(1);
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public MemoryLog Log => Test.Log;

    public MemoryPreferenceStore Store { get; }

    public HeadlessHost Host => Test.Host;

    public SummonTuning Tuning { get; }

    public UpgradeManager Money { get; }

    public UnitCreate Units { get; }

    /// <summary>A demon of a level at a place, as a summon or the saved field would make it; it has run once.</summary>
    public UnitFSM SpawnDemon(int level, float x, float y)
    {
        var obj = Call(() => Units.CreateDemon(level - 1, new System.Numerics.Vector3(x, y, 0)));
        Host.RunFrames(1);
        return obj.GetComponent<UnitFSM>()!;
    }

    /// <summary>A bare wave enemy (statistics and a collider, no walking) at a place.</summary>
    public Netherhold.Game.Battle.Enemies.MonsterParams SpawnEnemy(float x, float y)
    {
        var obj = Call(() =>
        {
            using (World.BeginBuild())
            {
                var o = World.CreateObject("Enemy", new System.Numerics.Vector3(x, y, 0));
                o.Tag = FieldTags.Enemy;
                o.Layer = World.Layers.NameToLayer(FieldTags.EnemyLayer);
                o.AddComponent<Netherhold.Engine.Physics.CircleCollider>().Radius = 0.4f;
                o.AddComponent<Netherhold.Game.Battle.Enemies.MonsterParams>();
                return o;
            }
        });
        Host.RunFrames(1);
        return obj.GetComponent<Netherhold.Game.Battle.Enemies.MonsterParams>()!;
    }

    public List<UnitFSM> Demons()
    {
        var list = new List<UnitFSM>();
        foreach (var o in World.FindAllWithTag(FieldTags.Unit))
        {
            if (!o.IsDestroyPending && o.GetComponent<UnitFSM>() is { } fsm)
            {
                list.Add(fsm);
            }
        }
        return list;
    }

    /// <summary>Runs a call the way a button or another manager would: inside the world.</summary>
    public T Call<T>(Func<T> call)
    {
        using (World.Enter())
        {
            return call();
        }
    }

    public void Call(Action call)
    {
        using (World.Enter())
        {
            call();
        }
    }
}
