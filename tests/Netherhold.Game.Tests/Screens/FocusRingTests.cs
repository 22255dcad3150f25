using System.Numerics;
using Netherhold.Engine.Input;
using Netherhold.Engine.UI;
using Netherhold.Game.Screens;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Screens;

/// <summary>Keyboard-only play (a pad's D-pad, A and shoulders arrive as the same keys) through the input snapshot.</summary>
public class FocusRingTests
{
    private static void Press(BattleWorld b, Key key)
    {
        b.Host.Input.SetKey(key, true);
        b.Host.RunFrames(1);
        b.Host.Input.SetKey(key, false);
        b.Host.RunFrames(1);
    }

    private static FocusRing Ring(BattleWorld b) => UIControl.In(b.World)!.GameObject.GetComponent<FocusRing>()!;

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
        Press(b, Key.Up);
        Assert.True(ring.Shown);

        b.Host.Input.PointerPosition = new Vector2(10, 10);
        b.Host.RunFrames(1);
        Assert.False(ring.Shown);
        Press(b, Key.Enter);
        Assert.True(ui.pauseMenu!.Active);
    }

    [Fact]
    public void A_focused_text_field_keeps_the_keys_and_the_ring_stays_away()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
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
        Assert.Equal(3, ui.OpenTabIndex);
    }
}
