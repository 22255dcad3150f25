using Netherhold.Desktop.Fonts;
using Netherhold.Desktop.Rendering;
using Netherhold.Desktop.Tests.Fonts;
using Raylib_cs;

namespace Netherhold.Desktop.Tests.Rendering;

/// <summary>
/// The font's atlas is held as coverage alone, one byte a pixel, and drawn as white with that coverage as
/// alpha. That draws what raylib's gray-and-alpha atlas drew only while every pixel of it is white, at every
/// mipmap level: a raylib whose atlas carries gray would make text darker at its edges.
/// </summary>
public sealed unsafe class FontCoverageTests
{
    [Fact]
    public void The_atlas_is_the_alpha_of_raylibs_white_atlas_at_every_level()
    {
        var path = Path.Combine(RepoAssets.Folder, "fonts", "NetherholdSans.ttf");
        var fontFile = File.ReadAllBytes(path);
        var codepoints = OpenTypeCmap.ReadCodepointsFromFile(path).Where(cp => cp is >= 'A' and <= 'z' or 0x4E2D or 0x3042).Order().ToArray();

        using var packed = PackedFont.Rasterise(fontFile, codepoints, 32)!;
        var raylibs = RaylibAtlas(fontFile, codepoints, 32);
        try
        {
            Assert.Equal(CoverageTexture.Format, packed.Atlas.Format);
            Assert.Equal((raylibs.Width, raylibs.Height, raylibs.Mipmaps), (packed.Atlas.Width, packed.Atlas.Height, packed.Atlas.Mipmaps));
            int pixels = Enumerable.Range(0, raylibs.Mipmaps).Sum(l => Math.Max(1, raylibs.Width >> l) * Math.Max(1, raylibs.Height >> l));
            var grayAlpha = new ReadOnlySpan<byte>(raylibs.Data, 2 * pixels);
            var coverage = new ReadOnlySpan<byte>(packed.Atlas.Data, pixels);
            for (int i = 0; i < pixels; i++)
            {
                Assert.True(grayAlpha[2 * i] == 255, $"pixel {i} of raylib's atlas is gray {grayAlpha[2 * i]}, not white");
            }
            Assert.Contains(coverage.ToArray(), b => b is > 0 and < 255); // the glyphs' smooth edges are there

            var back = new byte[2 * pixels];
            CoverageTexture.ToGrayAlpha(coverage, back);
            Assert.True(grayAlpha.SequenceEqual(back), "the atlas made up again for a context without swizzles differs from raylib's");
        }
        finally
        {
            Raylib.UnloadImage(raylibs);
        }
    }

    /// <summary>raylib's own atlas of the code points with its mipmaps, as the font was made before.</summary>
    private static Image RaylibAtlas(byte[] fontFile, int[] codepoints, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* cp = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, fontFile.Length, size, cp, codepoints.Length, FontType.Default);
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, PackedFont.GlyphPadding, 0);
        Raylib.ImageMipmaps(ref atlas);
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        Raylib.MemFree(recs);
        return atlas;
    }
}
