/*
 * Checks that a count is written in full digits while they fit the box and in a short form with a
 * suffix once they do not.
 */
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Tests.Economy;

public class CountTextTests
{
    // A counter box of 240 canvas pixels at size 40 holds ten digits; an English one groups them.
    [Theory]
    [InlineData(999, true, "999")]
    [InlineData(12345, true, "12,345")]
    [InlineData(12345, false, "12345")]
    [InlineData(1234567890, false, "1234567890")]
    [InlineData(1234567890, true, "1.2B")]          // "1,234,567,890" would overflow
    [InlineData(21474836470, false, "21.5B")]
    [InlineData(0, true, "0")]
    public void DigitsWhileTheyFitTheShortFormWhenTheyWouldOverflow(long value, bool grouped, string expected)
    {
        Assert.Equal(expected, CountText.Fit(value, 240, 40, grouped));
    }

    [Fact]
    public void ANarrowBoxTakesTheShortFormAndABoxOfNoWidthAlwaysTheDigits()
    {
        // At 24 pixels a digit, the five digits of 12345 need 120 and miss a box of 100. A width
        // of 0 is not read as too narrow but as no limit, so the digits stay.
        Assert.Equal("12.35K", CountText.Fit(12345, 100, 40, true));
        Assert.Equal("12,345", CountText.Fit(12345, 0, 40, true));
    }

    [Fact]
    public void ALabelShowsTheFittingTextAndTheValueIsUntouched()
    {
        var label = new Label { Width = 120, FontSize = 40 };
        int gold = 2_000_000;
        Amounts.Show(label, gold);
        Assert.Equal("2.0M", label.Text);
        Assert.Equal(2_000_000, gold);
        Amounts.Show(label, 42);
        Assert.Equal("42", label.Text);
    }
}
