/*
 * Sets up the world that the board tests share and gives them short ways to act on it. The
 * constructor loads the shipped tuning, builds the managers and boards in one Test.Build call,
 * then runs one frame, so a test starts with components that have had their first frame. Tests
 * change state through Call, which enters the world, and step time through Host. SpawnDemon and
 * SpawnFoe do both and return the component ready for use.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Game.Boards;
using Netherhold.Game.Demons;
using Netherhold.Game.Upgrades;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Boards;

/// <summary>
/// The currency and summoning managers with the game's tuning and 37 demon templates, and the three boards
/// with their built-in rows, on a virtual clock (40 fps unless told). Stored values are in the store before
/// anything wakes; nothing has run until <see cref="Start"/>.
/// </summary>
internal sealed class BoardsFixture
{
    public BoardsFixture(params (string Key, int Value)[] stored)
        : this(40, stored)
    {
    }

    public BoardsFixture(double fps, params (string Key, int Value)[] stored)
    {
        Store = new MemoryPreferenceStore();
        // Test must exist before the tuning is loaded below, because Log is taken from it.
        Test = new TestWorld(new TestWorldOptions { Seed = 3, Fps = fps, Store = Store, Stored = stored });
        var tuning = SummonTuning.Load(Path.Combine(TestWorld.Assets, "tuning", "summon.json"), Log);
        var demons = DemonTuning.Load(Path.Combine(TestWorld.Assets, "tuning", "demons.json"), Log);
        (Money, Units, Automation, Collection, Quests) = Test.Build(() =>
        {
            var money = World.CreateObject("UpgradeManager").AddComponent<UpgradeManager>();
            money.costLevel = tuning.costLevel;
            var units = World.CreateObject("UnitCreate").AddComponent<UnitCreate>();
            units.ApplyTuning(tuning);
            units.Unit = DemonTemplate.CreateAll(demons);
            var boards = World.CreateObject("Boards");
            var automation = boards.AddComponent<AutoUpgrade>();
            var collection = boards.AddComponent<CollectionUp>();
            // The collection needs the number of demon templates, so this has to follow the
            // assignment of units.Unit.
            collection.ApplyDemons(units.Unit.Count);
            var quests = boards.AddComponent<QuestManager>();
            return (money, units, automation, collection, quests);
        });
        Host.RunFrames(1);
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public MemoryLog Log => Test.Log;

    public MemoryPreferenceStore Store { get; }

    public HeadlessHost Host => Test.Host;

    public UpgradeManager Money { get; }

    public UnitCreate Units { get; }

    public AutoUpgrade Automation { get; }

    public CollectionUp Collection { get; }

    public QuestManager Quests { get; }

    /// <summary>
    /// Throws unless exactly one row has the number, so a missing or repeated row shows up at once.
    /// </summary>
    public AutoUpgradeList Row(int menuNum) => Automation.List.Single(r => r.menuNum == menuNum);

    /// <summary>Sets both balances the way the game pays them in.</summary>
    public void Give(int gold = 0, int diamonds = 0) => Call(() =>
    {
        Money.AddToGold(gold);
        Money.DiaUp(diamonds);
    });

    public UnitFSM SpawnDemon(int level, float x = 0, float y = 0)
    {
        // Levels count from 1 and the templates from 0, so level 1 asks for index 0.
        var obj = Call(() => Units.CreateDemon(level - 1, new System.Numerics.Vector3(x, y, 0)));
        Host.RunFrames(1);
        return obj.GetComponent<UnitFSM>()!;
    }

    /// <summary>A bare wave enemy or challenge hero (statistics only, no walking) with the HP given.</summary>
    public T SpawnFoe<T>(int hp, float x = 0, float y = 0) where T : Netherhold.Game.Battle.CharactorParams, new()
    {
        var obj = Call(() =>
        {
            using (World.BeginBuild())
            {
                var o = World.CreateObject("Enemy", new System.Numerics.Vector3(x, y, 0));
                o.Tag = Netherhold.Game.Battle.FieldTags.Enemy;
                o.AddComponent<T>();
                return o;
            }
        });
        // The HP is written after this frame, so values the component sets while starting up
        // cannot replace it. Both maxHp and curHp are set, which makes the foe start at full
        // health.
        Host.RunFrames(1);
        var stats = obj.GetComponent<T>()!;
        stats.maxHp = hp;
        stats.curHp = hp;
        return stats;
    }

    /// <summary>
    /// The world is left again even when the call throws, so a failed assertion inside does not
    /// leave it entered.
    /// </summary>
    public T Call<T>(Func<T> call)
    {
        using (World.Enter())
        {
            return call();
        }
    }

    /// <summary>
    /// Serves calls without a result; a lambda that returns a value picks the generic overload.
    /// </summary>
    public void Call(Action call)
    {
        using (World.Enter())
        {
            call();
        }
    }
}
