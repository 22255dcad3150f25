/*
 * Checks the fit of a 1080×1920 canvas into a window of any shape, and the mapping of points
 * between the two. Each test gets a box from Letterbox.Fit, then compares its scale, offsets and
 * size with worked numbers, or sends points through it in both directions. No window is opened.
 */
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
}
