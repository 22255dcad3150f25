/*
 * Checks how GameLifecycle turns window focus and quitting into notices to the game and saves of
 * the store. ReadFocus is given the window's state, reports whether the front was just left, and
 * then saves; Quit notifies and saves once. The handlers write the save count into their notices,
 * which lets the tests see whether a notice came before or after a save.
 */
using Netherhold.Desktop.Hosting;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;
using Netherhold.Game.Scenes;

namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>
/// xUnit makes a new instance for each test case, so the save count and the notices start fresh.
/// </summary>
public sealed class GameLifecycleTests
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly World _world;
    private readonly GameLifecycle _lifecycle;
    private readonly List<string> _notices = new();

    public GameLifecycleTests()
    {
        // The world and the lifecycle must share this store; otherwise the counts in the notices
        // would not reflect the lifecycle's saves.
        _world = GameWorld.Create(new WorldOptions { Log = new MemoryLog() }, _store);
        _lifecycle = new GameLifecycle(_store, new MemoryLog());
        var presence = AppPresence.Of(_world);
        // The text is built when the event fires, so the count is frozen at that moment: "0 saves"
        // proves that the notice preceded the save.
        presence.WentToBackground += () => _notices.Add($"background, {_store.SaveCount} saves");
        presence.CameToFront += () => _notices.Add("front");
        presence.Quitting += () => _notices.Add($"quit, {_store.SaveCount} saves");
    }

    [Theory]
    [InlineData(false, false, true, true)] // focus lost
    [InlineData(true, true, true, true)] // minimised with the focus kept
    [InlineData(false, true, true, true)] // minimised, the focus going with it
    [InlineData(true, false, false, false)] // still in front
    public void Leaving_the_front_is_seen_once_and_puts_the_game_in_the_background(bool focused, bool minimised, bool leaves, bool background)
    {
        Assert.Equal(leaves, _lifecycle.ReadFocus(_world, focused, minimised));
        Assert.Equal(background, _lifecycle.InBackground);
        // The same reading again is no new leaving: it returns false and, as the count below
        // shows, does not save a second time.
        Assert.False(_lifecycle.ReadFocus(_world, focused, minimised));
        Assert.Equal(leaves ? 1 : 0, _store.SaveCount);
    }

    [Fact]
    public void The_game_hears_of_the_background_before_its_writes_are_saved()
    {
        _lifecycle.ReadFocus(_world, focused: false, minimised: false);

        Assert.Equal(["background, 0 saves"], _notices);
        Assert.Equal(1, _store.SaveCount);
    }

    [Fact]
    public void Minimising_a_window_already_out_of_focus_leaves_the_front_again()
    {
        Assert.True(_lifecycle.ReadFocus(_world, focused: false, minimised: false));

        // Being minimised counts as a leaving of its own, even though the game is already in the
        // background. It returns true and saves again, but sends no second notice.
        Assert.True(_lifecycle.ReadFocus(_world, focused: false, minimised: true));
        Assert.True(_lifecycle.InBackground);
        Assert.Equal(2, _store.SaveCount); // saved again; the game heard of the background only once
        Assert.Single(_notices);
    }

    [Fact]
    public void Coming_back_is_not_a_leaving()
    {
        _lifecycle.ReadFocus(_world, focused: false, minimised: true);

        // Returning sends "front" but gives false, since the result reports leaving and not just
        // any change.
        Assert.False(_lifecycle.ReadFocus(_world, focused: true, minimised: false));
        Assert.False(_lifecycle.InBackground);
        Assert.Equal(["background, 0 saves", "front"], _notices);
    }

    [Fact]
    public void Quitting_tells_the_game_before_the_last_save_and_does_both_once()
    {
        Assert.True(_lifecycle.Quit(_world));
        // A repeated Quit still returns true, yet adds neither a notice nor a save, so it can be
        // called from more than one exit path.
        Assert.True(_lifecycle.Quit(_world));

        Assert.Equal(["quit, 0 saves"], _notices);
        Assert.Equal(1, _store.SaveCount);
    }
}
