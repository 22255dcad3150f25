using Netherhold.Game.Rewards;

namespace Netherhold.Game.Tests.Rewards;

public sealed class OfflineRewardRulesTests
{
    [Theory]
    [InlineData(300, 10, 210, 1)]       // 5 minutes × 0.175 = 0.875, up to 1
    [InlineData(458, 50, 1604, 2)]      // the float product lies just above 1,603
    [InlineData(2430, 10, 1701, 7)]     // 40 whole minutes × 0.175 = 7; the half minute counts for nothing (40.5 would give 8)
    [InlineData(3600, 1, 252, 11)]      // 10.5 diamonds an hour, up to 11
    [InlineData(43200, 50, 151200, 126)] // the 12-hour cap
    [InlineData(43200, 1, 3024, 126)]
    [InlineData(43200, 0, 0, 126)]      // before the first stage: diamonds only
    [InlineData(43200, int.MaxValue, int.MaxValue, 126)] // held at the stored range
    public void The_reward_grows_with_the_time_away_and_the_stage(long capped, int stage, int gold, int gems)
    {
        Assert.Equal(gold, OfflineRewardRules.Gold(capped, stage));
        Assert.Equal(gems, OfflineRewardRules.Gems(capped));
    }

    [Theory]
    [InlineData(299, 299)]
    [InlineData(43200, 43200)]
    [InlineData(72000, 43200)] // 20 hours are paid as 12
    public void The_time_away_is_paid_up_to_12_hours(long gap, long paid) => Assert.Equal(paid, OfflineRewardRules.Capped(gap));

    [Theory]
    [InlineData(0, "0:00:00")]
    [InlineData(25509, "7:05:09")]
    [InlineData(72000, "20:00:00")]  // the label shows the whole time away, not the paid 12 hours
    [InlineData(219600, "1:00:00")]  // 61 hours: hours are counted modulo 60
    public void Durations_read_hours_minutes_seconds(long seconds, string text) => Assert.Equal(text, OfflineRewardRules.ToDataTime(seconds));

    [Theory]
    [InlineData("1784116800", true, 1784116800)]
    [InlineData("-5", true, -5)]
    [InlineData("", false, 0)]
    [InlineData("1.5e9", false, 0)]
    [InlineData(" 12", false, 0)]
    [InlineData("99999999999999999999", false, 0)]
    public void Only_a_decimal_count_of_seconds_is_a_stamp(string text, bool ok, long seconds)
    {
        Assert.Equal(ok, OfflineRewardRules.TryParseStamp(text, out long read));
        Assert.Equal(seconds, ok ? read : 0);
    }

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
        Assert.Equal(expected, OfflineRewardRules.CompareDay(stored, new DateOnly(2026, 7, 15)));
}
