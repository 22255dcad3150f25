/*
 * Checks when Gen0Pacer triggers a collection, using a budget of 1000 bytes. Two tests replace the
 * runtime's counters with fields that the pacer reads through delegates, so each step is exact;
 * the last one uses the real garbage collector.
 */
using Netherhold.Desktop.Hosting;

namespace Netherhold.Desktop.Tests.Hosting;

public class Gen0PacerTests
{
    /// <summary>
    /// Starting above zero shows that the pacer measures from its creation: counted from zero,
    /// 5,999 would already exceed the budget.
    /// </summary>
    private long _allocated = 5_000;
    private int _gen0 = 3;

    private Gen0Pacer Make() => new(1000, () => _allocated, () => _gen0, () => _gen0++);

    [Fact]
    public void It_collects_once_the_budget_is_spent_and_then_starts_counting_again()
    {
        var pacer = Make();
        _allocated += 999;
        pacer.AfterFrame();
        Assert.Equal((0, 3), (pacer.Collections, _gen0));

        _allocated += 1;
        pacer.AfterFrame();
        Assert.Equal((1, 4), (pacer.Collections, _gen0));

        _allocated += 999;
        pacer.AfterFrame();
        Assert.Equal(1, pacer.Collections);
    }

    [Fact]
    public void A_collection_of_the_runtime_own_restarts_the_budget_instead_of_adding_one()
    {
        var pacer = Make();
        // 1500 bytes exceed the budget, but the count moved from 3 to 4, so spending restarts at
        // 6,500 and the next collection comes at 7,500.
        _allocated += 1500;
        _gen0++; // the runtime collected meanwhile
        pacer.AfterFrame();
        Assert.Equal((0, 4), (pacer.Collections, _gen0));

        _allocated += 999;
        pacer.AfterFrame();
        Assert.Equal(0, pacer.Collections);
        _allocated += 1;
        pacer.AfterFrame();
        Assert.Equal(1, pacer.Collections);
    }

    [Fact]
    public void The_real_one_collects_the_young_generation()
    {
        int before = GC.CollectionCount(0);
        var pacer = new Gen0Pacer(1, GC.GetAllocatedBytesForCurrentThread, () => GC.CollectionCount(0), () => GC.Collect(0, GCCollectionMode.Forced, blocking: true));
        // The 64-byte array exceeds the one-byte budget; it must be allocated after the pacer is
        // made, on the same thread.
        GC.KeepAlive(new byte[64]);
        pacer.AfterFrame();
        Assert.True(GC.CollectionCount(0) > before);
    }
}
