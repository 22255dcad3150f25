/*
 * Checks that a window placement survives being saved and loaded, and how strictly its JSON file
 * is read. A key that is left out takes its own default, but a key that is wrong costs the whole
 * file. Each test works in its own temporary folder and deletes it in a finally block.
 */
using Netherhold.Desktop.Data;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Data;

public class WindowPlacementStoreTests
{
    /// <summary>
    /// In the rows with an unknown or repeated key the width of 700 is fine by itself, yet
    /// DefaultWidth is expected: one bad key also discards the good ones before it.
    /// </summary>
    [Theory]
    // Keys a file leaves out keep the written defaults (the generated reader sets only what it read).
    [InlineData("{\"width\": 700}", 700, WindowPlacement.DefaultHeight, null, false)]
    [InlineData("{\"x\": 10, \"y\": 20, \"fullscreen\": true}", WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight, 10, true)]
    [InlineData("{}", WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight, null, false)]
    // Strict: an unknown key, a duplicate or a null gives the default placement as a whole.
    [InlineData("{\"width\": 700, \"depth\": 3}", WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight, null, false)]
    [InlineData("{\"width\": 700, \"width\": 800}", WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight, null, false)]
    [InlineData("{\"width\": null}", WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight, null, false)]
    public void A_remembered_placement_is_read_strictly_and_keeps_its_defaults(string json, int width, int height, int? x, bool fullscreen)
    {
        var dir = Directory.CreateTempSubdirectory("nh-window-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, WindowPlacementStore.FileName), json);
            var p = WindowPlacementStore.Load(dir, new MemoryLog());
            // Compared as one tuple, so a failure shows all four values together.
            Assert.Equal((width, height, x, fullscreen), (p.Width, p.Height, p.X, p.Fullscreen));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_saved_placement_reads_back_the_same()
    {
        var dir = Directory.CreateTempSubdirectory("nh-window-").FullName;
        try
        {
            // A negative X is a legal position, left of the screen's origin, and must not be
            // clamped. X and Fullscreen also differ from what an empty file gives, so losing
            // either key on the way would show.
            var placement = new WindowPlacement { Width = 720, Height = 1280, X = -40, Y = 12, Fullscreen = true };
            WindowPlacementStore.Save(dir, placement, new MemoryLog());
            Assert.Equal(placement, WindowPlacementStore.Load(dir, new MemoryLog()));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
