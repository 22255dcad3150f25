/*
 * Checks that pausing freezes game time, fixed steps, routines and the death countdown while keys
 * are still answered. The host's clock keeps running during a pause, so the tests let it run for
 * seconds and compare the state before and after.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Input;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Tests.Screens;

public sealed class PauseTests
{
    /// <summary>
    /// Counts routine ticks by the game second and fixed steps separately, so that either one
    /// running on during a pause would show.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks;
        public int Steps;

        protected override void Start() => StartRoutine(Tick());

        protected override void FixedUpdate() => Steps++;

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(1);
                Ticks++;
            }
        }
    }

    [Fact]
    public void Pause_stops_game_time_physics_and_routines_until_resumed()
    {
        var f = new ScreensFixture();
        Ticker ticker = null!;
        f.Do(() => ticker = f.World.CreateObject("ticker").AddComponent<Ticker>());
        f.Host.Run(2.01);
        int ticks = ticker.Ticks, steps = ticker.Steps;
        double time = f.World.Time.FrameTime;

        f.Do(f.Ui.PauseGame);
        f.Host.Run(10);

        Assert.True(f.Ui.pauseMenu!.Active);
        Assert.Equal(time, f.World.Time.FrameTime);
        Assert.Equal((ticks, steps), (ticker.Ticks, ticker.Steps));

        f.Do(f.Ui.ResumeGame);
        // The routine had waited about 0.01 s since its second tick, so 1.01 s more brings exactly
        // one.
        f.Host.Run(1.01);
        Assert.False(f.Ui.pauseMenu.Active);
        Assert.Equal(ticks + 1, ticker.Ticks);
    }

    [Fact]
    public void The_pause_key_and_the_back_key_work_while_paused()
    {
        var f = new ScreensFixture();

        f.Press(Key.P);
        Assert.True(f.Ui.Paused);

        f.Press(Key.Back);
        Assert.False(f.Ui.Paused);
        Assert.False(f.Ui.pauseMenu!.Active);
    }

    [Fact]
    public void The_death_countdown_stands_still_while_paused()
    {
        var f = new ScreensFixture();
        f.Fall();
        f.Host.Run(3.01);
        f.Do(f.Ui.PauseGame);

        f.Host.Run(20);

        // Had the 20 s counted, the value would be 277.
        Assert.Equal(297, f.Ui.waitSec);
    }
}
