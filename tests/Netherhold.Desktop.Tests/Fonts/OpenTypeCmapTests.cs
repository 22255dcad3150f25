/*
 * Builds small fonts in memory and checks which code points OpenTypeCmap reads from them.
 * Well-formed fonts are paired with the code points that must come out, malformed ones with a
 * piece of the error message. The SfntBuilder helpers nest: segments or groups make a subtable,
 * subtables make a cmap table, and that table is wrapped as a font. One more test reads from disk,
 * where the message must also carry the path.
 */
using Netherhold.Desktop.Fonts;
using static Netherhold.Desktop.Tests.Fonts.SfntBuilder;

namespace Netherhold.Desktop.Tests.Fonts;

/// <summary>
/// A code point counts as mapped when its glyph is not 0. Without a glyph array, format 4 adds the
/// segment's delta to the code point modulo 0x10000, so LastSegment gives 0xFFFF + 1 = 0 and adds
/// nothing to the expected lists.
/// </summary>
public class OpenTypeCmapTests
{
    // Every format 4 table ends with the 0xFFFF segment, mapped to glyph 0.
    private static readonly Segment LastSegment = new(0xFFFF, 0xFFFF, 1);

    /// <summary>
    /// Expected code points are in ascending order. In the wrapping case 0x50 + 0xFFB0 = 0x10000
    /// becomes glyph 0 and drops out, while 0x51 becomes glyph 1. In the merged case 0x20000 sits
    /// in a subtable listed before the one with 0x42, yet is expected after it.
    /// </summary>
    public static TheoryData<string, byte[], int[]> Fonts => new()
    {
        {
            "format 4 by delta",
            WithWindowsSubtable(Format4(new Segment(0x41, 0x43, -0x40), LastSegment)),
            [0x41, 0x42, 0x43]
        },
        {
            // A zero in the glyph array is an unmapped code point; the delta applies to the others only.
            "format 4 by glyph array",
            WithWindowsSubtable(Format4(new Segment(0x3041, 0x3044, 5, [7, 0, 9, 10]), LastSegment)),
            [0x3041, 0x3043, 0x3044]
        },
        {
            "format 4 delta wrapping to glyph 0",
            WithWindowsSubtable(Format4(new Segment(0x50, 0x51, 0x10000 - 0x50), LastSegment)),
            [0x51]
        },
        {
            "format 4 surrogates are not characters",
            WithWindowsSubtable(Format4(new Segment(0xD7FF, 0xD800, 1), new Segment(0xE000, 0xE000, 1), LastSegment)),
            [0xD7FF, 0xE000]
        },
        {
            // The first code point of a group starting at glyph 0 is .notdef.
            "format 12 beyond the BMP",
            WithWindowsSubtable(Format12(new Group(0x20, 0x21, 0), new Group(0x1F600, 0x1F602, 40))),
            [0x21, 0x1F600, 0x1F601, 0x1F602]
        },
        {
            "the Unicode maps are merged and a Mac map is ignored",
            Font("cmap", Cmap(
                new Subtable(1, 0, Format4(new Segment(0x61, 0x61, 1), LastSegment)),
                new Subtable(3, 1, Format4(new Segment(0x41, 0x41, 1), LastSegment)),
                new Subtable(3, 10, Format12(new Group(0x20000, 0x20000, 3))),
                new Subtable(0, 3, Format4(new Segment(0x42, 0x42, 1), LastSegment)))),
            [0x41, 0x42, 0x20000]
        },
        {
            "an OpenType CFF font",
            Font("cmap", Cmap(new Subtable(3, 1, Format4(new Segment(0x30, 0x31, 1), LastSegment))), version: 0x4F54544F),
            [0x30, 0x31]
        },
    };

    /// <summary>
    /// The first argument is not used in the body; it names the case in the test output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fonts))]
    public void Reads_the_code_points_that_map_to_a_glyph(string _, byte[] font, int[] expected)
    {
        Assert.Equal(expected, OpenTypeCmap.ReadCodepoints(font));
    }

    /// <summary>
    /// The last item is a fragment of the expected message. The hand-written cmap declares one
    /// subtable at offset 200 in a table of 12 bytes. Format 4 cut to 20 bytes ends before the
    /// start codes of its two segments. The short glyph array has one entry for the 16 code points
    /// 0x41 to 0x50.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFonts => new()
    {
        { "empty", [], "ends early" },
        { "a collection", Font("cmap", [], version: 0x74746366), ".ttc" },
        { "not a font", "<html>  "u8.ToArray(), "not a TrueType/OpenType font" },
        { "no cmap", Font("head", new byte[54]), "no cmap table" },
        { "table past the end", Truncated(WithWindowsSubtable(Format4(LastSegment)), 4), "outside the file" },
        { "no Unicode map", Font("cmap", Cmap(new Subtable(1, 0, Format4(LastSegment)))), "no Unicode subtable" },
        { "subtable offset past the table", Font("cmap", [0, 0, 0, 1, 0, 3, 0, 1, 0, 0, 0, 200]), "past the end" },
        { "format 4 cut short", WithWindowsSubtable(Format4(new Segment(1, 2, 1), LastSegment)[..20]), "ends early" },
        { "format 4 segment backwards", WithWindowsSubtable(Format4(new Segment(9, 3, 1), LastSegment)), "starts after it ends" },
        {
            "format 4 glyph array past the end",
            WithWindowsSubtable(Format4(new Segment(0x41, 0x50, 0, [1]), LastSegment)),
            "ends early"
        },
        {
            "format 4 overlapping segments",
            WithWindowsSubtable(Format4(new Segment(0, 0xFFFE, 1), new Segment(0, 0xFFFE, 1), LastSegment)),
            "overlap"
        },
        { "format 12 count past the end", WithWindowsSubtable(Format12(1000, new Group(1, 2, 1))), "past the end" },
        { "format 12 beyond Unicode", WithWindowsSubtable(Format12(new Group(0x10FFFF, 0x110000, 1))), "bad range" },
        { "format 12 backwards", WithWindowsSubtable(Format12(new Group(9, 3, 1))), "bad range" },
        {
            "format 12 overlapping groups",
            WithWindowsSubtable(Format12(new Group(0, 0x10FFFF, 1), new Group(0, 0x10FFFF, 1))),
            "overlap"
        },
    };

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void A_malformed_font_is_rejected_with_a_reason(string _, byte[] font, string reason)
    {
        // Assert.Throws wants exactly this type, so an index or overflow exception leaking from
        // the parser fails the case.
        var e = Assert.Throws<InvalidDataException>(() => OpenTypeCmap.ReadCodepoints(font));

        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_file_error_names_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"netherhold-font-{Guid.NewGuid():N}.ttf");
        // A font with a head table but no cmap, as in the "no cmap" case, so the error comes from
        // parsing and not from opening the file.
        File.WriteAllBytes(path, Font("head", new byte[54]));
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => OpenTypeCmap.ReadCodepointsFromFile(path));

            // Compared in full, unlike the fragments above, to pin the path prefix as well as the
            // reason.
            Assert.Equal($"{path}: font has no cmap table", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Drops bytes from the end but leaves the table directory as it was, so the cmap length it
    /// states now runs past the data.
    /// </summary>
    private static byte[] Truncated(byte[] data, int cut) => data[..^cut];
}
