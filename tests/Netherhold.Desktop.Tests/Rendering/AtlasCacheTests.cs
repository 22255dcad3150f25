/*
 * Exercises PackedSprites.LoadOrPack and PackedFont.LoadOrRasterise on a temporary folder. A first
 * load builds the atlas and writes the cache file, its content is copied out, then the cache is
 * damaged or the sprites are changed and a later load is compared with the copy. Since cached and
 * fresh results hold the same pixels, the sprite cases also read the log to learn which way was
 * taken.
 */
using Netherhold.Desktop.Fonts;
using Netherhold.Desktop.Rendering;
using Netherhold.Desktop.Tests.Fonts;
using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Tests.Rendering;

/// <summary>
/// The packed sprite and font atlases kept in the data folder: a later start reads back exactly what was
/// packed, and a cache file that is damaged, stale or not a file at all is logged and packed again (and
/// rewritten), never trusted.
/// </summary>
public sealed unsafe class AtlasCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("atlas-cache-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SpritesDir => Path.Combine(_dir, "sprites");

    private string CacheFile => Path.Combine(_dir, "cache", "sprites.atlas");

    /// <summary>
    /// A second call overwrites the same PNG files, so another shade changes the pixels while names
    /// and sizes stay.
    /// </summary>
    private List<(string Key, string Path)> MakeSprites(byte shade = 40)
    {
        Directory.CreateDirectory(Path.Combine(SpritesDir, "fx"));
        var sizes = new (string Name, int W, int H)[] { ("a", 12, 9), ("fx/b", 30, 4), ("fx/c", 7, 7) };
        for (int i = 0; i < sizes.Length; i++)
        {
            var (name, w, h) = sizes[i];
            // Green is 0, 60 and 120 for the three sprites, so two that swapped places would show
            // up in the page bytes.
            var image = Raylib.GenImageColor(w, h, new Color((int)shade, 60 * i, 200, 255));
            Assert.True(Raylib.ExportImage(image, Path.Combine(SpritesDir, name + ".png")));
            Raylib.UnloadImage(image);
        }
        return PackedSprites.Files(SpritesDir);
    }

    /// <summary>
    /// Copies the pages, at 4 bytes a pixel, out of the memory behind the Data pointers, so the
    /// snapshot can still be compared after the packed sprites are disposed.
    /// </summary>
    private static (List<PackedSprites.Placed> Frames, byte[][] Pages) Snapshot(PackedSprites packed) =>
        (packed.Frames.ToList(), packed.Pages.Select(p => new ReadOnlySpan<byte>(p.Data, p.Width * p.Height * 4).ToArray()).ToArray());

    private static void AssertSame((List<PackedSprites.Placed> Frames, byte[][] Pages) expected, PackedSprites actual)
    {
        var got = Snapshot(actual);
        Assert.Equal(expected.Frames, got.Frames);
        Assert.Equal(expected.Pages.Length, got.Pages.Length);
        for (int i = 0; i < expected.Pages.Length; i++)
        {
            // Comparing spans inside Assert.True lets a failure name the page instead of printing
            // its bytes.
            Assert.True(expected.Pages[i].AsSpan().SequenceEqual(got.Pages[i]), $"page {i} differs");
        }
    }

    [Fact]
    public void A_second_start_reads_back_exactly_what_the_first_packed()
    {
        var files = MakeSprites();
        var log = new MemoryLog();
        using var first = PackedSprites.LoadOrPack(files, CacheFile, log);
        Assert.True(File.Exists(CacheFile));
        Assert.Equal(4, first.Frames.Count); // the white square and the three sprites

        var again = new MemoryLog();
        using var second = PackedSprites.LoadOrPack(files, CacheFile, again);
        Assert.Contains(again.Lines, l => l.Contains("loaded from the cache"));
        AssertSame(Snapshot(first), second);
    }

    /// <summary>
    /// Each entry pairs a label with an action that spoils the file at the given path. The frame
    /// list ends the file, so its two cases count back from the end, whatever the size of the
    /// pixels before it. The FIFO is made with mode 0x180, which is octal 600, and is there because
    /// opening a pipe that has no writer can block for good; the load has to notice it and go on.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "empty", p => File.WriteAllBytes(p, []) },
        { "cut in the header", p => Cut(p, 20) },
        { "cut in the pixels", p => Cut(p, 200) },
        { "cut in the frame list", p => Cut(p, new FileInfo(p).Length - 3) },
        { "a byte flipped in the pixels", p => Flip(p, 100) },
        { "a byte flipped in a frame's place", p => Flip(p, new FileInfo(p).Length - 2) },
        { "bytes after the payload", p => File.AppendAllText(p, "tail") },
        { "garbage", p => File.WriteAllBytes(p, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray()) },
        { "a folder", p => { File.Delete(p); Directory.CreateDirectory(p); } },
        { "a FIFO", p => { File.Delete(p); Assert.Equal(0, MkFifo(p, 0x180)); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_file_is_logged_and_packed_again(string what, Action<string> damage)
    {
        var files = MakeSprites();
        (List<PackedSprites.Placed>, byte[][]) expected;
        // The snapshot is taken before the sprites are disposed and the file is damaged, so it
        // stands for the healthy result.
        using (var fresh = PackedSprites.LoadOrPack(files, CacheFile, new MemoryLog()))
        {
            expected = Snapshot(fresh);
        }
        damage(CacheFile);

        var log = new MemoryLog();
        using (var packed = PackedSprites.LoadOrPack(files, CacheFile, log))
        {
            AssertSame(expected, packed);
        }
        Assert.True(log.Lines.Any(l => l.StartsWith("cache: ", StringComparison.Ordinal)), $"{what}: nothing logged: {string.Join(" | ", log.Lines)}");
        if (what is "a folder" or "a FIFO")
        {
            return; // the path is not ours to replace
        }
        // A third load shows that the second one rewrote the file: it must report a cache hit and
        // still match.
        var next = new MemoryLog();
        using var reread = PackedSprites.LoadOrPack(files, CacheFile, next);
        Assert.Contains(next.Lines, l => l.Contains("loaded from the cache"));
        AssertSame(expected, reread);
    }

    [Fact]
    public void A_changed_sprite_makes_the_cache_stale()
    {
        var files = MakeSprites(shade: 40);
        // The body is empty because this load only has to leave a cache file for shade 40 behind.
        using (PackedSprites.LoadOrPack(files, CacheFile, new MemoryLog()))
        {
        }
        files = MakeSprites(shade: 41); // same names and sizes, other pixels
        var log = new MemoryLog();
        using var packed = PackedSprites.LoadOrPack(files, CacheFile, log);
        Assert.Contains(log.Lines, l => l.Contains("packed from other assets"));
        // Pack takes no cache path, so this is an independent result for shade 41. A match proves
        // that the old pixels were not served.
        using var direct = PackedSprites.Pack(files, new MemoryLog());
        AssertSame(Snapshot(direct), packed);
    }

    [Fact]
    public void The_font_atlas_reads_back_as_rasterised_and_a_cut_file_is_rebuilt()
    {
        var fontFile = File.ReadAllBytes(Path.Combine(RepoAssets.Folder, "fonts", "NetherholdSans.ttf"));
        // A small set keeps the rasterising short. The range from A to z also takes in the six
        // signs between Z and a.
        var codepoints = OpenTypeCmap.ReadCodepointsFromFile(Path.Combine(RepoAssets.Folder, "fonts", "NetherholdSans.ttf"))
            .Where(cp => cp is >= 'A' and <= 'z' or 0x4E2D or 0x3042).Order().ToList();
        var cache = Path.Combine(_dir, "cache", "font.atlas");
        byte[] pixels;
        GlyphInfo[] glyphs;
        Rectangle[] recs;
        using (var first = PackedFont.LoadOrRasterise(fontFile, codepoints, 32, cache, new MemoryLog())!)
        {
            // More than one mipmap level is required here so that the pixel comparison below
            // covers the smaller levels too.
            Assert.True(first.Atlas.Mipmaps > 1);
            pixels = Pixels(first);
            glyphs = new ReadOnlySpan<GlyphInfo>(first.Glyphs, first.Count).ToArray();
            recs = new ReadOnlySpan<Rectangle>(first.Recs, first.Count).ToArray();
        }
        // The first round leaves the file alone and tests the plain read; the second cuts it to
        // half and tests the rebuild. Both must give the same glyphs, rectangles and pixels.
        foreach (var damage in new Action<string>[] { _ => { }, p => Cut(p, new FileInfo(p).Length / 2) })
        {
            damage(cache);
            var log = new MemoryLog();
            using var again = PackedFont.LoadOrRasterise(fontFile, codepoints, 32, cache, log)!;
            Assert.Equal(codepoints.Count, again.Count);
            // Only the plain numbers of a glyph are compared. GlyphInfo also holds an image with a
            // pointer, which may differ between two loads of equal content.
            Assert.Equal(glyphs.Select(g => (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX)), new ReadOnlySpan<GlyphInfo>(again.Glyphs, again.Count).ToArray().Select(g => (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX)));
            Assert.Equal(recs, new ReadOnlySpan<Rectangle>(again.Recs, again.Count).ToArray());
            Assert.True(pixels.AsSpan().SequenceEqual(Pixels(again)));
        }
    }

    private static byte[] Pixels(PackedFont font)
    {
        int bytes = 0;
        for (int level = 0; level < font.Atlas.Mipmaps; level++)
        {
            // The levels lie one after another in Data, so the sum of their sizes is the length to
            // copy. Each level halves both sides but not below 1: a 1024 by 512 atlas is 2 by 1 at
            // level 9 and 1 by 1 at level 10, where 512 >> 10 alone would give 0.
            bytes += Raylib.GetPixelDataSize(Math.Max(1, font.Atlas.Width >> level), Math.Max(1, font.Atlas.Height >> level), font.Atlas.Format);
        }
        return new ReadOnlySpan<byte>(font.Atlas.Data, bytes).ToArray();
    }

    private static void Cut(string path, long length)
    {
        using var f = new FileStream(path, FileMode.Open);
        f.SetLength(length);
    }

    private static void Flip(string path, long at)
    {
        var bytes = File.ReadAllBytes(path);
        // XOR with a value other than zero changes the byte whatever it held, so the damage is
        // certain.
        bytes[at] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// mkfifo belongs to the C library of Unix systems, so the FIFO case needs one. It returns 0 on
    /// success, which the caller asserts.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo(string path, uint mode);
}
