/*
 * Buys the 8× and 16× wave speed bonuses on a StageWorld and follows them in game time. Fake
 * currencies record the diamonds taken and a fake event display records the seconds shown, so
 * price and countdown are read from the fakes while speed and labels are read from the spawner.
 * Purchases are made with the world entered, then the host is run forward to see the effect.
 */
using Netherhold.Game.Battle;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Tests.Battle;

public class SpeedBonusTests
{
    private static (StageWorld World, FakeCurrencies Currencies, FakeEventUnits Events) Make(int diamonds = 100)
    {
        var currencies = new FakeCurrencies { Diamonds = diamonds };
        var events = new FakeEventUnits();
        var s = new StageWorld(services: w =>
        {
            w.SetService<ICurrencies>(currencies);
            w.SetService<IEventUnits>(events);
        });
        s.Host.RunFrames(1);
        return (s, currencies, events);
    }

    /// <summary>
    /// The speed multiplies the wait between enemies, so 8× is 1/8 = 0.125 and 16× is 1/16 =
    /// 0.0625.
    /// </summary>
    [Theory]
    [InlineData(false, 0.125f, 10, "8×")]
    [InlineData(true, 0.0625f, 20, "16×")]
    public void The_bonus_speeds_the_waves_for_301_seconds_and_counts_down_on_the_labels(bool sixteen, float speed, int price, string caption)
    {
        var (s, currencies, events) = Make();
        using (s.World.Enter())
        {
            if (sixteen)
            {
                s.Spawner.Speed16x();
            }
            else
            {
                s.Spawner.Speed8x();
            }
        }
        Assert.Equal(speed, s.Spawner.sponSpeed);
        Assert.Equal([price], currencies.DiamondsTaken);
        Assert.Equal(caption, s.Spawner.speedText!.Text);
        Assert.True(s.Spawner.speedBonusTime!.Active);

        // The extra hundredth puts each check just after a tick rather than on it. One tick shows
        // 300, 299 more bring it to 1, and the next shows 0, ends the bonus and is followed by
        // 303.
        s.Host.Run(1.01);
        Assert.Equal([300], events.Shown);
        s.Host.Run(299);
        Assert.Equal(1, events.Shown[^1]);
        Assert.Equal(speed, s.Spawner.sponSpeed);
        s.Host.Run(1);
        Assert.Equal([0, 303], events.Shown.TakeLast(2));
        Assert.Equal(1f, s.Spawner.sponSpeed);
        Assert.Equal(0, s.Spawner.SpeedCount);
        Assert.False(s.Spawner.speedBonusTime.Active);
    }

    [Fact]
    public void A_second_purchase_while_a_bonus_runs_is_refused_and_costs_nothing()
    {
        var (s, currencies, events) = Make();
        using (s.World.Enter())
        {
            s.Spawner.Speed8x();
            s.Host.Run(10);
            // 100 diamonds would cover both prices, so it is the running bonus that refuses this
            // one.
            s.Spawner.Speed16x();
        }
        Assert.Equal([10], currencies.DiamondsTaken);
        Assert.Equal(0.125f, s.Spawner.sponSpeed);
        s.Host.Run(5);
        // One ticker: one second counted per second.
        Assert.InRange(s.Spawner.SpeedCount, 15, 16);
    }

    [Fact]
    public void A_purchase_the_diamonds_cannot_pay_is_refused()
    {
        // 15 diamonds would pay for the 8× bonus at 10 but not for the 16× at 20.
        var (s, currencies, _) = Make(diamonds: 15);
        using (s.World.Enter())
        {
            s.Spawner.Speed16x();
        }
        Assert.Empty(currencies.DiamondsTaken);
        Assert.Equal(1f, s.Spawner.sponSpeed);
        Assert.Equal(0, s.Spawner.SpeedCount);
    }

    [Fact]
    public void During_a_16x_bonus_an_ordinary_wave_places_its_enemies_0_1875_seconds_apart()
    {
        var (s, _, _) = Make();
        s.RunUntil(() => s.Placed.Count == 1, 5, "the first enemy");
        using (s.World.Enter())
        {
            s.Spawner.Speed16x();
        }
        s.RunUntil(() => s.Placed.Count == 6, 10, "five more enemies");
        // The timer already waiting keeps its 3 seconds; the ones after it wait 3 × 0.0625.
        for (int i = 2; i < 5; i++)
        {
            Assert.Equal(0.1875, s.Placed[i + 1].Time - s.Placed[i].Time, 1e-6);
        }
    }
}
