using Netherhold.Game.Economy;

namespace Netherhold.Game.Tests.Economy;

public sealed class ShortNumbersTests
{
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("999.99", "999")] // the fraction is dropped below a thousand, not rounded up
    [InlineData("1000", "1.00K")]
    [InlineData("12340", "12.34K")]
    [InlineData("12345", "12.35K")] // half away from zero
    [InlineData("999999", "1000.00K")] // rounding does not step up to the next suffix
    [InlineData("1000000", "1.0M")]
    [InlineData("2000000", "2.0M")]
    [InlineData("1250000", "1.3M")]
    [InlineData("1000000000", "1.0B")]
    [InlineData("1000000000000", "1.0T")]
    [InlineData("1000000000000000", "1.0Q")]
    [InlineData("1000000000000000000", "1.0U")]
    [InlineData("25000000000000000000", "25.0U")]
    public void Large_amounts_take_the_short_form(string number, string expected) =>
        Assert.Equal(expected, ShortNumbers.number_string_convert(decimal.Parse(number, System.Globalization.CultureInfo.InvariantCulture)));
}
