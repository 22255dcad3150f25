using System.Buffers.Binary;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// The kind and size a PNG or JPEG says it has, read from its header without decoding it, so a picture
/// from outside that claims an enormous size is refused before the decoder allocates for it.
/// </summary>
public static class PictureHeader
{
    /// <summary>(".png" or ".jpg", width, height), or (null, 0, 0) when the bytes are neither.</summary>
    public static (string? Kind, int Width, int Height) Read(ReadOnlySpan<byte> b)
    {
        // PNG: the signature, then the IHDR chunk with width and height big-endian.
        if (b.Length >= 24 && b.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A])
            && b.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return (".png", (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(b[16..]), int.MaxValue), (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(b[20..]), int.MaxValue));
        }

        if (b.Length < 4 || b[0] != 0xFF || b[1] != 0xD8)
        {
            return (null, 0, 0);
        }

        // JPEG: walk the segments to the first start-of-frame marker, which holds height and width.
        var i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF)
            {
                return (null, 0, 0);
            }

            var marker = b[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                return i + 9 <= b.Length
                    ? (".jpg", BinaryPrimitives.ReadUInt16BigEndian(b[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(b[(i + 5)..]))
                    : (null, 0, 0);
            }

            if (length < 2)
            {
                return (null, 0, 0);
            }

            i += 2 + length;
        }

        return (null, 0, 0);
    }
}
