/*
 * Covers the death screen: its 300-second countdown, the free and paid restarts, and what a fall
 * does to a list left open. Every test builds its own ScreensFixture and calls Fall, which marks
 * the princess dead and then opens the screen. Time moves on the fixture's virtual clock through
 * Host.Run, so minutes of countdown pass without real waiting. Restarts are counted by the
 * fixture's callbacks, which also mark the princess alive again.
 */
namespace Netherhold.Game.Tests.Screens;

public sealed class DeathScreenTests
{
    [Fact]
    public void The_countdown_shows_300_down_to_1_then_restarts_from_stage_1_once()
    {
        var f = new ScreensFixture();
        f.Fall();
        Assert.True(f.Ui.PrincessDeadScreen!.Active);
        Assert.Equal("300", f.Ui.DeadwaitSec!.Text);

        // The extra 0.01 s carries the clock past the third tick: 300 - 3 = 297.
        f.Host.Run(3.01);
        Assert.Equal("297", f.Ui.DeadwaitSec.Text);

        f.Host.Run(296);
        Assert.Equal("1", f.Ui.DeadwaitSec.Text);
        Assert.Equal(0, f.StageOneRestarts);

        f.Host.Run(1);
        Assert.Equal(1, f.StageOneRestarts);
        Assert.False(f.Ui.PrincessDeadScreen.Active);
        Assert.Equal(300, f.Ui.waitSec);

        // 400 s is longer than a whole countdown, so one still running would show up as a second
        // restart.
        f.Host.Run(400);
        Assert.Equal(1, f.StageOneRestarts);
    }

    [Fact]
    public void A_fall_closes_the_boss_list_that_would_lie_over_the_death_screen()
    {
        var f = new ScreensFixture();
        var list = f.World.Canvas.Add(new Engine.UI.Panel { Name = "BossScreen" });
        f.Ui.BossScreen = list;
        f.Do(f.Ui.BossScreenOpen);
        Assert.True(list.Active);

        f.Fall();

        Assert.False(list.Active);
        Assert.False(f.Ui.bossScreenOn);
        Assert.Null(f.Ui.TopPanel); // the back key now asks whether to quit, over the death screen
        f.Do(f.Ui.BossScreenOpen); // the boss icon opens the list again rather than closing a hidden one
        Assert.True(list.Active);
    }

    [Fact]
    public void A_princess_revived_elsewhere_stops_the_countdown()
    {
        var f = new ScreensFixture();
        f.Fall();
        f.Host.Run(5.01);

        // No restart callback runs here; the countdown has to notice the change itself, through
        // PrincessIsDead, at its next tick.
        f.PrincessDead = false;
        f.Host.Run(1);

        Assert.Equal(300, f.Ui.waitSec);
        f.Host.Run(400);
        Assert.Equal(0, f.StageOneRestarts);
    }

    [Fact]
    public void The_free_restart_closes_the_screen_and_ends_the_countdown()
    {
        var f = new ScreensFixture();
        f.Fall();
        // The countdown now stands at 1, so a single further tick would restart on its own.
        f.Host.Run(299.01);

        f.Do(f.Ui.RestartGame1Stage);
        // She lies fallen a little longer while she gets up; the old countdown must not fire on top.
        f.PrincessDead = true;
        f.Host.Run(5);

        Assert.Equal(1, f.StageOneRestarts);
        Assert.False(f.Ui.PrincessDeadScreen!.Active);
    }

    // Diamonds held → (paid restarts done, diamonds left, button usable when the screen opened).
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 1, 0, true)]
    [InlineData(5, 1, 4, true)]
    public void The_paid_restart_costs_exactly_one_diamond_and_needs_one(int diamonds, int restarts, int left, bool usable)
    {
        var f = new ScreensFixture((Game.Store.StoreKeys.diacost, diamonds));
        f.Fall();
        Assert.Equal(usable, f.Ui.RestartGameCurStageButton!.Interactable);

        // Calls the handler directly, past the disabled button, so the row with 0 diamonds proves
        // that the handler itself refuses.
        f.Do(f.Ui.RestartGameCurStage);

        Assert.Equal(restarts, f.CurrentStageRestarts);
        Assert.Equal(left, f.Money.diacost);
        Assert.Equal(left, f.Store.GetInt(Game.Store.StoreKeys.diacost));
        Assert.Equal(restarts == 0, f.Ui.PrincessDeadScreen!.Active);
        Assert.Equal(0, f.StageOneRestarts);
    }

    [Fact]
    public void Diamonds_received_while_the_screen_is_open_make_the_paid_restart_usable()
    {
        var f = new ScreensFixture();
        f.Fall();
        Assert.False(f.Ui.RestartGameCurStageButton!.Interactable);

        // The screen is not reopened, so the button has to follow the balance while it is showing.
        f.Do(() => f.Money.DiaUp(2));

        Assert.True(f.Ui.RestartGameCurStageButton.Interactable);
        f.Host.Click(f.Ui.RestartGameCurStageButton.CanvasPosition.X + 10, f.Ui.RestartGameCurStageButton.CanvasPosition.Y + 10);
        Assert.Equal(1, f.CurrentStageRestarts);
        Assert.Equal(1, f.Money.diacost);
    }

    [Fact]
    public void A_second_fall_runs_one_countdown_not_two()
    {
        var f = new ScreensFixture();
        f.Fall();
        f.Host.Run(0.5);
        f.PrincessDead = false;
        // No frame runs between the revival and this fall, so the first countdown gets no tick in
        // which to see her alive. Two countdowns would take about 20 off, not 10.
        f.Fall();

        f.Host.Run(10.01);

        Assert.Equal(290, f.Ui.waitSec);
    }
}
