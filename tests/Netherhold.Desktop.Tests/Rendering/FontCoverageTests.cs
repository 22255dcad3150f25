using Netherhold.Desktop.Fonts;
using Netherhold.Desktop.Rendering;
using Netherhold.Desktop.Tests.Fonts;
using Raylib_cs;

namespace Netherhold.Desktop.Tests.Rendering;

/// <summary>
/// The font's atlas is held as coverage alone, one byte a pixel, without the empty rows raylib leaves under
/// the last glyph, and drawn as white with that coverage as alpha. That draws what raylib's gray-and-alpha
/// atlas drew only while every pixel of it is white and the rows cut away are empty, at every mipmap level
/// text is drawn from: a raylib whose atlas carries gray would make text darker at its edges, and a cut
/// through a glyph would clip it.
/// </summary>
public sealed unsafe class FontCoverageTests
{
    [Fact]
    public void The_atlas_is_the_alpha_of_raylibs_white_atlas_less_its_empty_rows()
    {
        // The whole font at the size the game draws it from: raylib's square leaves rows empty under it.
        var path = Path.Combine(RepoAssets.Folder, "fonts", "NetherholdSans.ttf");
        var fontFile = File.ReadAllBytes(path);
        var codepoints = OpenTypeCmap.ReadCodepointsFromFile(path).Where(cp => cp >= 32).ToArray();
        int size = FontLoader.BaseSize;

        using var packed = PackedFont.Rasterise(fontFile, codepoints, size)!;
        var raylibs = RaylibAtlas(fontFile, codepoints, size);
        try
        {
            var atlas = packed.Atlas;
            Assert.Equal(CoverageTexture.Format, atlas.Format);
            Assert.Equal((raylibs.Width, raylibs.Mipmaps), (atlas.Width, atlas.Mipmaps));
            Assert.True(atlas.Height < raylibs.Height, $"{atlas.Height} rows of {raylibs.Height} kept");
            Assert.Equal(0, atlas.Height % PackedFont.CropRows);
            byte* from = (byte*)raylibs.Data, to = (byte*)atlas.Data;
            bool edges = false;
            for (int level = 0; level < atlas.Mipmaps; level++)
            {
                int w = Math.Max(1, raylibs.Width >> level), h = Math.Max(1, raylibs.Height >> level), kept = Math.Max(1, atlas.Height >> level);
                var grayAlpha = new ReadOnlySpan<byte>(from, 2 * w * h);
                var coverage = new ReadOnlySpan<byte>(to, w * kept);
                for (int i = 0; i < w * h; i++)
                {
                    Assert.True(grayAlpha[2 * i] == 255, $"level {level}, pixel {i} of raylib's atlas is gray {grayAlpha[2 * i]}, not white");
                    if (i < w * kept)
                    {
                        Assert.Equal(grayAlpha[2 * i + 1], coverage[i]);
                        edges |= coverage[i] is > 0 and < 255;
                    }
                    else if (level <= PackedFont.ExactLevels && !InShapesCorner(i % w, i / w, w, h))
                    {
                        Assert.True(grayAlpha[2 * i + 1] == 0, $"level {level}: row {i / w}, cut away, has coverage");
                    }
                }
                from += 2 * w * h;
                to += w * kept;
            }
            Assert.True(edges, "the glyphs' smooth edges are missing");

            int bytes = (int)(to - (byte*)atlas.Data);
            var back = new byte[2 * bytes];
            CoverageTexture.ToGrayAlpha(new ReadOnlySpan<byte>(atlas.Data, bytes), back);
            Assert.All(Enumerable.Range(0, bytes), i => Assert.Equal((255, new ReadOnlySpan<byte>(atlas.Data, bytes)[i]), (back[2 * i], back[2 * i + 1])));
        }
        finally
        {
            Raylib.UnloadImage(raylibs);
        }
    }

    /// <summary>
    /// raylib puts a small white square in the bottom-right corner of its atlas to draw shapes with, which the
    /// crop leaves out: the game's shapes draw from the sprite atlas's own white square.
    /// </summary>
    private static bool InShapesCorner(int x, int y, int w, int h) => x >= w - 4 && y >= h - 4;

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
