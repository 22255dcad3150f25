using Netherhold.Game.Rewards;

namespace Netherhold.Game.Tests.Rewards;

public sealed class LoginDayTests
{
    [Theory]
    [InlineData("20260715", 0)]  // the same day
    [InlineData("20260714", 1)]  // yesterday
    [InlineData("20260710", -1)] // days ago
    [InlineData("20260716", -1)] // a day stored from a clock that ran ahead: a new day too
    [InlineData("20270715", -1)]
    [InlineData("", -1)]         // nothing stored
    [InlineData("2026-07-15", -1)] // not the stored form
    [InlineData("20261345", -1)] // no such date
    [InlineData("2026071", -1)]
    [InlineData("abcdefgh", -1)]
    public void A_new_day_is_any_other_day_or_no_readable_day(string stored, int expected) =>
        Assert.Equal(expected, LoginDay.Compare(stored, new DateOnly(2026, 7, 15)));
}
