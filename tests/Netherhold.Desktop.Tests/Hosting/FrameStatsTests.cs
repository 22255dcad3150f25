/*
 * Checks that FrameStats.Percentile returns a value that was really measured, chosen by rank, and
 * copes with tiny lists.
 */
using Netherhold.Desktop.Hosting;

namespace Netherhold.Desktop.Tests.Hosting;

public class FrameStatsTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]   // one slow frame in a hundred is the p99, not hidden by interpolation
    [InlineData(100, 100)]
    [InlineData(1, 1)]
    public void Percentiles_are_nearest_rank(double percent, double expected)
    {
        // Each value equals its rank, and the descending order shows that callers need not sort
        // first.
        var samples = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToList();

        Assert.Equal(expected, FrameStats.Percentile(samples, percent));
    }

    [Fact]
    public void A_single_or_no_sample_gives_itself_or_zero()
    {
        Assert.Equal(7, FrameStats.Percentile([7.0], 99));
        Assert.Equal(0, FrameStats.Percentile([], 50));
    }
}
