using Netherhold.Desktop.Hosting;

namespace Netherhold.Desktop.Tests.Hosting;

public class BackgroundRedrawTests
{
    // The loop runs ten times a second in the background; a second of it is drawn this many times.
    [Theory]
    [InlineData(false, false, true, 10)]  // in front: every frame
    [InlineData(true, false, true, 2)]    // behind another window, the game running: two
    [InlineData(true, false, false, 1)]   // behind, the game paused: the first only
    [InlineData(true, true, true, 0)]     // minimised: none
    public void Frames_drawn_in_a_second_of_the_loop(bool background, bool minimised, bool gameRuns, int drawn)
    {
        var redraw = new BackgroundRedraw();
        int count = 0;
        for (int i = 0; i < 10; i++)
        {
            double now = 100 + i * 0.1;
            double gameTime = gameRuns ? now : 50;
            if (redraw.ShouldDraw(background, minimised, now, gameTime, 540, 960))
            {
                count++;
                redraw.Drew(now, gameTime, 540, 960);
            }
        }
        Assert.Equal(drawn, count);
    }

    [Fact]
    public void A_paused_game_behind_another_window_is_drawn_again_when_the_window_changes_size()
    {
        var redraw = new BackgroundRedraw();
        redraw.Drew(0, 5, 540, 960);
        Assert.False(redraw.ShouldDraw(true, false, 1, 5, 540, 960));
        Assert.True(redraw.ShouldDraw(true, false, 1.1, 5, 720, 1280));
    }
}
