/*
 * Drives a world's canvas through a headless host and checks which widget gets the pointer. A test
 * places widgets, sets the raw pointer or wheel state on host.Input, and runs a frame so that the
 * canvas takes it in; only then do button states, scroll offsets and world.Input mean anything.
 * Presses and releases are seen as changes between frames, so each needs a frame of its own. The
 * hit tests in the first case need no frame, as they ask the canvas directly.
 */
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.UI;

namespace Netherhold.Engine.Tests.UI;

public class CanvasTests
{
    [Fact]
    public void The_topmost_widget_that_blocks_the_pointer_is_hit()
    {
        var (world, _) = TestWorld.Create();
        var back = world.Canvas.Add(new Panel { Name = "back" }.At(0, 0, 1080, 1920));
        var button = back.Add(new Button { Name = "button" }.At(100, 100, 200, 100));
        button.Add(new Label { Name = "caption", Text = "Go" }.At(0, 0, 200, 100));
        var popup = world.Canvas.Add(new Panel { Name = "popup" }.At(150, 120, 300, 300));

        // The popup covers x 150 to 450 and y 120 to 420, the button x 100 to 300 and y 100 to
        // 200. The point (200, 150) lies in both, while (120, 110) lies only in the button and the
        // panel behind it.
        Assert.Equal(popup, world.Canvas.HitTest(new Vector2(200, 150)));  // later sibling on top
        Assert.Equal(button, world.Canvas.HitTest(new Vector2(120, 110))); // the label lets the pointer through
        popup.SetActive(false);
        Assert.Equal(button, world.Canvas.HitTest(new Vector2(200, 150)));
        Assert.Equal(back, world.Canvas.HitTest(new Vector2(900, 900)));
        // Hiding the panel hides its child button too. The popup is already off, so nothing is
        // left to hit.
        back.SetActive(false);
        Assert.Null(world.Canvas.HitTest(new Vector2(120, 110)));
    }

    [Theory]
    [InlineData(true, 150, 150, 1)]   // press and release on the button
    [InlineData(true, 900, 900, 0)]   // released elsewhere: no click
    [InlineData(false, 150, 150, 0)]  // greyed: swallowed
    public void A_button_clicks_on_release_over_itself(bool interactable, float releaseX, float releaseY, int clicks)
    {
        var (world, host) = TestWorld.Create();
        var button = world.Canvas.Add(new Button { Interactable = interactable }.At(100, 100, 200, 100));
        int n = 0;
        button.Clicked += () => n++;
        host.Input.PointerPosition = new Vector2(150, 150);
        host.Input.PointerHeld = true;
        host.RunFrames(1);
        // A greyed button never enters the pressed state, which is why its release in the same
        // place gives no click.
        Assert.Equal(interactable, button.Pressed);
        host.Input.PointerPosition = new Vector2(releaseX, releaseY);
        host.Input.PointerHeld = false;
        host.RunFrames(1);
        Assert.Equal(clicks, n);
        Assert.False(world.Input.PointerPressed);
    }

    // Each row: where the pointer is, whether it is held, and whether it is over the canvas at all.
    [Theory]
    [InlineData(150, 150, false, true, true, false)]   // resting over the button: lit
    [InlineData(900, 900, false, true, false, false)]  // elsewhere
    [InlineData(150, 150, false, false, false, false)] // the mouse left the window where it was over the button
    [InlineData(150, 150, true, true, true, true)]     // held down on it: pressed and lit
    public void The_button_under_the_pointer_is_hovered_and_the_one_held_is_pressed(float x, float y, bool held, bool inside, bool hovered, bool pressed)
    {
        var (world, host) = TestWorld.Create();
        var button = world.Canvas.Add(new Button().At(100, 100, 200, 100));
        // The label covers the whole button, so the lit rows also show that a caption does not
        // take the hover from its parent.
        button.Add(new Label { Text = "Go" }.At(0, 0, 200, 100));
        host.Input.PointerPosition = new Vector2(x, y);
        host.Input.PointerInside = inside;
        host.Input.PointerHeld = held;

        host.RunFrames(1);

        Assert.Equal(hovered, button.Hovered);
        Assert.Equal(pressed, button.Pressed);
        Assert.Equal(hovered ? button : null, world.Canvas.HoveredButton);
    }

    [Fact]
    public void A_press_dragged_off_its_button_lights_nothing_and_a_hidden_button_loses_its_hover()
    {
        var (world, host) = TestWorld.Create();
        var button = world.Canvas.Add(new Button().At(100, 100, 200, 100));
        var other = world.Canvas.Add(new Button().At(400, 100, 200, 100));
        host.Input.PointerPosition = new Vector2(150, 150);
        host.Input.PointerHeld = true;
        host.RunFrames(1);

        host.Input.PointerPosition = new Vector2(450, 150); // still held, now over the other button
        host.RunFrames(1);
        // The press belongs to the button it began on. While it is held, the button now under the
        // pointer stays unlit, and it lights only in the frame after the release.
        Assert.False(button.Hovered || button.Pressed || other.Hovered);

        host.Input.PointerHeld = false;
        host.RunFrames(1);
        Assert.True(other.Hovered);
        other.SetActive(false);
        // The pointer has not moved, so the hover must be worked out again each frame and not only
        // on movement.
        host.RunFrames(1);
        Assert.False(other.Hovered);
        Assert.Null(world.Canvas.HoveredButton);
    }

    [Fact]
    public void Presses_reach_the_world_only_off_the_widgets_and_also_while_paused_buttons_work()
    {
        var (world, host) = TestWorld.Create();
        var button = world.Canvas.Add(new Button().At(0, 0, 200, 200));
        int clicks = 0;
        button.Clicked += () => clicks++;
        var seen = new List<bool>();
        world.CreateObject("probe").AddComponent(new PointerProbe(seen));

        host.Input.PointerPosition = new Vector2(500, 500);
        host.Input.PointerHeld = true;
        host.RunFrames(1);
        Assert.True(world.Input.PointerHeld);
        // The numbers fit a canvas of 1080 by 1920 centred on the world's origin, with 100 canvas
        // units to one world unit and y turned upwards: (500 - 540) / 100 = -0.4 and (960 - 500) /
        // 100 = 4.6.
        Assert.Equal(new Vector2(-0.4f, 4.6f), world.Camera.CanvasToWorld(world.Input.PointerPosition));
        host.Input.PointerHeld = false;
        host.RunFrames(1);

        host.Input.PointerPosition = new Vector2(50, 50);
        host.Input.PointerHeld = true;
        host.RunFrames(1);
        // The raw pointer is held here, but the button has taken the press, so the world is told
        // nothing.
        Assert.False(world.Input.PointerHeld);
        host.Input.PointerHeld = false;
        host.RunFrames(1);

        world.Time.TimeScale = 0;
        host.Click(50, 50);
        // One click comes from the press at (50, 50) and one from the paused world. The press at
        // (500, 500) missed the button and adds none.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_within_its_content()
    {
        var (world, host) = TestWorld.Create();
        var list = world.Canvas.Add(new ScrollList().At(0, 0, 500, 400));
        for (int i = 0; i < 10; i++)
        {
            list.Add(new Button().At(0, 0, 500, 100));
        }
        // All rows were added at y 0, and this puts them under one another. Ten rows of 100 make
        // 1000, less the 400 that show, which leaves 600 to scroll.
        list.StackRows(gap: 0);
        Assert.Equal(600, list.MaxOffset);
        host.Input.PointerPosition = new Vector2(100, 100);
        host.Input.Wheel = -3;
        host.RunFrames(1);
        // A negative wheel scrolls down, 120 units a step: 3 × 120 = 360. The next 30 steps would
        // reach 3960 and are held at 600.
        Assert.Equal(360, list.ScrollOffset);
        host.Input.Wheel = -30;
        host.RunFrames(1);
        Assert.Equal(600, list.ScrollOffset);
        // The rows moved with the scroll, so hit tests follow them.
        Assert.Equal(list.Children[6], world.Canvas.HitTest(new Vector2(100, 50)));
    }

    private sealed class PointerProbe(List<bool> seen) : Component
    {
        protected internal override void FixedUpdate() => seen.Add(World.Input.PointerHeld);
    }
}
