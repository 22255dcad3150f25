/*
 * Checks when the tutorial opens, and that its first close alone starts the waves and the opening
 * dialogue. The first close also stores a mark, which later launches read to skip the tutorial.
 * The fixture counts the starts in StageFlowStarts.
 */
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Screens;

public sealed class TutorialTests
{
    [Fact]
    public void With_nothing_stored_the_tutorial_opens_and_its_first_close_begins_the_waves_and_the_opening_dialogue()
    {
        // The 0 must be passed explicitly, because the fixture otherwise stores the tutorial as
        // seen.
        var f = new ScreensFixture((StoreKeys.tutorialScreenNum, 0));
        Assert.True(f.Ui.tutorialScreen!.Active);
        Assert.Equal(0, f.StageFlowStarts);

        f.Do(f.Ui.tutorialScreenClose);

        Assert.False(f.Ui.tutorialScreen.Active);
        Assert.Equal(1, f.StageFlowStarts);
        Assert.Contains("tutorialScreenNum", f.Log.Lines);
        // The opening bubble comes up a moment after the close, so the clock has to move before it
        // is looked for.
        f.Host.Run(0.6);
        Assert.NotNull(f.Screens.Dialogue.StoryBubble);
    }

    [Fact]
    public void Reopening_the_tutorial_from_the_pause_menu_does_not_start_the_waves_again()
    {
        var f = new ScreensFixture((StoreKeys.tutorialScreenNum, 0));
        f.Do(f.Ui.tutorialScreenClose);
        // Long enough for the opening dialogue to end, so a bubble found at the end would be a new
        // one.
        f.Host.Run(13);

        f.Do(f.Ui.PauseGame);
        f.Do(f.Ui.tutorialScreenOpen);
        Assert.False(f.Ui.pauseMenu!.Active);
        f.Do(f.Ui.tutorialScreenClose);
        f.Host.Run(1);

        Assert.Equal(1, f.StageFlowStarts);
        // The tutorial was opened from a pause, so closing it must also leave time running at
        // normal speed.
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.Null(f.Screens.Dialogue.StoryBubble);
    }

    [Fact]
    public void The_first_close_is_remembered_so_the_next_launch_skips_the_tutorial_and_the_option_panel_still_opens_it()
    {
        var first = new ScreensFixture((StoreKeys.tutorialScreenNum, 0));
        Assert.Equal(0, first.Store.GetInt(StoreKeys.tutorialScreenNum));
        first.Do(first.Ui.tutorialScreenClose);
        Assert.Equal(1, first.Store.GetInt(StoreKeys.tutorialScreenNum));

        // The second fixture has a store of its own; the mark is the one thing carried over, as
        // between two launches.
        var next = new ScreensFixture((StoreKeys.tutorialScreenNum, first.Store.GetInt(StoreKeys.tutorialScreenNum)));
        Assert.False(next.Ui.tutorialScreen!.Active);
        next.Do(next.Ui.PauseGame);
        next.Do(next.Ui.tutorialScreenOpen);
        Assert.True(next.Ui.tutorialScreen.Active);
        next.Do(next.Ui.tutorialScreenClose);
        Assert.False(next.Ui.tutorialScreen.Active);
        Assert.Equal(1, next.Store.GetInt(StoreKeys.tutorialScreenNum));
        // The waves of that launch started by themselves; the tutorial's close does not start them again.
        Assert.Equal(0, next.StageFlowStarts);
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
        // One start shows that the back key took the same path as the button and did not merely
        // hide the panel.
        Assert.Equal(1, f.StageFlowStarts);
    }
}
