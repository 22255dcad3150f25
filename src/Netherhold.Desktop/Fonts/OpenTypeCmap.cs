using System.Buffers.Binary;

namespace Netherhold.Desktop.Fonts;

/// <summary>
/// Reads which code points a TrueType/OpenType font maps to a glyph, from its Unicode 'cmap' subtables
/// (formats 4 and 12). raylib rasterises only the code points it is handed, so the window asks the
/// bundled font itself instead of keeping a second list that could drift from it.
/// Every read is bounds-checked; a malformed font gives an <see cref="InvalidDataException"/>.
/// </summary>
public static class OpenTypeCmap
{
    /// <summary>The bundled font is a few hundred KB; anything past this is not a font we ship.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    private const int MaxCodepoint = 0x10FFFF;

    /// <summary>Real fonts carry two to four Unicode maps; a cap keeps a crafted file from making us loop.</summary>
    private const int MaxUnicodeSubtables = 16;
    private const uint CmapTag = 0x636D6170; // 'cmap'

    /// <summary>Reads a font file (size-capped) and returns its covered code points in ascending order.</summary>
    public static IReadOnlySet<int> ReadCodepointsFromFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new InvalidDataException($"{path}: font file not found");
        }

        if (info.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"{path}: font file is {info.Length} bytes, more than {MaxFileBytes}");
        }

        try
        {
            return ReadCodepoints(File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The code points (Unicode scalar values) that the font's Unicode cmap subtables map to a glyph
    /// other than .notdef, in ascending order.
    /// </summary>
    public static IReadOnlySet<int> ReadCodepoints(ReadOnlySpan<byte> font)
    {
        var version = U32(font, 0);
        if (version == 0x74746366) // 'ttcf'
        {
            throw new InvalidDataException("font collections (.ttc) are not supported; extract one face");
        }

        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) // 1.0, 'OTTO', 'true'
        {
            throw new InvalidDataException($"not a TrueType/OpenType font (sfnt version 0x{version:X8})");
        }

        var (cmapOffset, cmapLength) = FindTable(font, CmapTag);
        var cmap = font.Slice(cmapOffset, cmapLength);
        var subtableCount = U16(cmap, 2);
        var result = new SortedSet<int>();
        var seenOffsets = new HashSet<uint>();
        var usable = false;
        for (var i = 0; i < subtableCount; i++)
        {
            var record = 4 + (i * 8);
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            var offset = U32(cmap, record + 4);
            if (!IsUnicode(platform, encoding))
            {
                continue;
            }

            if (offset >= (uint)cmap.Length)
            {
                throw new InvalidDataException($"cmap subtable {i} starts past the end of the table");
            }

            // Several encodings often share one subtable; read each once.
            if (!seenOffsets.Add(offset))
            {
                continue;
            }

            if (seenOffsets.Count > MaxUnicodeSubtables)
            {
                throw new InvalidDataException($"cmap has more than {MaxUnicodeSubtables} Unicode subtables");
            }

            var subtable = cmap[(int)offset..];
            switch (U16(subtable, 0))
            {
                case 4:
                    ReadFormat4(subtable, result);
                    usable = true;
                    break;
                case 12:
                    ReadFormat12(subtable, result);
                    usable = true;
                    break;
            }
        }

        if (!usable)
        {
            throw new InvalidDataException("cmap has no Unicode subtable of format 4 or 12");
        }

        return result;
    }

    private static bool IsUnicode(int platform, int encoding)
    {
        // Platform 0 encoding 5 holds variation sequences (format 14), not a code point map.
        return (platform == 0 && encoding != 5) || (platform == 3 && (encoding == 1 || encoding == 10));
    }

    private static (int Offset, int Length) FindTable(ReadOnlySpan<byte> font, uint tag)
    {
        var tableCount = U16(font, 4);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + (i * 16);
            if (U32(font, record) != tag)
            {
                continue;
            }

            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
            {
                throw new InvalidDataException("cmap table lies outside the file");
            }

            return ((int)offset, (int)length);
        }

        throw new InvalidDataException("font has no cmap table");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, SortedSet<int> result)
    {
        // The 16-bit length field overflows in big fonts, so reads are bounded by the cmap table instead.
        var segCount = U16(table, 6) / 2;
        var endCodes = 14;
        var startCodes = endCodes + (segCount * 2) + 2;
        var idDeltas = startCodes + (segCount * 2);
        var idRangeOffsets = idDeltas + (segCount * 2);
        var covered = 0;
        for (var s = 0; s < segCount; s++)
        {
            var end = U16(table, endCodes + (s * 2));
            var start = U16(table, startCodes + (s * 2));
            var delta = U16(table, idDeltas + (s * 2));
            var rangeOffsetAt = idRangeOffsets + (s * 2);
            var rangeOffset = U16(table, rangeOffsetAt);
            if (start > end)
            {
                throw new InvalidDataException($"cmap format 4 segment {s} starts after it ends");
            }

            // Segments of a valid table do not overlap, so together they span at most the whole BMP;
            // more means a crafted table that would keep us looping.
            covered += end - start + 1;
            if (covered > 0x10000)
            {
                throw new InvalidDataException("cmap format 4 segments overlap");
            }

            for (var c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    glyph = U16(table, rangeOffsetAt + rangeOffset + ((c - start) * 2));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0 && c != 0xFFFF)
                {
                    Add(result, c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, SortedSet<int> result)
    {
        var groupCount = U32(table, 12);
        if (groupCount > (uint)(table.Length - 16) / 12)
        {
            throw new InvalidDataException("cmap format 12 groups run past the end of the table");
        }

        long covered = 0;
        for (var g = 0; g < (int)groupCount; g++)
        {
            var group = 16 + (g * 12);
            var start = U32(table, group);
            var end = U32(table, group + 4);
            var startGlyph = U32(table, group + 8);
            if (start > end || end > MaxCodepoint)
            {
                throw new InvalidDataException($"cmap format 12 group {g} has a bad range");
            }

            covered += end - start + 1;
            if (covered > MaxCodepoint + 1)
            {
                throw new InvalidDataException("cmap format 12 groups overlap");
            }

            for (var c = start; c <= end; c++)
            {
                // Only the first code point of a group can land on glyph 0 (.notdef).
                if (startGlyph + (c - start) != 0)
                {
                    Add(result, (int)c);
                }
            }
        }
    }

    private static void Add(SortedSet<int> result, int codepoint)
    {
        // Surrogate halves are not characters; raylib is handed scalar values only.
        if (codepoint is < 0xD800 or > 0xDFFF)
        {
            result.Add(codepoint);
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int offset)
    {
        if (offset < 0 || offset > data.Length - 2)
        {
            throw new InvalidDataException($"font data ends early (reading 2 bytes at {offset} of {data.Length})");
        }

        return BinaryPrimitives.ReadUInt16BigEndian(data.Slice(offset, 2));
    }

    private static uint U32(ReadOnlySpan<byte> data, int offset)
    {
        if (offset < 0 || offset > data.Length - 4)
        {
            throw new InvalidDataException($"font data ends early (reading 4 bytes at {offset} of {data.Length})");
        }

        return BinaryPrimitives.ReadUInt32BigEndian(data.Slice(offset, 4));
    }
}
