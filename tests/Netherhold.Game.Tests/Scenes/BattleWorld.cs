using Netherhold.Engine.Animation;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Princess;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Scenes;

/// <summary>A battle scene on the headless host with a memory store, the real assets and a log to read.</summary>
internal sealed class BattleWorld
{
    public BattleWorld(MemoryPreferenceStore? store = null, Action<World>? beforeLoad = null, ulong seed = 7, double fps = 50, IClock? clock = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        // The battle tests begin past the tutorial screen, whose close would otherwise start the waves.
        if (!Store.HasKey(StoreKeys.tutorialScreenNum))
        {
            Store.SetInt(StoreKeys.tutorialScreenNum, 1);
        }
        Test = new TestWorld(new TestWorldOptions { Store = Store, Seed = seed, Fps = fps, Clock = clock, Ports = beforeLoad, Scene = TestWorld.BattleScene });
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public MemoryLog Log => Test.Log;

    public MemoryPreferenceStore Store { get; }

    public HeadlessHost Host => Test.Host;

    public GameManager Game => GameManager.In(World)!;

    public EnemyCreate Spawner => EnemyCreate.In(World)!;

    public PrincessFSM Princess => World.FindWithTag("Princess")!.GetComponent<PrincessFSM>()!;

    public int Enemies => World.CountWithTag("Enemy");

    /// <summary>Runs until a condition holds, failing the test when it does not within the time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what) => Test.RunUntil(condition, maxSeconds, what);
}
