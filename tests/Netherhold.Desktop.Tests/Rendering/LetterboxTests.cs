using System.Numerics;
using Netherhold.Desktop.Rendering;

namespace Netherhold.Desktop.Tests.Rendering;

public class LetterboxTests
{
    // window size → scale, canvas offset and drawn canvas size in window pixels
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0, 540, 960)]       // the default window: exact half size
    [InlineData(1080, 1920, 1f, 0, 0, 1080, 1920)]
    [InlineData(1280, 720, 0.375f, 437, 0, 405, 720)]  // landscape: bars left and right
    [InlineData(720, 1280, 0.6666667f, 0, 0, 720, 1280)] // exactly 9:16
    [InlineData(720, 1600, 0.6666667f, 0, 160, 720, 1280)] // taller than 9:16: bars top and bottom
    [InlineData(1000, 1000, 0.5208333f, 219, 0, 562, 1000)]
    [InlineData(541, 961, 0.5005208f, 0, 0, 541, 961)] // odd sizes never leave a one-pixel gap or overflow
    [InlineData(100, 50, 0.02604167f, 36, 0, 28, 50)]
    public void Fit_centres_the_largest_canvas_that_fits(int w, int h, float scale, int ox, int oy, int cw, int ch)
    {
        // For 1280×720 the height decides: 720 / 1920 = 0.375, so the canvas is 405 wide and (1280
        // - 405) / 2 = 437.5 becomes an offset of 437.
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal((ox, oy, cw, ch), (box.OffsetX, box.OffsetY, box.Width, box.Height));
        Assert.True(box.OffsetX * 2 + box.Width <= w && box.OffsetY * 2 + box.Height <= h);
        // Whole-pixel offsets can leave one spare pixel when the bars don't halve evenly: 1280 -
        // (2 × 437 + 405) = 1.
        Assert.True(w - (box.OffsetX * 2 + box.Width) <= 1 && h - (box.OffsetY * 2 + box.Height) <= 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1001, 777)]
    public void Mouse_maps_to_canvas_and_back(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        Assert.True(box.TryWindowToCanvas(new Vector2(box.OffsetX, box.OffsetY), out var topLeft));
        Assert.Equal(Vector2.Zero, topLeft);
        Assert.True(box.TryWindowToCanvas(new Vector2(w / 2f, h / 2f), out var centre));
        // One window pixel is 1 / Scale canvas units, so the tolerance grows as the window
        // shrinks: at 0.375 it is about 2.67, and the centre maps to 541.33.
        Assert.InRange(centre.X, 540 - 1 / box.Scale, 540 + 1 / box.Scale);
        Assert.InRange(centre.Y, 960 - 1 / box.Scale, 960 + 1 / box.Scale);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(123.5f, 1700), new Vector2(1079, 1919) })
        {
            var back = box.WindowToCanvas(box.CanvasToWindow(p));
            Assert.InRange(Vector2.Distance(back, p), 0, 0.01f);
        }
    }

    [Fact]
    public void Points_on_the_bars_are_off_the_canvas()
    {
        var wide = Letterbox.Fit(1280, 720);
        Assert.False(wide.TryWindowToCanvas(new Vector2(wide.OffsetX - 1, 360), out _));
        Assert.False(wide.TryWindowToCanvas(new Vector2(wide.OffsetX + wide.Width + 1, 360), out _));
        var tall = Letterbox.Fit(720, 1600);
        Assert.False(tall.TryWindowToCanvas(new Vector2(360, tall.OffsetY - 1), out _));
        // The point lies left of and far below the canvas, so both axes clamp; the last valid row
        // is 1919, not 1920.
        Assert.Equal(new Vector2(0, 1919), wide.ClampToCanvas(wide.WindowToCanvas(new Vector2(0, 5000))));
    }

    // interface scale and anchor → offset and drawn size: centred with a margin below 100 %, moved by the
    // anchor's share of the overflow above it (the window then spans the canvas edge to edge)
    [Theory]
    [InlineData(540, 960, 0.9f, 0.5f, 0.5f, 27, 48, 486, 864)]         // a margin all round
    [InlineData(1280, 1024, 1f, 0.5f, 0.5f, 352, 0, 576, 1024)]        // the fit itself
    [InlineData(1280, 1024, 1.5f, 0.5f, 0f, 208, 0, 864, 1024)]        // the anchor at the top: the canvas's top shows
    [InlineData(1280, 1024, 1.5f, 0.5f, 1f, 208, -512, 864, 1024)]     // at the bottom: its bottom
    [InlineData(1280, 1024, 1.25f, 0.5f, 0.5f, 280, -128, 720, 1024)]
    [InlineData(540, 960, 1.5f, 0f, 2f, 0, -480, 540, 960)]            // too wide as well; an anchor past the edge is held at it
    public void The_interface_scale_grows_or_shrinks_the_fit_and_an_overflow_follows_the_anchor(
        int w, int h, float interfaceScale, float ax, float ay, int ox, int oy, int cw, int ch)
    {
        var box = Letterbox.Fit(w, h, interfaceScale, new Vector2(ax, ay));

        Assert.Equal(Math.Min(w / 1080f, h / 1920f) * interfaceScale, box.Scale, 5);
        Assert.Equal((ox, oy, cw, ch), (box.OffsetX, box.OffsetY, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void With_an_overflow_the_pointer_reaches_every_edge_of_the_canvas(float interfaceScale)
    {
        const int w = 1280, h = 1024;
        Vector2 Under(float x, float y) => Letterbox.Fit(w, h, interfaceScale, new Vector2(x / w, y / h)).WindowToCanvas(new Vector2(x, y));

        Assert.Equal(0, Under(640, 0).Y, 1);
        Assert.Equal(1920, Under(640, h).Y, 1);
        // in between, the canvas point under the pointer moves the same way as the pointer
        Assert.True(Under(640, 300).Y < Under(640, 301).Y);
    }

    // Above 100 % the canvas is larger than the window: the element in the focus ring must stay in view
    // wherever the mouse was left, or a keyboard or pad player steers blind.
    [Theory]
    [InlineData(540, 960, 1.5f, 40f, 40f, true)]        // the option icon, top left of the canvas
    [InlineData(540, 960, 1.5f, 1040f, 1880f, true)]    // a tab at the bottom right
    [InlineData(540, 960, 1.25f, 540f, 960f, false)]    // the centre: in view either way
    [InlineData(1280, 720, 1.5f, 1000f, 1850f, true)]   // landscape: only the height overflows
    public void With_an_overflow_the_view_keeps_the_focus_in_the_window(int w, int h, float interfaceScale, float x, float y, bool mouseHidesIt)
    {
        var focus = new Vector2(x, y);
        var farMouse = new Vector2(w - x * w / 1080f, h - y * h / 1920f); // the mouse left on the other side
        bool InWindow(Vector2 p) => p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h;

        var byFocus = Letterbox.Fit(w, h, interfaceScale, Letterbox.Anchor(focus, farMouse, w, h));
        var byMouse = Letterbox.Fit(w, h, interfaceScale, Letterbox.Anchor(null, farMouse, w, h));

        Assert.True(InWindow(byFocus.CanvasToWindow(focus)));
        Assert.Equal(mouseHidesIt, !InWindow(byMouse.CanvasToWindow(focus)));
    }
}
