/*
 * Assembles big-endian font bytes in layers: Format4 or Format12 encodes a mapping, Cmap wraps one
 * or more of them with a directory, and Font puts the table into a file. WithWindowsSubtable
 * chains the last two for the common case. Nothing is validated or sorted, which lets tests write
 * backwards, overlapping or miscounted data. Header fields that are not set stay zero, among them
 * the checksums and the binary search hints.
 */
using System.Buffers.Binary;

namespace Netherhold.Desktop.Tests.Fonts;

/// <summary>Builds tiny sfnt files with a hand-made cmap, to feed the reader exact cases.</summary>
internal static class SfntBuilder
{
    /// <summary>
    /// Start and End are both inclusive. With Glyphs null the delta alone gives the glyph;
    /// otherwise the segment gets its own run in the glyph array.
    /// </summary>
    public readonly record struct Segment(int Start, int End, int Delta, ushort[]? Glyphs = null);

    /// <summary>
    /// Start and End are inclusive, and glyphs count up from StartGlyph.
    /// </summary>
    public readonly record struct Group(uint Start, uint End, uint StartGlyph);

    public readonly record struct Subtable(ushort Platform, ushort Encoding, byte[] Data);

    /// <summary>A font whose only table is the given one (tag and bytes).</summary>
    public static byte[] Font(string tag, byte[] table, uint version = 0x00010000)
    {
        // 12 bytes of file header and 16 for the single table record, so the table starts at byte
        // 28.
        var font = new byte[12 + 16 + table.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font, version);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        var record = font.AsSpan(12);
        // The tag must have at least four characters, one byte each.
        for (var i = 0; i < 4; i++)
        {
            record[i] = (byte)tag[i];
        }

        BinaryPrimitives.WriteUInt32BigEndian(record[8..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)table.Length);
        table.CopyTo(font, 28);
        return font;
    }

    public static byte[] Cmap(params Subtable[] subtables)
    {
        // Version and count take 4 bytes and each record 8. With four subtables the first one
        // starts at 36, counted from the start of the cmap table, not of the file.
        var header = 4 + (8 * subtables.Length);
        var cmap = new byte[header + subtables.Sum(s => s.Data.Length)];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), (ushort)subtables.Length);
        var offset = header;
        for (var i = 0; i < subtables.Length; i++)
        {
            var record = cmap.AsSpan(4 + (8 * i));
            BinaryPrimitives.WriteUInt16BigEndian(record, subtables[i].Platform);
            BinaryPrimitives.WriteUInt16BigEndian(record[2..], subtables[i].Encoding);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], (uint)offset);
            subtables[i].Data.CopyTo(cmap, offset);
            offset += subtables[i].Data.Length;
        }

        return cmap;
    }

    public static byte[] Format4(params Segment[] segments)
    {
        var n = segments.Length;
        var glyphCount = segments.Sum(s => s.Glyphs?.Length ?? 0);
        // Each segment takes 8 bytes, 2 in each of four parallel arrays. The fixed 16 are the
        // 14-byte header and the 2 bytes of padding between end and start codes.
        var data = new byte[16 + (8 * n) + (2 * glyphCount)];
        var span = data.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span, 4);
        BinaryPrimitives.WriteUInt16BigEndian(span[2..], (ushort)data.Length);
        // The format stores twice the segment count.
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)(2 * n));
        var ends = 14;
        var starts = ends + (2 * n) + 2;
        var deltas = starts + (2 * n);
        var rangeOffsets = deltas + (2 * n);
        var glyphArray = rangeOffsets + (2 * n);
        var glyphsSoFar = 0;
        for (var i = 0; i < n; i++)
        {
            var s = segments[i];
            BinaryPrimitives.WriteUInt16BigEndian(span[(ends + (2 * i))..], (ushort)s.End);
            BinaryPrimitives.WriteUInt16BigEndian(span[(starts + (2 * i))..], (ushort)s.Start);
            // The mask keeps the low 16 bits, so -0x40 is stored as 0xFFC0.
            BinaryPrimitives.WriteUInt16BigEndian(span[(deltas + (2 * i))..], (ushort)(s.Delta & 0xFFFF));
            if (s.Glyphs is not null)
            {
                var at = rangeOffsets + (2 * i);
                var target = glyphArray + (2 * glyphsSoFar);
                // The offset counts from its own position in the file, not from the glyph array.
                // For the first of two segments, at is 28 and target 32, so 4 is stored; a segment
                // without glyphs keeps 0, which means delta only.
                BinaryPrimitives.WriteUInt16BigEndian(span[at..], (ushort)(target - at));
                foreach (var glyph in s.Glyphs)
                {
                    // The running count moves on with each glyph, so the next segment's run starts
                    // where this one ends.
                    BinaryPrimitives.WriteUInt16BigEndian(span[(glyphArray + (2 * glyphsSoFar++))..], glyph);
                }
            }
        }

        return data;
    }

    public static byte[] Format12(params Group[] groups) => Format12((uint)groups.Length, groups);

    /// <summary>Format 12 with a stated group count that may differ from the groups written.</summary>
    public static byte[] Format12(uint statedCount, params Group[] groups)
    {
        // A 16-byte header and 12 bytes per group. The size follows the groups really written,
        // whatever statedCount says.
        var data = new byte[16 + (12 * groups.Length)];
        var span = data.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span, 12);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)data.Length);
        BinaryPrimitives.WriteUInt32BigEndian(span[12..], statedCount);
        for (var i = 0; i < groups.Length; i++)
        {
            var group = span[(16 + (12 * i))..];
            BinaryPrimitives.WriteUInt32BigEndian(group, groups[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(group[4..], groups[i].End);
            BinaryPrimitives.WriteUInt32BigEndian(group[8..], groups[i].StartGlyph);
        }

        return data;
    }

    /// <summary>A font with one Windows Unicode BMP (3, 1) subtable.</summary>
    public static byte[] WithWindowsSubtable(byte[] subtable) => Font("cmap", Cmap(new Subtable(3, 1, subtable)));
}
