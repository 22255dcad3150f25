/*
 * Checks that NetworkTime keeps its last successful reading when a later query comes back empty,
 * using a hand-moved device clock and a fake NTP source, with the web source offline.
 */
using Netherhold.Engine.Clocks;
using Netherhold.Game.Platform.Network;
using Netherhold.Game.Rewards;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Rewards;

public sealed class NetworkTimeTests
{
    [Fact]
    public async Task A_failed_query_keeps_the_last_good_answer()
    {
        var clock = new ManualClock(RewardsWorld.Noon);
        var ntp = new FakeNetworkTime(clock, NetworkTimeSource.Ntp) { DeviceError = TimeSpan.FromSeconds(40) };
        var world = GameWorld.Create(new Netherhold.Engine.Core.WorldOptions { Clock = clock });
        world.SetService(new NetworkClocks(ntp, OfflineNetworkTime.Instance));
        var time = NetworkTime.GetInstance(world);
        var good = await time.GetNetworkTime();

        clock.Advance(TimeSpan.FromMinutes(5));
        ntp.DeviceError = null;
        var failed = await time.GetNetworkTime();

        Assert.Null(failed);
        Assert.Same(good, time.Last);
        Assert.Equal(RewardsWorld.Noon.AddSeconds(-40), time.initTime);
        // The kept reading is carried forward by the device time elapsed since it was taken: noon
        // minus 40 s, plus the 300 s advanced, gives noon plus 260 s.
        Assert.Equal(RewardsWorld.Noon.AddSeconds(260), time.GetCurrentTime());
    }
}
