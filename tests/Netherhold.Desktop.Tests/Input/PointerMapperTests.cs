using System.Numerics;
using Netherhold.Desktop.Input;
using Netherhold.Desktop.Rendering;

namespace Netherhold.Desktop.Tests.Input;

public class PointerMapperTests
{
    private static readonly Letterbox Wide = Letterbox.Fit(1280, 720); // canvas from x 437 to 842

    [Fact]
    public void A_press_on_a_bar_is_no_press()
    {
        var pointer = new PointerMapper();
        pointer.Update(Wide, new Vector2(100, 300), buttonDown: true);
        Assert.False(pointer.Held);

        // Sliding onto the canvas with the button still down does not turn it into a press either.
        pointer.Update(Wide, new Vector2(600, 300), buttonDown: true);
        Assert.False(pointer.Held);
    }

    [Fact]
    public void A_drag_that_leaves_the_canvas_stays_held_at_the_edge()
    {
        var pointer = new PointerMapper();
        pointer.Update(Wide, new Vector2(600, 300), buttonDown: true);
        Assert.True(pointer.Held);
        Assert.Equal(Wide.WindowToCanvas(new Vector2(600, 300)), pointer.Position);

        pointer.Update(Wide, new Vector2(1200, 300), buttonDown: true);
        Assert.True(pointer.Held);
        Assert.Equal(1079, pointer.Position.X);

        pointer.Update(Wide, new Vector2(1200, 300), buttonDown: false);
        Assert.False(pointer.Held);
    }

    [Fact]
    public void A_click_between_two_frames_is_held_for_one_frame_then_released()
    {
        var pointer = new PointerMapper();
        pointer.Update(Wide, new Vector2(600, 300), buttonDown: false, clickedBetweenFrames: true);
        Assert.True(pointer.Held);

        pointer.Update(Wide, new Vector2(600, 300), buttonDown: false);
        Assert.False(pointer.Held);

        // The release of an ordinary press (seen down a frame before) is not a second click.
        pointer.Update(Wide, new Vector2(600, 300), buttonDown: true);
        pointer.Update(Wide, new Vector2(600, 300), buttonDown: false, clickedBetweenFrames: true);
        Assert.False(pointer.Held);

        // A tap on a bar is no click either.
        pointer.Update(Wide, new Vector2(100, 300), buttonDown: false, clickedBetweenFrames: true);
        Assert.False(pointer.Held);
    }

    [Fact]
    public void A_still_mouse_keeps_its_canvas_point_when_the_view_moves_under_it()
    {
        var top = Letterbox.Fit(540, 960, 1.5f, new Vector2(0.5f, 0f));
        var bottom = Letterbox.Fit(540, 960, 1.5f, new Vector2(0.5f, 1f));
        var pointer = new PointerMapper();
        var mouse = new Vector2(270, 480);
        pointer.Update(top, mouse, buttonDown: false);
        var before = pointer.Position;

        pointer.Update(bottom, mouse, buttonDown: false); // the view followed the focus ring
        Assert.Equal(before, pointer.Position);

        pointer.Update(bottom, mouse + Vector2.UnitX, buttonDown: false);
        Assert.Equal(bottom.WindowToCanvas(mouse + Vector2.UnitX), pointer.Position);
        pointer.Update(top, mouse + Vector2.UnitX, buttonDown: true); // a press is always where the mouse is now
        Assert.Equal(top.WindowToCanvas(mouse + Vector2.UnitX), pointer.Position);
    }
}
