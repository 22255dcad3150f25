/*
 * Builds a small world holding GameManager and EnemyCreate on one object, then listens to their
 * events. The constructor configures the spawner and its labels inside one build scope and
 * subscribes afterwards. It runs no frames itself: a test steps Host or calls RunUntil, then reads
 * Waves and Placed.
 */
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Battle;

/// <summary>
/// The stage flow alone: the two managers, inert enemy templates (a tag and nothing else) and two spawn
/// points, on the headless host, recording the game time of every wave start and every placement.
/// </summary>
internal sealed class StageWorld
{
    /// <summary>
    /// The services callback is handed to TestWorld as its ports, which lets a test register fakes
    /// before the managers are added. Passing a store in lets a test choose what is saved
    /// beforehand or share it between worlds.
    /// </summary>
    public StageWorld(MemoryPreferenceStore? store = null, float speed = 1f, double fps = 60, Action<World>? services = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Test = new TestWorld(new TestWorldOptions { Seed = 3, Fps = fps, Store = Store, Ports = services });
        using (World.BeginBuild())
        {
            var obj = World.CreateObject("GameManager");
            Game = obj.AddComponent<GameManager>();
            Spawner = obj.AddComponent<EnemyCreate>();
            Spawner.sponSpeed = speed;
            Spawner.enemy.Add(new Template("hero", o => o.Tag = "Enemy"));
            Spawner.fastEnemy.Add(new Template("brute", o => o.Tag = "Enemy"));
            Spawner.spawnTransform.Add(new Vector3(-2, 7, 0));
            Spawner.spawnTransform.Add(new Vector3(2, 7, 0));
            Game.StageLevelText = new Label();
            Game.S_StageLevelText = new Label();
            Game.message01 = new Panel();
            Game.message02 = new Panel();
            // The bonus panel starts hidden, so a test that finds it active knows a purchase
            // showed it.
            Spawner.speedBonusTime = new Panel { Active = false };
            Spawner.speedText = new Label();
        }
        // Both handlers are attached before the caller can run a frame, so waves and enemies that
        // come with the first frames are recorded too.
        Game.WaveStarted += (stage, wave) => Waves.Add((World.Now, stage, wave));
        Spawner.EnemyPlaced += o => Placed.Add((World.Now, o));
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public MemoryLog Log => Test.Log;

    public MemoryPreferenceStore Store { get; }

    public HeadlessHost Host => Test.Host;

    public GameManager Game { get; }

    public EnemyCreate Spawner { get; }

    public List<(double Time, int Stage, int Wave)> Waves { get; } = new();

    /// <summary>
    /// Entries are in order of placement, so subtracting neighbouring times gives the gap between
    /// enemies.
    /// </summary>
    public List<(double Time, GameObject Enemy)> Placed { get; } = new();

    public void RunUntil(Func<bool> condition, double maxSeconds, string what) => Test.RunUntil(condition, maxSeconds, what);
}
