/*
 * Pins down how Manager<T> finds its instance: through In(world) for a given world, or through the
 * static instance for the world currently entered. Small private managers cover duplicates,
 * nesting and reads outside a world; battle fixtures then show the same rules in real game
 * operations. Creating a world does not enter it, so each test decides whether a call runs inside
 * one.
 */
using Netherhold.Engine.Core;
using Netherhold.Game.Demons;
using Netherhold.Game.Tests.Demons;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests;

/// <summary>A manager's slot belongs to the world running now; read with none running, it says so.</summary>
public sealed class ManagerSlotTests
{
    private sealed class Probe : Manager<Probe>;

    private sealed class Single : Manager<Single>
    {
        /// <summary>
        /// Counts OnAwake calls, which shows whether a refused duplicate was ever started.
        /// </summary>
        public int Woke { get; private set; }

        protected override bool DestroyDuplicate => true;

        protected override void OnAwake() => Woke++;
    }

    [Fact]
    public void A_second_manager_of_a_kind_in_one_world_is_refused_and_removed()
    {
        var world = GameWorld.Create();
        var host = new Netherhold.Engine.Hosting.HeadlessHost(world, 50);
        var first = world.CreateObject("First").AddComponent<Single>();
        var second = world.CreateObject("Second").AddComponent<Single>();
        host.RunFrames(2);

        Assert.Same(first, Single.In(world));
        // The second manager's count stays 0: it is refused before OnAwake, not started and then
        // removed.
        Assert.Equal((1, 0), (first.Woke, second.Woke));
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_second_offline_reward_in_the_battle_world_never_answers_the_host()
    {
        var w = new Netherhold.Game.Tests.Rewards.RewardsWorld();
        var copy = w.Battle.World.CreateObject("Copy").AddComponent<Netherhold.Game.Rewards.OffLineReward>();
        // Gives the copy's removal time to take effect before the host reports; a surviving copy
        // could write a second "pause" line.
        w.Battle.Host.RunFrames(2);

        Netherhold.Game.Platform.AppPresence.Of(w.Battle.World).Report(inFront: false);

        Assert.True(copy.GameObject.IsDestroyed);
        Assert.NotSame(copy, Netherhold.Game.Rewards.OffLineReward.In(w.Battle.World));
        Assert.Single(w.Battle.Log.Lines, l => l == "pause");
    }

    [Fact]
    public void A_slot_read_outside_every_world_names_the_manager_and_the_caller()
    {
        var world = GameWorld.Create();
        world.CreateObject("Probe").AddComponent<Probe>();

        // A Probe does exist, but its world was not entered, so the read throws instead of
        // searching the worlds.
        var e = Assert.Throws<NoCurrentWorldException>(() => Probe.instance);

        Assert.Equal("Probe.instance", e.Slot);
        Assert.Equal(nameof(ManagerSlotTests) + "." + nameof(A_slot_read_outside_every_world_names_the_manager_and_the_caller), e.CallerName);
        Assert.Contains("world.Enter()", e.Message);
    }

    [Fact]
    public void An_entered_world_gives_its_own_manager_and_a_world_without_one_gives_nothing()
    {
        var first = GameWorld.Create();
        var probe = first.CreateObject("Probe").AddComponent<Probe>();
        var second = GameWorld.Create();

        using (first.Enter())
        {
            Assert.Same(probe, Probe.instance);
            using (second.Enter())
            {
                // Inside a world without such a manager the slot is null, unlike the exception
                // outside every world. Leaving the inner world makes the outer one current again.
                Assert.Null(Probe.instance);
            }
            Assert.Same(probe, Probe.instance);
        }
    }

    [Fact]
    public void A_game_operation_called_between_frames_without_entering_fails_instead_of_doing_nothing()
    {
        var f = new SummonFixture();
        var demon = f.SpawnDemon(1, 0, 0);

        // Selecting a demon asks the field whether its list is current; outside the world that ask would
        // otherwise find no manager and select on a stale list.
        var e = Assert.Throws<NoCurrentWorldException>(demon.SelectPlayer);

        Assert.Equal("UnitCreate.instance", e.Slot);
        Assert.Equal("UnitFSM.SelectPlayer", e.CallerName);
        // The same call succeeds once Call runs it in the world, so the failure above came from
        // the missing world, not from the demon.
        f.Call(demon.SelectPlayer);
        Assert.True(demon.Select);
    }

    [Fact]
    public void The_merge_reward_reaches_the_balance_when_the_merge_runs_between_frames()
    {
        var f = new SummonFixture();
        var a = f.SpawnDemon(3, 0, 0);
        var b = f.SpawnDemon(3, 1, 0);
        int before = f.Money.goldcost;

        // Only the manager's own world is asked for the shop, so a merge run by a tool is paid.
        var merged = f.Units.MergePair(a, b);

        Assert.NotNull(merged);
        // Two level 3 demons pay 3 × mixcostLevel × 2; a mixcostLevel of 10 would give 60 gold.
        Assert.Equal(before + 3 * f.Units.mixcostLevel * 2, f.Money.goldcost);
    }
}
