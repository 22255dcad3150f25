/*
 * Checks the icon in three places: the PNG files by size, the Windows .ico container, and the
 * property a running game sets on its window. The first two read header bytes directly and share
 * PngSize; the last starts the game on a virtual desktop, waits for its window and log line, then
 * asks xprop what the window carries.
 */
using System.Buffers.Binary;
using Netherhold.Desktop.Platform;
using Netherhold.Desktop.Tests.Fonts;
using Netherhold.Desktop.Tests.Hosting;

namespace Netherhold.Desktop.Tests.Platform;

/// <summary>The game's icon: drawn in every size the desktop asks for, carried by the window and by the Windows executable's icon file.</summary>
public class WindowIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_icon_size_is_a_square_png_of_that_size_with_a_see_through_corner(int size)
    {
        var bytes = File.ReadAllBytes(WindowIcon.PathFor(RepoAssets.Folder, size));
        var (w, h) = PngSize(bytes);
        // Byte 25 follows the 8-byte signature, the chunk's length and type (8), width and height
        // (8) and the bit depth (1).
        Assert.Equal((size, size), (w, h));
        // colour type 6: RGBA, so the badge's corners let the desktop show through
        Assert.Equal(6, bytes[25]);
    }

    [Fact]
    public void The_windows_icon_file_holds_the_sizes_up_to_256_as_pngs()
    {
        var ico = File.ReadAllBytes(Path.Combine(RepoAssets.Folder, "icon", "netherhold.ico"));
        // The header is three little-endian 16-bit numbers: a reserved 0, type 1 for icons, and
        // the image count.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third one starts at 6 + 32 =
            // 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256; the format writes 0 for it.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Checked before slicing, so a truncated file fails as an assertion and not as an
            // exception from AsSpan.
            Assert.InRange(offset + length, 0, ico.Length);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length).ToArray()));
            sizes.Add(size);
        }
        Assert.Equal([16, 32, 48, 64, 128, 256], sizes);
    }

    [DesktopFact]
    public void The_window_carries_the_icon_in_every_size_for_the_window_manager()
    {
        using var desktop = VirtualDesktop.Start();
        var dataDir = Directory.CreateTempSubdirectory("nh-icon-").FullName;
        try
        {
            using var game = GameProcess.Start($"--data-dir \"{dataDir}\" --quit-after 60", desktop.Environment);
            var id = desktop.WaitForWindow("Netherhold", TimeSpan.FromSeconds(90));
            Assert.True(id is not null, game.Output);
            Assert.True(GameProcess.WaitForLog(Path.Combine(dataDir, "netherhold.log"), "window: icon set", TimeSpan.FromSeconds(30)), game.Output);
            // The property reaches the X server a moment after the log line on a loaded machine: asked again until then.
            string Icon() => desktop.Run("xprop", $"-len 10000000 -id {id} _NET_WM_ICON");
            bool HasAll(string text) => WindowIcon.Sizes.All(size => text.Contains($"Icon ({size} x {size})", StringComparison.Ordinal));
            var icon = Icon();
            // Asks again every 200 ms for up to 30 s. Running out of time does not fail here; the
            // loop below does, naming the missing size.
            for (var until = DateTime.UtcNow.AddSeconds(30); !HasAll(icon) && DateTime.UtcNow < until; icon = Icon())
            {
                Thread.Sleep(200);
            }
            foreach (int size in WindowIcon.Sizes)
            {
                Assert.Contains($"Icon ({size} x {size})", icon);
            }
            // The game must end on the signal within 30 s, and it is disposed on leaving the try
            // block, before its data folder is deleted.
            game.Signal("TERM");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), game.Output);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Reads width and height, big-endian, at offsets 16 and 20, just after the signature and the
    /// first chunk's length and type; anything without the PNG signature fails the test.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
