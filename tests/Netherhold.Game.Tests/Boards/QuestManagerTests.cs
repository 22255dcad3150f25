/*
 * Checks how quest counters fill, are capped, stored, claimed and announced. Game actions or
 * direct calls raise a quest's curcount; Purchase takes one target off it and pays the reward into
 * the diamond balance. Quests are found by the index constants of QuestManager, and the same index
 * as text forms the store key. Tests that depend on time or on the marker have to run the host,
 * since those parts move on with its frames.
 */
using Netherhold.Game.Boards;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Boards;

public class QuestManagerTests
{
    [Fact]
    public void Three_completions_bank_the_fourth_waits_and_each_claim_pays_once()
    {
        var f = new BoardsFixture();
        var mix = f.Quests.List[QuestManager.Mix];
        Assert.Equal((50, 10), (mix.count, mix.cost));
        // With a target of 50 the counter stops at 3 × 50 = 150, so the last ten of these merges
        // are not banked.
        for (int i = 0; i < 160; i++)
        {
            f.Call(f.Quests.MixCount);
        }
        Assert.Equal(150, mix.curcount);
        Assert.True(f.Call(() => f.Quests.Purchase(mix)));
        // A claim takes off one target and keeps the rest: 150 − 50 = 100.
        Assert.Equal((100, 10), (mix.curcount, f.Money.diacost));
        f.Call(f.Quests.MixCount);
        Assert.Equal(101, f.Store.GetInt(StoreKeys.QuestCount("0")));
        // The counter goes 101, 51, 1 over these two claims, and the third press finds 1 of 50.
        Assert.True(f.Call(() => f.Quests.Purchase(mix)));
        Assert.True(f.Call(() => f.Quests.Purchase(mix)));
        // One merge short of a target: a further press pays nothing.
        Assert.False(f.Call(() => f.Quests.Purchase(mix)));
        Assert.Equal((1, 30), (mix.curcount, f.Money.diacost));
    }

    [Theory]
    [InlineData(1000, 150)]
    [InlineData(120, 120)]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, 0)]
    public void Stored_progress_is_held_between_nothing_and_three_targets(int stored, int expected)
    {
        // Key "0" belongs to the Mix quest, whose target is 50, so the upper limit is 150.
        // Negative values are read as 0.
        var f = new BoardsFixture((StoreKeys.QuestCount("0"), stored));
        Assert.Equal(expected, f.Quests.List[QuestManager.Mix].curcount);
    }

    [Fact]
    public void The_game_feeds_the_counters()
    {
        var f = new BoardsFixture((StoreKeys.goldcost, 100000));
        var a = f.SpawnDemon(1);
        var b = f.SpawnDemon(1, 1, 0);
        f.Call(() => f.Units.MergePair(a, b));
        f.Call(() => f.Units.MpLevelUP());
        f.Call(() => f.Collection.Purchase(f.Collection.List[0]));
        f.Call(() => f.Quests.StageCount());
        f.Call(() => f.Quests.EnemyDeadCount());
        // Each of the five actions raises one counter by exactly one, and the sixth stays at 0, so
        // no action spills over into it.
        Assert.Equal([1, 1, 1, 1, 1, 0], f.Quests.List.Take(6).Select(q => q.curcount));
    }

    [Fact]
    public void Play_time_counts_game_seconds_and_stands_still_while_paused()
    {
        var f = new BoardsFixture();
        f.Host.Run(10);
        int before = f.Quests.List[QuestManager.PlayTime].curcount;
        // The range leaves room for a last second that has not quite completed when the run ends.
        Assert.InRange(before, 9, 10);
        f.World.Time.TimeScale = 0;
        f.Host.Run(30);
        Assert.Equal(before, f.Quests.List[QuestManager.PlayTime].curcount);
        f.World.Time.TimeScale = 1;
        f.Host.Run(5);
        // Measuring from the value before the pause keeps that tolerance out of this check: five
        // more game seconds must add exactly five.
        Assert.Equal(before + 5, f.Quests.List[QuestManager.PlayTime].curcount);
    }

    [Fact]
    public void The_marker_is_raised_for_a_completed_quest_only_while_the_tab_is_closed()
    {
        // A stored 5 is enough for one claim of the Upgrade quest, and nothing claimable is left
        // after it.
        var f = new BoardsFixture((StoreKeys.QuestCount("2"), 5));
        int raised = 0, cleared = 0;
        bool open = true;
        // The quest code asks this delegate for the tab's state, so changing the local variable
        // opens or closes the tab for it.
        f.Quests.QuestScreenOnOff = () => open;
        f.Quests.QuestOfferRaised += () => raised++;
        f.Quests.QuestOfferCleared += () => cleared++;
        f.Host.RunFrames(5);
        Assert.Equal(0, raised);
        open = false;
        f.Host.RunFrames(1);
        // The number of raises is left open here; only their presence matters.
        Assert.True(raised > 0);
        f.Call(() => f.Quests.Purchase(f.Quests.List[QuestManager.Upgrade]));
        // Only the count of raises starts again. The cleared count covers the whole test, so the 1
        // below also shows that no clearing came before the claim or was repeated after it.
        raised = 0;
        f.Host.RunFrames(5);
        Assert.Equal((0, 1), (raised, cleared));
    }
}
