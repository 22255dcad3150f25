/*
 * Pins down when WindowFocus counts as leaving the front: Read takes the current focused and
 * minimised flags, compares them with what it remembers from the call before, and returns true
 * only as the window leaves, while InBackground holds the resulting state.
 */
using Netherhold.Desktop.Hosting;

namespace Netherhold.Desktop.Tests.Hosting;

public sealed class WindowFocusTests
{
    [Theory]
    [InlineData(false, false, true, true)] // focus lost
    [InlineData(true, true, true, true)] // minimised with the focus kept
    [InlineData(false, true, true, true)] // minimised, the focus going with it
    [InlineData(true, false, false, false)] // still in front
    public void Leaving_the_front_is_seen_once_and_puts_the_game_in_the_background(bool focused, bool minimised, bool leaves, bool background)
    {
        var focus = new WindowFocus();

        Assert.Equal(leaves, focus.Read(focused, minimised));
        Assert.Equal(background, focus.InBackground);
        // The same state read again is no new leaving, so code polling this each frame would react
        // once.
        Assert.False(focus.Read(focused, minimised));
    }

    [Fact]
    public void Minimising_a_window_already_out_of_focus_leaves_the_front_again()
    {
        var focus = new WindowFocus();
        Assert.True(focus.Read(focused: false, minimised: false));

        // Already in the background, yet gaining the minimised state counts as a second leaving.
        Assert.True(focus.Read(focused: false, minimised: true));
        Assert.True(focus.InBackground);
    }

    [Fact]
    public void Coming_back_is_not_a_leaving()
    {
        var focus = new WindowFocus();
        focus.Read(focused: false, minimised: true);

        Assert.False(focus.Read(focused: true, minimised: false));
        Assert.False(focus.InBackground);
    }
}
