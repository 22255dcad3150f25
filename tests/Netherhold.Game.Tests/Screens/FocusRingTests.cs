/*
 * Drives the focus ring with key presses in a full battle world and checks where it goes, what
 * Enter presses and when it disappears. Press feeds each key through the host's input, and Ring
 * fetches the component from the UI control's object. The later tests use the cash shop, whose
 * list is longer than its window, to check that focus and scrolling stay together. They share
 * CashShop for the setup, and ShownWhole or Visible to judge a row's position.
 */
using System.Numerics;
using Netherhold.Engine.Input;
using Netherhold.Engine.UI;
using Netherhold.Game.Screens;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Screens;

/// <summary>Keyboard-only play (a pad's D-pad, A and shoulders arrive as the same keys) through the input snapshot.</summary>
public class FocusRingTests
{
    /// <summary>
    /// One frame with the key down and one with it up, so pressing the same key again counts as a
    /// new press.
    /// </summary>
    private static void Press(BattleWorld b, Key key)
    {
        b.Host.Input.SetKey(key, true);
        b.Host.RunFrames(1);
        b.Host.Input.SetKey(key, false);
        b.Host.RunFrames(1);
    }

    private static FocusRing Ring(BattleWorld b) => UIControl.In(b.World)!.GameObject.GetComponent<FocusRing>()!;

    /// <summary>
    /// Starts at the parent, so a panel is not inside itself; a null panel gives false.
    /// </summary>
    private static bool Inside(Widget w, Widget? panel)
    {
        for (var p = w.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, panel))
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void The_first_key_shows_the_ring_on_a_button_of_the_screen_and_the_ring_sits_round_it()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        var ring = Ring(b);
        Assert.False(ring.Shown);

        Press(b, Key.Tab);

        Assert.True(ring.Shown);
        var focused = ring.Focused!;
        Assert.True(focused.Interactable && focused.ActiveInHierarchy);
        var around = ring.Ring.CanvasPosition;
        // The ring is larger than the button by its thickness, so its top left corner lies that
        // far up and to the left.
        Assert.Equal(focused.CanvasPosition - new Vector2(FocusRing.Thickness), around);
        Assert.Same(ring.Ring, b.World.Canvas.Children[^1]); // drawn over everything
    }

    [Fact]
    public void With_a_dialog_up_the_ring_moves_only_among_its_buttons_and_enter_presses_the_one_in_it()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        var ui = UIControl.In(b.World)!;
        Press(b, UIControl.PauseKey);
        Assert.True(ui.pauseMenu!.Active);
        var ring = Ring(b);

        var seen = new HashSet<Button>();
        // Twenty presses are meant to outnumber the buttons below the start, so the ring ends at
        // the bottom and any escape from the panel is recorded in the set.
        for (int i = 0; i < 20; i++)
        {
            Press(b, Key.Down);
            seen.Add(ring.Focused!);
        }

        Assert.All(seen, button => Assert.True(Inside(button, ui.pauseMenu), $"{button.Name} is not in the option panel"));
        // going down ends on the lowest button, the way back to the game
        Assert.Equal("ResumeButton", ring.Focused!.Name);
        Press(b, Key.Enter);
        Assert.False(ui.pauseMenu.Active);
        Assert.False(ui.Paused);
    }

    [Fact]
    public void Left_and_right_move_across_a_row_and_stop_at_its_end()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        var ui = UIControl.In(b.World)!;
        Press(b, UIControl.PauseKey);
        var ring = Ring(b);
        Press(b, Key.Tab); // the first button in reading order: the first language
        Assert.Equal("Language0", ring.Focused!.Name);

        Press(b, Key.Right);
        Assert.Equal("Language1", ring.Focused!.Name);
        Press(b, Key.Right);
        // The ring is already on Language2, so this press must do nothing; wrapping round would
        // land on another button.
        Press(b, Key.Right);
        Assert.Equal("Language2", ring.Focused!.Name);
        Press(b, Key.Left);
        Assert.Equal("Language1", ring.Focused!.Name);
        Assert.Equal(0, b.World.ErrorCount);
    }

    [Fact]
    public void The_pointer_moving_hides_the_ring_and_enter_then_presses_nothing()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        var ui = UIControl.In(b.World)!;
        Press(b, UIControl.PauseKey);
        var ring = Ring(b);
        // The ring has to be showing first, or its disappearance below would prove nothing.
        Press(b, Key.Up);
        Assert.True(ring.Shown);

        b.Host.Input.PointerPosition = new Vector2(10, 10);
        b.Host.RunFrames(1);
        Assert.False(ring.Shown);
        Press(b, Key.Enter);
        // The menu is still open, so Enter pressed neither the resume button nor anything else
        // that closes it.
        Assert.True(ui.pauseMenu!.Active);
    }

    [Fact]
    public void The_canvas_tells_where_the_ring_is_so_an_overflowing_view_can_follow_it()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        Assert.Null(b.World.Canvas.FocusPoint);
        var ring = Ring(b);

        Press(b, Key.Tab);
        Press(b, Key.Down);
        var focused = ring.Focused!;
        // The point is the centre of the focused button in canvas coordinates, not its corner.
        Assert.Equal(focused.CanvasPosition + new Vector2(focused.Width, focused.Height) / 2, b.World.Canvas.FocusPoint);

        b.Host.Input.PointerPosition = new Vector2(500, 900);
        b.Host.RunFrames(1);
        Assert.Null(b.World.Canvas.FocusPoint); // the mouse leads the view again
    }

    [Fact]
    public void A_focused_text_field_keeps_the_keys_and_the_ring_stays_away()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        // Set directly on the world's input in place of a real text field, and cleared again at
        // the end.
        b.World.Input.TextFieldFocused = true;
        var ring = Ring(b);

        Press(b, Key.Tab);
        Press(b, Key.Down);

        Assert.False(ring.Shown);
        b.World.Input.TextFieldFocused = false;
    }

    [Fact]
    public void The_shoulder_keys_step_through_the_tabs()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        var ui = UIControl.In(b.World)!;

        Press(b, Key.NextTab);
        Assert.Equal(0, ui.OpenTabIndex);
        Press(b, Key.NextTab);
        Assert.Equal(1, ui.OpenTabIndex);
        Press(b, Key.PreviousTab);
        Press(b, Key.PreviousTab);
        // Two steps back from tab 1: the first reaches 0 and the second wraps round to 3, the last
        // tab.
        Assert.Equal(3, ui.OpenTabIndex);
    }

    /// <summary>The cash shop open, every offer's button usable (those its managers allow) and the list at its top.</summary>
    private static (BattleWorld B, ScrollList List, List<Button> Rows) CashShop()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        Press(b, Key.D4);
        var list = (ScrollList)b.World.Canvas.FindChild("CashShopList")!;
        var rows = new List<Button>();
        Collect(list, rows);
        // Every row is switched on, then one frame lets the managers switch off what they do not
        // allow. Only the rows still usable after it are kept, since the ring is expected to stop
        // at each row returned.
        rows.ForEach(r => r.Interactable = true);
        b.Host.RunFrames(1);
        rows.RemoveAll(r => !r.Interactable);
        Assert.True(list.MaxOffset > 0 && rows.Count >= 3, "the list must be longer than its window");
        return (b, list, rows);
    }

    /// <summary>
    /// Adds buttons depth first in child order, without the starting widget. The scrolling test
    /// compares this order with the order in which the ring visits the rows.
    /// </summary>
    private static void Collect(Widget w, List<Button> into)
    {
        foreach (var c in w.Children)
        {
            if (c is Button button)
            {
                into.Add(button);
            }
            Collect(c, into);
        }
    }

    /// <summary>
    /// Both edges must lie inside the list's window, with half a unit of tolerance for rounding.
    /// With a list at y 100 and 200 high, a row may reach from 99.5 to 300.5.
    /// </summary>
    private static bool ShownWhole(Widget w, ScrollList list) =>
        w.CanvasPosition.Y >= list.CanvasPosition.Y - 0.5f && w.CanvasPosition.Y + w.Height <= list.CanvasPosition.Y + list.Height + 0.5f;

    [Fact]
    public void Moving_down_a_scrolled_list_scrolls_each_row_into_view_and_reaches_the_last()
    {
        var (b, list, rows) = CashShop();
        var ring = Ring(b);
        // The last row must start out of view, or reaching it would need no scrolling.
        Assert.False(ShownWhole(rows[^1], list));

        var reached = new List<Button>();
        // The limit ends the loop if the ring gets stuck, so the test fails at the assertion below
        // instead of hanging. With 5 rows it allows 15 presses.
        for (int i = 0; i < 3 * rows.Count && !ReferenceEquals(ring.Focused, rows[^1]); i++)
        {
            Press(b, Key.Down);
            // The ring may stop on buttons outside the list on its way in; those are not checked.
            if (ring.Focused is { } f && rows.Contains(f))
            {
                Assert.True(ShownWhole(f, list), $"{f.Name} is focused but not shown (offset {list.ScrollOffset})");
                Assert.Equal(f.CanvasPosition - new Vector2(FocusRing.Thickness), ring.Ring.CanvasPosition);
                reached.Add(f);
            }
        }

        Assert.Same(rows[^1], ring.Focused);
        Assert.True(list.ScrollOffset > 0);
        Assert.Equal(rows, reached.Distinct()); // every row on the way, in order
        // and back up to the first, scrolling the other way
        for (int i = 0; i < 3 * rows.Count && !ReferenceEquals(ring.Focused, rows[0]); i++)
        {
            Press(b, Key.Up);
        }
        Assert.Same(rows[0], ring.Focused);
        Assert.True(ShownWhole(rows[0], list));
    }

    [Fact]
    public void A_row_scrolled_out_of_its_list_is_no_target_from_outside_the_list()
    {
        var (b, list, rows) = CashShop();
        var ring = Ring(b);
        // Halfway down, rows can be hidden above the window as well as below it.
        list.ScrollOffset = list.MaxOffset / 2;
        b.Host.RunFrames(1);

        // every target reached by Tab from outside the list shows on the screen
        var seen = new HashSet<Button>();
        for (int i = 0; i < 40; i++)
        {
            Press(b, Key.Tab);
            var f = ring.Focused!;
            // A button seen before means Tab has gone round, so there is nothing new to check.
            if (!seen.Add(f))
            {
                break;
            }
            Assert.True(!rows.Contains(f) || Visible(f, list), $"{f.Name} is out of the list's window");
            if (rows.Contains(f))
            {
                break; // inside the list its neighbours scroll in
            }
        }
        // Makes sure the loop did reach a row; otherwise the check inside it could pass without
        // testing one.
        Assert.Contains(seen, rows.Contains);
    }

    /// <summary>
    /// Any overlap with the window is enough, unlike ShownWhole. With a list from 100 to 300, a row
    /// at 290 that is 40 high is visible but not whole.
    /// </summary>
    private static bool Visible(Widget w, ScrollList list) =>
        w.CanvasPosition.Y + w.Height > list.CanvasPosition.Y && w.CanvasPosition.Y < list.CanvasPosition.Y + list.Height;
}
