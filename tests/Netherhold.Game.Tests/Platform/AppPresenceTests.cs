using Netherhold.Game.Platform;
using Netherhold.Game.Tests.Rewards;

namespace Netherhold.Game.Tests.Platform;

/// <summary>The window reports its state every frame; only a change is a notice.</summary>
public sealed class AppPresenceTests
{
    [Fact]
    public void The_same_state_reported_every_frame_is_one_notice_and_one_return()
    {
        var w = new RewardsWorld(RewardsWorld.StoreQuitAt(RewardsWorld.Noon.AddSeconds(-10)));
        var presence = AppPresence.Of(w.Battle.World);
        int away = 0, back = 0;
        presence.WentToBackground += () => away++;
        presence.CameToFront += () => back++;

        presence.Report(inFront: false);
        w.Clock.Advance(TimeSpan.FromMinutes(10));
        presence.Report(inFront: false); // still away: not a second pause, so the stamp stays at the first
        presence.Report(inFront: true);
        w.Battle.Host.RunFrames(2);
        presence.Report(inFront: true);  // still in front: not a second return
        w.Battle.Host.RunFrames(2);

        Assert.Equal((1, 1), (away, back));
        Assert.Equal(1, w.Ntp.Reads);
        Assert.True(w.RewardShown);
        Assert.Equal(600, w.Offline.gapTime);
    }
}
