using Netherhold.Game.Economy;

namespace Netherhold.Game.Tests.Economy;

public class ClockTests
{
    [Theory]
    [InlineData(300, "5:00")]
    [InlineData(284, "4:44")]
    [InlineData(59, "0:59")]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")] // a countdown one tick past its end still reads as ended
    [InlineData(3600, "60:00")]
    public void A_countdown_reads_as_minutes_and_seconds(int seconds, string text)
    {
        Assert.Equal(text, Amounts.Clock(seconds));
    }
}
