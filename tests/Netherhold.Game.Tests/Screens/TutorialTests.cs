using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Screens;

public sealed class TutorialTests
{
    [Fact]
    public void With_nothing_stored_the_tutorial_opens_and_its_first_close_begins_the_waves_and_the_opening_dialogue()
    {
        var f = new ScreensFixture((StoreKeys.tutorialScreenNum, 0));
        Assert.True(f.Ui.tutorialScreen!.Active);
        Assert.Equal(0, f.StageFlowStarts);

        f.Do(f.Ui.tutorialScreenClose);

        Assert.False(f.Ui.tutorialScreen.Active);
        Assert.Equal(1, f.StageFlowStarts);
        Assert.Contains("tutorialScreenNum", f.Log.Lines);
        f.Host.Run(0.6);
        Assert.NotNull(f.Screens.Dialogue.StoryBubble);
    }

    [Fact]
    public void Reopening_the_tutorial_from_the_pause_menu_does_not_start_the_waves_again()
    {
        var f = new ScreensFixture((StoreKeys.tutorialScreenNum, 0));
        f.Do(f.Ui.tutorialScreenClose);
        f.Host.Run(13);

        f.Do(f.Ui.PauseGame);
        f.Do(f.Ui.tutorialScreenOpen);
        Assert.False(f.Ui.pauseMenu!.Active);
        f.Do(f.Ui.tutorialScreenClose);
        f.Host.Run(1);

        Assert.Equal(1, f.StageFlowStarts);
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.Null(f.Screens.Dialogue.StoryBubble);
    }

    [Fact]
    public void A_stored_tutorial_mark_skips_the_tutorial()
    {
        var f = new ScreensFixture((StoreKeys.tutorialScreenNum, 1));

        Assert.False(f.Ui.tutorialScreen!.Active);
    }

    [Fact]
    public void The_back_key_closes_the_tutorial_as_its_button_does()
    {
        var f = new ScreensFixture((StoreKeys.tutorialScreenNum, 0));

        f.Press(Engine.Input.Key.Back);

        Assert.False(f.Ui.tutorialScreen!.Active);
        Assert.Equal(1, f.StageFlowStarts);
    }
}
