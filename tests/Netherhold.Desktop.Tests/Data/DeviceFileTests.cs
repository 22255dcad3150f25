/*
 * Puts a FIFO or a link to a device where the settings and window placement code expects an
 * ordinary file, and checks that it returns, logs one line and keeps to its defaults. The tests
 * need mkfifo, /dev/zero and /dev/full, so they run only on a Unix-like system that has them. Each
 * of them works in its own temporary folder, deleted in a finally block so that it also goes when
 * an assertion fails. The last test is pure arithmetic on window sizes and touches no file.
 */
using System.Diagnostics;
using Netherhold.Desktop.Data;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Data;

/// <summary>The data folder's small files in the place of a device or a FIFO: defaults at once, one log line, the file left alone.</summary>
public class DeviceFileTests
{
    [Theory]
    [InlineData("settings.json", "/dev/zero", "a device")]
    [InlineData("settings.json", "fifo", "a FIFO")]
    [InlineData("window.json", "/dev/zero", "a device")]
    [InlineData("window.json", "fifo", "a FIFO")]
    public async Task A_device_or_fifo_gives_the_defaults_without_hanging(string file, string kind, string what)
    {
        var dir = Directory.CreateTempSubdirectory("nh-device-").FullName;
        try
        {
            var path = Path.Combine(dir, file);
            if (kind == "fifo")
            {
                using var mkfifo = Process.Start("mkfifo", path);
                // Process.Start returns before mkfifo is done; without the wait the loader could
                // find no file at all.
                mkfifo.WaitForExit();
            }
            else
            {
                File.CreateSymbolicLink(path, kind);
            }
            var log = new MemoryLog();

            // Opening a FIFO with no writer blocks, and /dev/zero has no end. Loading on another
            // thread lets the test give up instead of hanging along with it.
            var load = Task.Run(() => file == "settings.json"
                ? (object)SettingsLoader.Load(dir, log)
                : WindowPlacementStore.Load(dir, log));

            // WhenAny returns whichever task ends first; after five seconds that is the delay, and
            // the test fails with a clear message.
            Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(5))) == load, "reading hung");
            Assert.Equal(file == "settings.json" ? Settings.Defaults : new WindowPlacement(), await load);
            Assert.Contains($"not a regular file but {what}", Assert.Single(log.Lines));
            // The device row planted a link, so LinkTarget must still be set; a FIFO is no link
            // and gives null.
            Assert.Equal(kind == "fifo", new FileInfo(path).LinkTarget is null); // left as it was
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // /dev/full takes no byte: the write fails as on a full disk, and no empty window.json.tmp stays behind.
    [Fact]
    public void A_window_placement_whose_write_fails_leaves_no_temporary_file()
    {
        var dir = Directory.CreateTempSubdirectory("nh-full-").FullName;
        try
        {
            var tmp = Path.Combine(dir, "window.json.tmp");
            // Save writes to this temporary name first, so the link sends its bytes to /dev/full.
            File.CreateSymbolicLink(tmp, "/dev/full");
            var log = new MemoryLog();

            WindowPlacementStore.Save(dir, new WindowPlacement { Width = 600, Height = 900 }, log);

            Assert.Contains("cannot save", Assert.Single(log.Lines));
            Assert.False(File.Exists(tmp));
            // A failed write must not be moved into place as the real file.
            Assert.False(File.Exists(Path.Combine(dir, "window.json")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The smaller of the two ratios sets the scale, and a size that fits is not enlarged. For 1080
    /// x 1920 on 1280 x 1024 the height decides: 1024 / 1920 = 0.533, which gives 576 x 1024. For
    /// 3000 x 600 the width decides: 1280 / 3000 = 0.427, which gives 1280 x 256.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1280, 1024, 1024, 1024)]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)] // the shape is kept
    [InlineData(3000, 600, 1280, 1024, 1280, 256)]
    public void A_remembered_size_is_fitted_to_the_screen_keeping_its_shape(int w, int h, int sw, int sh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowPlacementStore.FitInto(w, h, sw, sh));
        Assert.Equal((w, h), WindowPlacementStore.FitInto(w, h, null, null)); // no screen known: as it was
    }
}
