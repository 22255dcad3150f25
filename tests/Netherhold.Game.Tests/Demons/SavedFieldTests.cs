using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Demons;

public class SavedFieldTests
{
    [Fact]
    public void Saved_demons_come_back_and_stale_entries_stay_unread()
    {
        var f = new SummonFixture(
            (StoreKeys.curcount, 2),
            ("data0", 3), ("databool0", 2),
            ("data1", 7), ("databool1", 1),
            ("data2", 9), ("databool2", 2)); // beyond the count: left from an earlier, longer list
        var demons = f.Demons();
        Assert.Equal([3, 7], demons.Select(d => d.UnitNum));
        Assert.Equal([false, true], demons.Select(d => d.SelectProtect));
        foreach (var d in demons)
        {
            var p = d.Transform.Position;
            Assert.InRange(p.X, -2.5f, 2.5f);
            Assert.InRange(p.Y, -5f, 3f);
        }
        // The list stored at start-up keeps the protection, and the stale key is left alone.
        Assert.Equal(2, f.Store.GetInt(StoreKeys.curcount));
        Assert.Equal(1, f.Store.GetInt("databool1"));
        Assert.Equal(9, f.Store.GetInt("data2"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(38)]
    [InlineData(int.MaxValue)]
    public void Bad_stored_number_is_skipped_with_a_log_line_and_the_rest_load(int bad)
    {
        var f = new SummonFixture(
            (StoreKeys.curcount, 3),
            ("data0", 2), ("databool0", 2),
            ("data1", bad), ("databool1", 2),
            ("data2", 37), ("databool2", 2));
        Assert.Equal([2, 37], f.Demons().Select(d => d.UnitNum));
        Assert.True(f.Log.Contains($"skipped: 1 (number {bad})"));
    }

    // A damaged store once held "curcount" = 10,000,000: the start read (and logged) every absent entry and
    // never finished. The list is read only as far as the most slots a game can have, with one log line.
    [Theory]
    [InlineData(28)]
    [InlineData(10_000_000)]
    [InlineData(int.MaxValue)]
    public void A_huge_stored_count_reads_only_as_many_entries_as_slots_can_exist(int count)
    {
        int bound = Netherhold.Game.Demons.UnitCreate.MaxSlotCount;
        var stored = new List<(string, int)> { (StoreKeys.curcount, count) };
        for (int i = 0; i <= bound; i++)
        {
            stored.Add(("data" + i, i < 3 || i >= bound - 1 ? 5 : 0));
            stored.Add(("databool" + i, 2));
        }
        var f = new SummonFixture([.. stored]);
        // Entries 0–2 and the last one inside the bound load; the one just past the bound is never read.
        Assert.Equal(4, f.Demons().Count);
        Assert.Single(f.Log.Lines, l => l.Contains("curcount"));
        Assert.Single(f.Log.Lines, l => l.Contains("skipped"));
        Assert.InRange(f.Log.Lines.Count, 2, 4);
    }

    [Fact]
    public void Empty_list_is_stored_as_zero_and_the_next_start_is_empty()
    {
        var f = new SummonFixture((StoreKeys.curcount, 1), ("data0", 4), ("databool0", 2));
        var demon = f.Demons().Single();
        f.Call(() =>
        {
            f.World.Destroy(demon.GameObject);
            f.Units.Factory();
        });
        f.Host.RunFrames(2);
        Assert.Equal(0, f.Store.GetInt(StoreKeys.curcount));
        Assert.Equal(4, f.Store.GetInt("data0"));

        var next = new SummonFixture((StoreKeys.curcount, 0), ("data0", 4), ("databool0", 2));
        Assert.Empty(next.Demons());
    }

    [Theory]
    [InlineData(0, 14)]
    [InlineData(-3, 14)]
    [InlineData(16, 16)]
    public void Stored_slot_count_zero_means_fourteen(int stored, int slots)
    {
        var f = new SummonFixture((StoreKeys.slotCount, stored));
        Assert.Equal(slots, f.Units.slotCount);
    }
}
