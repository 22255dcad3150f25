/*
 * Runs event units through a full battle scene: their timed warning and departure, what they pay,
 * the chest's screen and the spawner. Most tests get a world and one unit from Placed, move time
 * on with Host.Run, and act through Do or Tap so that each call happens inside the entered world.
 * Template 0 acts as the chest that opens a screen, template 1 as the figure that pays gold. Run
 * times add up within a test, so changing one shifts the checks after it.
 */
using Netherhold.Engine.Core;
using Netherhold.Game.Events;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Events;

public class EventUnitTests
{
    /// <summary>
    /// The stored values go in through the constructor because EventsWorld writes them before it
    /// builds the scene. The two frames run here come on top of the times that the tests count.
    /// </summary>
    private static (EventsWorld W, GameObject Unit) Placed(int template, int kinds = 12)
    {
        var w = new EventsWorld(stored: [(StoreKeys.StageLevel, 5), (StoreKeys.saveNewUnitNum, kinds)]);
        var unit = w.Do(() => w.Events.Place(template))!;
        w.Host.RunFrames(2);
        return (w, unit);
    }

    [Theory]
    [InlineData(0, "EventUnit_Active02_01")]
    [InlineData(1, "EventUnit_Active03_02")]
    public void An_unclaimed_unit_warns_after_7_seconds_and_leaves_after_17(int template, string warning)
    {
        var (w, unit) = Placed(template);
        // The checks fall at 7.05 s, 16.75 s and 17.15 s in total, so the departure is held
        // between the last two.
        w.Host.Run(7.05);
        Assert.Equal(warning, unit.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);
        w.Host.Run(9.7);
        Assert.True(World.Exists(unit));
        w.Host.Run(0.4);
        Assert.False(World.Exists(unit));
    }

    [Fact]
    public void A_busy_unit_outlives_its_timer()
    {
        var (w, unit) = Placed(0);
        var fsm = unit.GetComponent<EventUnitFSM>()!;
        fsm.EventUnitNum = EventUnitFSM.Third;
        w.Do(fsm.EventUnitAni);
        // 18 s is past the 17 s at which an unclaimed unit leaves, so only the state set above can
        // have kept it.
        w.Host.Run(18);
        Assert.True(World.Exists(unit));
    }

    [Fact]
    public void The_gold_figure_pays_at_every_drop_until_it_leaves()
    {
        var (w, unit) = Placed(1, kinds: 12);
        int gold = w.Money.goldcost;
        for (int i = 0; i < 3; i++)
        {
            w.Tap(unit.Transform.Position);
            w.Host.Run(0.2);
        }
        Assert.Equal(gold + 3 * 480, w.Money.goldcost);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chest_let_go_offers_its_diamonds_and_pays_once(bool withAd)
    {
        var (w, unit) = Placed(0);
        int diamonds = w.Money.diacost;
        int points = w.Store.GetInt(StoreKeys.dollar);
        w.Tap(unit.Transform.Position);
        Assert.True(w.Events.chestScreen!.Active);
        Assert.Equal("EventUnit_Active02", unit.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);
        Action claim = withAd ? w.Events.AdEventDiaBonusNumButton : w.Events.nomalEventDiaBonusButton;
        // The claim runs twice with no frame in between, so paying once must not depend on a frame
        // having removed the unit first.
        w.Do(claim);
        w.Do(claim);
        w.Host.RunFrames(1);
        Assert.Equal(diamonds + (withAd ? w.Events.aDdiaBonus : w.Events.nomaldiaBonus), w.Money.diacost);
        Assert.False(World.Exists(unit));
        Assert.False(w.Events.chestScreen.Active);
        Assert.Equal(withAd ? 1 : 0, w.Events.AdButtonNum);
        Assert.Equal(points + (withAd ? 1 : 0), w.Store.GetInt(StoreKeys.dollar)); // the ad claim earns an ad point
    }

    [Fact]
    public void A_chest_that_leaves_with_its_screen_open_closes_it_and_cannot_be_claimed()
    {
        var (w, unit) = Placed(0);
        w.Tap(unit.Transform.Position);
        // The chest has lived about 16 s after both runs of 8 and about 17.1 s after the last run.
        // The figure, placed halfway, is then only some 9 s old and must still exist at the end.
        w.Host.Run(8);
        var figure = w.Do(() => w.Events.Place(1))!;
        w.Host.Run(8);
        // the figure placed later leaves later; another unit's going would not close this chest's screen
        Assert.True(w.Events.chestScreen!.Active);
        w.Do(w.Events.SummonBonusTimeScreenOpen);
        w.Host.Run(1.1);
        Assert.False(World.Exists(unit));
        Assert.False(w.Events.chestScreen.Active);
        Assert.False(w.Events.SummonBonusTimeScreen!.Active);
        int diamonds = w.Money.diacost;
        w.Do(w.Events.nomalEventDiaBonusButton);
        Assert.Equal(diamonds, w.Money.diacost);
        Assert.True(World.Exists(figure));
    }

    [Fact]
    public void The_spawner_places_a_unit_at_its_interval_but_none_during_a_challenge()
    {
        var w = new EventsWorld(stored: [(StoreKeys.StageLevel, 5)]);
        var placed = new List<GameObject>();
        w.Events.UnitPlaced += placed.Add;
        // The extra half second keeps the fourth placement clear of the edge of its interval.
        w.Host.Run(w.Events.EventUnitSummonTime * 4 + 0.5);
        Assert.Equal(4, placed.Count);
        Assert.All(placed, u =>
        {
            var p = u.Transform.Position;
            Assert.InRange(p.X, EventUnitManager.MinX, EventUnitManager.MaxX);
            Assert.InRange(p.Y, EventUnitManager.MinY, EventUnitManager.MaxY);
        });

        w.Units.BossAutoStop = true;
        w.Host.Run(w.Events.EventUnitSummonTime * 6);
        Assert.Equal(4, placed.Count);
        Assert.False(w.Events.vozavarText!.Active);
    }
}
