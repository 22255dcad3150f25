using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;

namespace Netherhold.Game.Tests.Rewards;

/// <summary>
/// The window in the background keeps the world running: the time it played there earned in play, so only
/// the rest of the absence (the machine asleep, the process stopped) is paid as time away.
/// </summary>
public sealed class AwayInBackgroundTests
{
    private static readonly DateTimeOffset Noon = RewardsWorld.Noon;

    [Theory]
    // seconds away by the network clock, game seconds played meanwhile, paused in the background, paid
    [InlineData(600, 0, false, 600)]      // nothing ran (the process stopped): all of it
    [InlineData(900, 300, false, 600)]    // part asleep, part played
    [InlineData(316, 316, false, 0)]      // minimised 316 s and played all of them: no second pay
    [InlineData(900, 700, false, 0)]      // 200 s not played is below the 300 s a return needs
    [InlineData(900, 600, true, 900)]     // paused there: the game did not play, so it all pays
    public void A_return_pays_only_the_time_the_game_did_not_play(int away, int played, bool paused, long paid)
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddSeconds(-10)));
        w.Do(w.Offline.OnClickNormalReward); // the start's own reward taken: the stamp is now
        var presence = AppPresence.Of(w.Battle.World);
        if (paused)
        {
            w.Battle.World.Time.TimeScale = 0;
        }

        presence.Report(inFront: false);
        w.Clock.Advance(TimeSpan.FromSeconds(away));
        w.Battle.Host.Run(played);
        presence.Report(inFront: true);
        w.Battle.Host.RunFrames(2);

        Assert.Equal(paid > 0, w.RewardShown);
        if (paid > 0)
        {
            Assert.Equal(paid, w.Offline.gapTime);
        }
    }

    [Fact]
    public void A_machine_asleep_with_the_game_in_the_background_is_paid_as_time_away()
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddSeconds(-10)));
        var world = w.Battle.World;
        world.MaxStepsPerFrame = 5; // as the window runs it: a stalled frame is capped
        var presence = AppPresence.Of(world);

        presence.Report(inFront: false);
        w.Clock.Advance(TimeSpan.FromSeconds(900));
        world.Step(900); // the one frame after the sleep: its game time was never played
        presence.Report(inFront: true);
        w.Battle.Host.RunFrames(2);

        Assert.True(w.RewardShown);
        Assert.Equal(900, w.Offline.gapTime);
    }

    [Fact]
    public void A_closed_game_pays_its_whole_absence_at_the_next_start()
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddSeconds(-10)));
        w.Do(w.Offline.OnClickNormalReward);
        w.Battle.Host.Run(120); // played before quitting: that is not time away
        w.Do(() => AppPresence.Of(w.Battle.World).Quit());

        var next = new RewardsWorld(w.Store, deviceUtc: w.Clock.UtcNow.AddSeconds(1800));

        Assert.True(next.RewardShown);
        Assert.Equal(1800, next.Offline.gapTime);
    }

    [Theory]
    [InlineData(true, true)]    // a stamp: a reward could have been due, so the player is told
    [InlineData(false, false)]  // a first run: nothing to pay, nothing to say
    public void A_start_with_the_time_unknown_says_there_is_no_reward_this_time(bool stamped, bool notice)
    {
        var store = stamped ? RewardsWorld.StoreQuitAt(Noon.AddHours(-5)) : new MemoryPreferenceStore();

        var w = new RewardsWorld(store, webKnown: false, ntpKnown: false);

        Assert.False(w.RewardShown);
        Assert.Equal(notice, w.Offline.time_unknown_notice!.Active);
        w.Battle.Host.Run(Netherhold.Game.Rewards.OffLineReward.TimeUnknownNoticeSeconds + 0.5);
        Assert.False(w.Offline.time_unknown_notice.Active); // it goes by itself
    }

    [Fact]
    public void A_return_with_the_time_unknown_says_so()
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(Noon.AddHours(-5)), webKnown: false, ntpKnown: false);
        w.Battle.Host.Run(Netherhold.Game.Rewards.OffLineReward.TimeUnknownNoticeSeconds + 0.5);

        w.Away(TimeSpan.FromHours(1));

        Assert.True(w.Offline.time_unknown_notice!.Active);
        Assert.False(w.RewardShown);
        Assert.False(w.TimeWrongShown);
    }
}
