/*
 * Checks the gold and summon bonuses of the event manager: what a claim gives, how long it lasts
 * and when its button can be pressed again. Claims go through the world's scope as a button press
 * would, and a restart builds a new world on the same store, so what carries over is what was
 * saved.
 */
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Events;

public class BonusTimerTests
{
    [Fact]
    public void The_gold_bonus_pays_720_per_stage_then_cools_down_300_seconds_across_a_restart()
    {
        var w = new EventsWorld(stored: [(StoreKeys.StageLevel, 37)]);
        int gold = w.Money.goldcost;
        w.Do(w.Events.AdEventgoldBonusNumButton);
        w.Do(w.Events.AdEventgoldBonusNumButton); // cooling down: refused
        // 37 stages at 720 make 26,640, paid once for the two presses.
        Assert.Equal(gold + 26_640, w.Money.goldcost);
        Assert.False(w.Events.goldBonusButton!.Interactable);
        w.Host.Run(100.5);
        Assert.Equal("200s", w.Events.goldBonusTimeText!.Text);

        var again = w.Restart();
        Assert.False(again.Events.goldBonusButton!.Interactable);
        again.Host.Run(200.5);
        Assert.True(again.Events.goldBonusButton.Interactable);
        Assert.Equal("Watch ad", again.Events.goldBonusTimeText!.Text);
    }

    /// <summary>
    /// Both rows add up to a cooldown of 305 seconds from the claim: 120 + 185 and 8 + 297. The
    /// first resumes the bonus for 300 - 120 = 180 seconds; the second resumes only the cooldown.
    /// </summary>
    [Theory]
    // closed after: bonus resumed for, cooldown left
    [InlineData(120, 180, 185)]
    [InlineData(8, 0, 297)]
    public void A_summon_bonus_resumes_what_was_left_of_it_after_a_restart(int closedAfter, int bonusLeft, int cooldownLeft)
    {
        var w = new EventsWorld(stored: [(StoreKeys.StageLevel, 5)]);
        w.Do(w.Events.AdEventSummonBonusNumButton);
        w.Host.Run(1.01);
        Assert.True(w.Units.bonusTime);
        w.Host.Run(closedAfter - 1);

        var again = w.Restart();
        Assert.Equal(bonusLeft > 0, again.Events.SummonBonusRunning);
        Assert.Equal(bonusLeft, bonusLeft > 0 ? again.Events.SummonBonusTime : 0);
        Assert.False(again.Events.SummonBonusTimeButton!.Interactable);
        again.Host.Run(cooldownLeft - 0.5);
        Assert.False(again.Events.SummonBonusTimeButton.Interactable);
        Assert.False(again.Units.bonusTime);
        again.Host.Run(1);
        Assert.True(again.Events.SummonBonusTimeButton.Interactable);
        Assert.Equal(0, again.Store.GetInt(StoreKeys.ADSummonbonusTime));
    }

    [Fact]
    public void A_fresh_claim_lasts_300_seconds_even_in_a_run_that_began_during_a_cooldown()
    {
        var w = new EventsWorld(stored: [(StoreKeys.StageLevel, 5), (StoreKeys.ADSummonbonusTime, 120)]);
        // The stored number counts seconds already used, so 120 leaves 180. The later claim must
        // start from 300 again and not from this remainder.
        Assert.Equal(180, w.Events.SummonBonusTime);
        w.Host.Run(185.5);
        Assert.True(w.Events.SummonBonusTimeButton!.Interactable);

        w.Do(w.Events.AdEventSummonBonusNumButton);
        Assert.Equal(300, w.Events.SummonBonusTime);
        w.Host.Run(299.5);
        Assert.True(w.Units.bonusTime);
        w.Host.Run(1);
        Assert.False(w.Units.bonusTime);
    }
}
