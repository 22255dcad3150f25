/*
 * Checks the SoftLimiter curve at chosen levels and then along a fine sweep: unchanged up to the
 * knee, bent above it, the same for both signs.
 */
using Netherhold.Desktop.Audio;

namespace Netherhold.Desktop.Tests.Audio;

public class SoftLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.7f)]
    [InlineData(SoftLimiter.Knee)]
    public void A_mix_below_minus_3_dBFS_passes_untouched(float sample)
    {
        // Compared without a tolerance, and the knee itself still counts as untouched.
        Assert.Equal(sample, SoftLimiter.Apply(sample));
    }

    [Theory]
    [InlineData(0.974f, 0.91f, 0.93f)] // two clips at their peak together
    [InlineData(1.5f, 0.99f, 1f)]
    [InlineData(12f, 0.999f, 1f)] // a dozen coins at once
    [InlineData(-3f, -1f, -0.999f)]
    public void A_louder_mix_bends_below_full_scale_instead_of_being_cut(float sample, float lowest, float highest)
    {
        Assert.InRange(SoftLimiter.Apply(sample), lowest, highest);
    }

    [Fact]
    public void The_curve_rises_smoothly_through_the_knee_and_never_passes_full_scale()
    {
        float previous = SoftLimiter.Apply(0f);
        // About 4000 steps from silence to four times full scale, each compared with the one
        // before; the extra 0.00001 in the slope limit leaves room for float rounding.
        for (float x = 0.001f; x < 4f; x += 0.001f)
        {
            float y = SoftLimiter.Apply(x);
            Assert.True(y >= previous && y <= 1f, $"at {x}: {y} after {previous}");
            // no corner: a step of 0.001 in never gives more than 0.001 out
            Assert.True(y - previous <= 0.00101f, $"a jump at {x}: {y - previous}");
            Assert.Equal(-y, SoftLimiter.Apply(-x));
            previous = y;
        }
    }
}
