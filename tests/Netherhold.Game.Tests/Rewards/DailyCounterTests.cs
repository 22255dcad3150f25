using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Rewards;

public sealed class DailyCounterTests
{
    [Theory]
    [InlineData("20260715", true, 0, false, "20260715")]
    [InlineData("20260714", true, 0, true, "20260715")]
    [InlineData("20260701", true, 0, true, "20260715")]
    [InlineData("", true, 0, true, "20260715")]
    [InlineData("2026-07-1x", true, 0, true, "20260715")] // unreadable: a fresh day, not a crash
    [InlineData("20260715", true, 1, false, "20260715")]  // the device's date moved on, the network's did not
    [InlineData("20260715", true, 2, false, "20260715")]
    [InlineData("20260715", false, 1, true, "20260716")]  // no network time: the device's date is all there is
    [InlineData("20260716", true, 0, true, "20260715")]   // a day stored from a clock that ran ahead: a new day, put right
    [InlineData("20260722", false, 0, true, "20260715")]  // a week fast while offline, the clock put right since
    public void The_day_counters_start_afresh_on_a_new_day_of_the_network_time(string stored, bool webKnown, int deviceDaysAhead, bool reset, string storedAfter)
    {
        var store = RewardsWorld.StoreQuitAt(RewardsWorld.Noon.AddSeconds(-60));
        store.SetString(StoreKeys.LAST_LOGIN, stored);
        store.SetInt(StoreKeys.GEM_LIMIT, 7);
        store.SetInt(StoreKeys.AD_LIMIT, 9);
        var ahead = TimeSpan.FromDays(deviceDaysAhead);

        var w = new RewardsWorld(store, deviceUtc: RewardsWorld.Noon + ahead, webKnown: webKnown, webClockAhead: ahead);

        Assert.Equal(reset ? 0 : 7, w.Offline.gem_limit_int);
        Assert.Equal(reset ? 0 : 9, w.Offline.ad_limit_int);
        Assert.Equal(reset ? 0 : 7, w.Store.GetInt(StoreKeys.GEM_LIMIT));
        Assert.Equal(reset ? "0/50" : "7/50", w.Offline.gem_limit_text!.Text);
        Assert.Equal(storedAfter, w.Store.GetString(StoreKeys.LAST_LOGIN));
    }

    [Fact]
    public void The_day_is_the_local_date_of_the_network_time()
    {
        // 16:00 UTC is already the next day at UTC+9.
        var store = new MemoryPreferenceStore();
        store.SetString(StoreKeys.LAST_LOGIN, "20260715");
        store.SetInt(StoreKeys.AD_LIMIT, 9);
        var east = TimeZoneInfo.CreateCustomTimeZone("Test/East", TimeSpan.FromHours(9), "east", "east");

        var w = new RewardsWorld(store, east, deviceUtc: RewardsWorld.Noon.AddHours(4));

        Assert.Equal(0, w.Offline.ad_limit_int);
        Assert.Equal("20260716", w.Store.GetString(StoreKeys.LAST_LOGIN));
    }
}
