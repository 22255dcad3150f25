/*
 * Checks the automatic recovery, summon, merge and sale, along with the rules of the recovery and
 * merge they call on. Switches and countdown lengths come either from stored values or from the
 * Automation properties, and the tests then run the host and count events or demons. The
 * countdowns follow game time, so a time scale of 0 stops them. MP is made plentiful where a
 * shortage could hide whether an action came due.
 */
using Netherhold.Engine.UI;
using Netherhold.Game.Boards;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Boards;

namespace Netherhold.Game.Tests.Demons;

public class AutomationTests
{
    private static BoardsFixture RecoveryOn(double fps, int seconds)
    {
        var f = new BoardsFixture(fps, (StoreKeys.AutoOnOff("Recovery"), 1), (StoreKeys.Autosec("Recovery"), seconds));
        f.Units.coolTime = [100]; // MP is never short, so every due recovery happens
        return f;
    }

    /// <summary>
    /// For a length of 5 the recoveries fall at 4, 8, 12, 16 and 20 s, which makes five in 22 s;
    /// for 30 they fall at 29 and 58 s. The run lengths end away from a due moment, so frame
    /// rounding can't change the count.
    /// </summary>
    [Theory]
    // frames per second, countdown length, game seconds → recoveries
    [InlineData(40, 5, 22, 5)] // every S − 1 = 4 s
    [InlineData(30, 5, 22, 5)]
    [InlineData(60, 30, 60, 2)] // every 29 s
    [InlineData(30, 2, 10.5, 10)] // 2 s or less: every second
    [InlineData(40, 1, 10.5, 10)]
    public void AutomaticRecoveryRunsEverySMinusOneSecondsAtAnyFrameRate(double fps, int seconds, double run, int expected)
    {
        var f = RecoveryOn(fps, seconds);
        int recoveries = 0;
        f.Units.Recovered += () => recoveries++;
        f.Host.Run(run);
        Assert.Equal(expected, recoveries);
    }

    [Fact]
    public void Pause_freezes_the_countdown_and_a_boss_challenge_suspends_only_the_action()
    {
        var f = RecoveryOn(40, 5);
        var label = new Label();
        var shown = new List<string>();
        f.Units.AutoRecoverySec = label;
        int recoveries = 0;
        f.Units.Recovered += () => recoveries++;
        // The recovery falls at 4 s, when the label reaches 2. At 6 s the next countdown has come
        // down to 4.
        f.Host.Run(6);
        Assert.Equal(1, recoveries);
        f.World.Time.TimeScale = 0;
        f.Host.Run(30);
        Assert.Equal(1, recoveries);
        f.World.Time.TimeScale = 1;
        // Recoveries would be due at 8 and 12 s of game time. Both are skipped while the label
        // goes on counting.
        f.Units.BossAutoStop = true;
        for (int i = 0; i < 8; i++)
        {
            f.Host.Run(1);
            shown.Add(label.Text);
        }
        Assert.Equal(1, recoveries);
        f.Units.BossAutoStop = false;
        f.Host.Run(8);
        // The eight seconds from 14 to 22 hold the recoveries at 16 and 20 s. The two skipped ones
        // are not made up for, so the total is 1 + 2.
        Assert.Equal(3, recoveries);
        // The countdown kept running through the challenge: S, S − 1, …, 2 and again.
        Assert.Equal(["3", "2", "5", "4", "3", "2", "5", "4"], shown);
    }

    [Fact]
    public void Summon_and_merge_switched_on_with_length_two_act_every_second()
    {
        var f = new BoardsFixture();
        f.Units.coolTime = [100];
        f.Host.Run(1);
        // As the reward claims switch them on.
        f.Automation.AutoOnOffSummon = 1;
        f.Automation.AutoSummonSec = 2;
        f.Host.Run(6);
        // Six seconds at one summon a second give about six demons; the range allows for the first
        // one falling just outside the run.
        Assert.InRange(f.Units.DemonCount, 5, 6);
        // Summoning is switched off first, so that new demons can't hide the drop a merge causes.
        f.Automation.AutoOnOffSummon = 0;
        int before = f.Units.DemonCount;
        f.Automation.AutoOnOffMix = 1;
        f.Automation.AutoMixSec = 2;
        f.Host.Run(2.5);
        Assert.True(f.Units.DemonCount < before, "the automatic merge merged nothing");
    }

    [Fact]
    public void Automatic_sale_with_free_slots_sells_nothing()
    {
        // A length of 2 makes the sale come due every second, so the five seconds below give it
        // several chances to sell the lone demon.
        var f = new BoardsFixture((StoreKeys.AutoOnOff("Sell"), 1), (StoreKeys.Autosec("Sell"), 2), (StoreKeys.saveNewUnitNum, 20));
        f.SpawnDemon(1);
        f.Host.Run(5);
        Assert.Equal(1, f.Units.DemonCount);
    }

    [Fact]
    public void A_protected_demon_never_merges_automatically()
    {
        var f = new BoardsFixture();
        var guarded = f.SpawnDemon(5);
        var free = f.SpawnDemon(5, 1, 0);
        f.Call(() => guarded.SelectProtectPlayer());
        f.Call(() => f.Units.SaveUnit());
        // Of the two equal demons only one is unprotected, so there is no pair to merge.
        Assert.Null(f.Call(() => f.Units.AutoMixUnit()));
        var third = f.SpawnDemon(5, 2, 0);
        f.Call(() => f.Units.SaveUnit());
        var merged = f.Call(() => f.Units.AutoMixUnit());
        Assert.NotNull(merged);
        // Destroyed objects leave the world with a frame, so one has to run before Exists is
        // asked.
        f.Host.RunFrames(1);
        Assert.True(Netherhold.Engine.Core.World.Exists(guarded.GameObject));
        Assert.False(Netherhold.Engine.Core.World.Exists(free.GameObject) || Netherhold.Engine.Core.World.Exists(third.GameObject));
    }

    [Fact]
    public void Recovery_heals_standing_demons_and_the_princess_five_times_for_its_MP()
    {
        var f = new BoardsFixture();
        var standing = f.SpawnDemon(10);
        var fainted = f.SpawnDemon(10, 1, 0);
        var princess = f.Call(() =>
        {
            using (f.World.BeginBuild())
            {
                var o = f.World.CreateObject("Princess");
                o.Tag = Netherhold.Game.Battle.FieldTags.Princess;
                return o.AddComponent<Netherhold.Game.Battle.PlayerParams>();
            }
        });
        f.Host.RunFrames(1);
        f.Call(() =>
        {
            // The maximum is far above five heals, so the cap can't hide the princess's factor of
            // five.
            princess.maxHp = 100000;
            princess.curHp = 1;
            standing.myParams!.curHp = 1;
            fainted.myParams!.curHp = 1;
            // This demon still has 1 HP, so it is the dead flag and not the HP that keeps it from
            // being healed.
            fainted.dead = true;
            f.Units.SaveUnit();
            // One recovery costs 40 MP here: 45 leaves 5, which can't pay for the second call
            // below.
            f.Units.curMp = 45;
        });
        int heal = f.Units.RecoveryList[0];
        f.Call(f.Units.RecoverySkill);
        Assert.Equal((1 + heal, 1, 1 + 5 * heal), (standing.myParams!.curHp, fainted.myParams!.curHp, princess.curHp));
        Assert.Equal(5f, f.Units.curMp);
        f.Call(f.Units.RecoverySkill); // 5 MP: not enough for another
        Assert.Equal(1 + heal, standing.myParams.curHp);
    }
}
