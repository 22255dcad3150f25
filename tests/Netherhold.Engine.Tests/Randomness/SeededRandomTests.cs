/*
 * Checks SeededRandom by drawing many values and comparing counts and extremes with wide enough
 * bounds; the seeds are fixed, so a run gives the same result each time.
 */
using Netherhold.Engine.Randomness;

namespace Netherhold.Engine.Tests.Randomness;

public class SeededRandomTests
{
    [Fact]
    public void Integer_ranges_are_half_open_and_uniform()
    {
        var r = new SeededRandom(3);
        var counts = new int[4];
        for (int i = 0; i < 40_000; i++)
        {
            counts[r.Range(1, 5) - 1]++;
        }
        // Four values share 40,000 draws, so each is expected about 10,000 times, with 5% allowed
        // either way.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
        Assert.Equal(7, r.Range(7, 7)); // an empty range gives its start
    }

    [Fact]
    public void Float_ranges_are_closed_and_seeds_repeat()
    {
        var r = new SeededRandom(11);
        // Both start beyond the opposite end of the range, so the first draw replaces them.
        float min = 1, max = -1;
        for (int i = 0; i < 100_000; i++)
        {
            float v = r.Range(-0.25f, 0.25f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        Assert.InRange(min, -0.25f, -0.2499f);
        Assert.InRange(max, 0.2499f, 0.25f);
        var a = new SeededRandom(99);
        var b = new SeededRandom(99);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.InRange(new SeededRandom(5).InsideUnitSphere().Length(), 0f, 1f);
    }
}
