using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Rewards;

public sealed class OffLineRewardTests
{
    private static readonly DateTimeOffset Noon = RewardsWorld.Noon;

    /// <summary>Central Europe: +1 in winter, +2 in summer; the old gap from a local epoch was an hour too long here.</summary>
    private static readonly TimeZoneInfo SummerTimeZone = TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "summer", "winter", "summer",
    [
        TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
    ]);

    /// <summary>
    /// Nine hours ahead of UTC all year, for showing that a local offset is not mistaken for a
    /// clock error.
    /// </summary>
    private static readonly TimeZoneInfo FarEast = TimeZoneInfo.CreateCustomTimeZone("Test/East", TimeSpan.FromHours(9), "east", "east");

    public static TheoryData<long, int, bool, int, int, string, bool> Absences => new()
    {
        { 299, 10, false, 0, 0, "", false },
        { 300, 10, true, 210, 1, "0:05:00", false },
        { 458, 50, true, 1604, 2, "0:07:38", false },
        { 2430, 10, true, 1701, 7, "0:40:30", false },  // diamonds count whole minutes only
        { 7200, 10, true, 5040, 21, "2:00:00", false },
        { 43200, 50, true, 151200, 126, "12:00:00", false },
        { 72000, 50, true, 151200, 126, "20:00:00", true },  // capped, and only now the "maximum" mark
        { 219600, 50, true, 151200, 126, "1:00:00", true },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void A_start_after_time_away_offers_its_reward(long away, int stage, bool shown, int gold, int gems, string label, bool max)
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddSeconds(-away), stage));

        Assert.Equal(shown, w.RewardShown);
        Assert.False(w.TimeWrongShown);
        if (shown)
        {
            Assert.Equal(gold, w.Offline.end_gold);
            Assert.Equal(gems, w.Offline.end_gem);
            Assert.Equal(label, w.Offline.text_offline_time!.Text);
            Assert.Equal(gold.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), w.Offline.reward_gold!.Text); // English groups the digits
            Assert.Equal(max, w.Offline.obj_offline_time_max!.Active);
        }
    }

    [Fact]
    public void The_gap_is_measured_in_universal_time_in_a_zone_with_summer_time()
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddHours(-2)), zone: SummerTimeZone);

        Assert.True(w.RewardShown);
        // From 10:00 to 12:00 UTC is 7200 s in whatever zone; a local time set against a universal
        // one would be off by the zone's offset.
        Assert.Equal(7200, w.Offline.gapTime);
    }

    [Theory]
    [InlineData("UTC", 23, false)]
    [InlineData("UTC", 24, true)]
    [InlineData("UTC", -24, true)]
    [InlineData("east", 0, false)]   // a right clock far from UTC is right: the tolerance is centred on it
    [InlineData("east", 23, false)]
    [InlineData("east", -23, false)]
    [InlineData("east", 24, true)]
    [InlineData("summer", -23, false)]
    public void A_device_clock_far_from_the_web_time_shows_the_time_wrong_panel_and_pays_nothing(string zone, int hoursAhead, bool wrong)
    {
        var tz = zone switch { "east" => FarEast, "summer" => SummerTimeZone, _ => TimeZoneInfo.Utc };
        var store = RewardsWorld.StoreQuitAt(Noon.AddHours(-2));
        // The web clock's offset equals the device's error, so the web time stays at Noon in every
        // row and only the device clock moves. An error of 23 hours is let through, 24 is not.
        var w = new RewardsWorld(store, tz, deviceUtc: Noon.AddHours(hoursAhead), webClockAhead: TimeSpan.FromHours(hoursAhead));

        Assert.Equal(wrong, w.TimeWrongShown);
        Assert.Equal(!wrong, w.RewardShown); // the time away is measured on the web time, whatever the device says
        if (!wrong)
        {
            Assert.Equal(7200, w.Offline.gapTime);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_taken_reward_is_paid_once_and_moves_the_stamp(bool fiveTimes)
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddHours(-2)));
        int gold = w.Money.goldcost, gems = w.Money.diacost;

        w.Do(fiveTimes ? w.Offline.OnClickFiveReward : w.Offline.OnClickNormalReward);
        w.Do(w.Offline.OnClickNormalReward); // a second press of a closed panel

        int times = fiveTimes ? 5 : 1;
        // Two hours away are worth 5040 gold and 21 gems; five times that is 25200 and 105, and
        // that choice also adds one point.
        Assert.Equal(gold + times * 5040, w.Money.goldcost);
        Assert.Equal(gems + times * 21, w.Money.diacost);
        Assert.Equal(fiveTimes ? 1 : 0, w.Store.GetInt(StoreKeys.dollar));
        Assert.Equal(fiveTimes, w.Offline.five_rewardPanel!.Active);
        Assert.False(w.RewardShown);
        Assert.Equal(Noon.ToUnixTimeSeconds(), w.StoredStamp);

        // The process dies without a quit: the next start finds the moved stamp and pays nothing again.
        var again = new RewardsWorld(w.Store, deviceUtc: Noon.AddSeconds(30));
        Assert.False(again.RewardShown);
    }

    [Fact]
    public void The_stamp_is_network_time_so_a_clock_set_back_pays_nothing_at_the_next_start()
    {
        // The device clock is 12 hours behind; the web time knows better.
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddSeconds(-100)), deviceUtc: Noon.AddHours(-12), webClockAhead: TimeSpan.FromHours(-12));
        Assert.False(w.RewardShown);
        w.Clock.Advance(TimeSpan.FromMinutes(10));

        w.Do(() => AppPresence.Of(w.Battle.World).Quit());

        // Stamped from the device clock this would be 00:10, and the next start, at a true 12:11,
        // would see twelve hours away. With network time it sees 60 s, below the 300 s needed.
        Assert.Equal(Noon.AddMinutes(10).ToUnixTimeSeconds(), w.StoredStamp);
        var next = new RewardsWorld(w.Store, deviceUtc: Noon.AddHours(-12).AddMinutes(11), webClockAhead: TimeSpan.FromHours(-12));
        Assert.False(next.RewardShown);
    }

    // The device clock is right and a forged server says it is later: the game refuses that time for the
    // reward, and must not keep it for the stamp either, or the next honest start would pay nothing.
    [Theory]
    [InlineData("web", 87660)]  // a web time ten years ahead, at the start
    [InlineData("ntp", 23.6)]   // an NTP time 23.6 hours ahead, on a return
    public async Task A_refused_network_time_never_becomes_the_stamp(string forgedSource, double hoursAhead)
    {
        var forged = -TimeSpan.FromHours(hoursAhead);
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddHours(-2)),
            webClockAhead: forgedSource == "web" ? forged : default, ntpClockAhead: forgedSource == "ntp" ? forged : default);
        if (forgedSource == "ntp")
        {
            w.Away(TimeSpan.FromMinutes(10));
            Assert.False(await w.Offline.ReturnCheck);
        }
        Assert.True(w.TimeWrongShown);

        w.Do(() => AppPresence.Of(w.Battle.World).Quit());

        Assert.Equal(w.Clock.UtcNow.ToUnixTimeSeconds(), w.StoredStamp);
        var next = new RewardsWorld(w.Store, deviceUtc: w.Clock.UtcNow.AddHours(1));
        Assert.True(next.RewardShown);
        Assert.Equal(3600, next.Offline.gapTime);
    }

    [Fact]
    public void Without_network_time_there_is_no_panel_and_the_stamp_falls_back_to_the_device_clock()
    {
        // The stamp is five hours old, so only the unknown time keeps the panel away.
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddHours(-5)), webKnown: false, ntpKnown: false);

        w.Away(TimeSpan.FromHours(1));

        Assert.False(w.RewardShown);
        Assert.False(w.TimeWrongShown);
        Assert.Equal(Noon.ToUnixTimeSeconds(), w.StoredStamp); // written when it went away
        Assert.Contains(w.Battle.Log.Lines, l => l.Contains("web time is unknown", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(299, false)]   // a short switch away asks nobody
    [InlineData(300, true)]
    [InlineData(3600, true)]
    public void A_return_after_300_s_checks_the_clock_and_offers_the_time_away(int seconds, bool offered)
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddSeconds(-10)));
        // The start may already have read the web time, so later reads are counted from here.
        int webReads = w.Web.Reads;

        w.Away(TimeSpan.FromSeconds(seconds));

        Assert.Equal(offered ? 1 : 0, w.Ntp.Reads);
        Assert.Equal(webReads + (offered ? 1 : 0), w.Web.Reads);
        Assert.Equal(offered, w.RewardShown);
        if (offered)
        {
            // The time counts from the moment of leaving, which rewrote the stamp, so the 10 s
            // before the start are not added.
            Assert.Equal(seconds, w.Offline.gapTime);
        }
    }

    [Theory]
    [InlineData(true, 0, false, true)]     // a right clock
    [InlineData(true, 299, false, true)]
    [InlineData(true, 400, true, false)]   // NTP shows the clock 400 s off: time-wrong, no web check
    [InlineData(true, -400, true, false)]
    [InlineData(false, 0, false, true)]    // NTP unknown is not "the clock is wrong": the web time decides
    public async Task On_a_return_the_NTP_time_checks_the_device_clock(bool ntpKnown, int ntpAhead, bool wrong, bool offered)
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddSeconds(-10)), ntpKnown: ntpKnown, ntpClockAhead: TimeSpan.FromSeconds(ntpAhead));

        w.Away(TimeSpan.FromHours(1));

        Assert.Equal(wrong, w.TimeWrongShown);
        Assert.Equal(offered, w.RewardShown);
        // Checked before the await, so an unfinished check fails the test instead of hanging it.
        // The result is true when the clock was not found wrong, even with NTP unknown.
        Assert.True(w.Offline.ReturnCheck.IsCompletedSuccessfully);
        Assert.Equal(!wrong, await w.Offline.ReturnCheck);
    }

    [Fact]
    public void A_web_time_that_does_not_come_leaves_the_game_running()
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddHours(-2)), holdWeb: true);
        long frames = w.Battle.World.Time.FrameCount;
        double gameTime = w.Battle.World.Time.FrameTime;

        w.Battle.Host.Run(10);

        // Ten seconds are 500 frames of 0.02 s: the pending request must not hold up the frame
        // loop.
        Assert.Equal(frames + 500, w.Battle.World.Time.FrameCount);
        Assert.True(w.Battle.World.Time.FrameTime >= gameTime + 9.9);
        Assert.False(w.RewardShown);
        Assert.False(w.Offline.WebTimeCheck.IsCompleted);

        // The client's own time-out ends the wait with "unknown": still no panel, and no time-wrong panel.
        w.Web.Hold!.SetResult(null);
        w.RunUntilDone(w.Offline.WebTimeCheck);
        Assert.True(w.Offline.WebTimeCheck.IsCompletedSuccessfully);
        Assert.False(w.RewardShown);
        Assert.False(w.TimeWrongShown);
    }

    [Fact]
    public void Going_away_while_the_web_time_is_on_its_way_does_not_shorten_the_absence()
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddHours(-2)), holdWeb: true);

        // Leaving sets the stamp to Noon while the start's check still waits. The check must use
        // the stamp as it was at the start: read again now, it would give a gap of 0 instead of
        // 7200 s.
        AppPresence.Of(w.Battle.World).Report(inFront: false); // the stamp is rewritten to now
        w.Web.Hold!.SetResult(new Netherhold.Game.Platform.Network.NetworkTimeReading(Noon, Noon, Netherhold.Game.Platform.Network.NetworkTimeSource.Web, TimeSpan.Zero));
        w.RunUntilDone(w.Offline.WebTimeCheck);

        Assert.True(w.RewardShown);
        Assert.Equal(7200, w.Offline.gapTime);
    }

    /// <summary>
    /// 1.7e9 is a number, but not in the plain whole seconds the stamp is kept in, so it counts as
    /// unreadable just like a word.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("twelve")]
    [InlineData("1.7e9")]
    public void No_stamp_or_an_unreadable_one_pays_nothing(string stamp)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(StoreKeys.LastTimeStamp, stamp);

        var w = new RewardsWorld(store);

        Assert.False(w.RewardShown);
        Assert.False(w.TimeWrongShown);
    }
}
