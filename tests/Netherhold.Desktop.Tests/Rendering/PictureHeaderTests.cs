using Netherhold.Desktop.Rendering;

namespace Netherhold.Desktop.Tests.Rendering;

public sealed class PictureHeaderTests
{
    private static byte[] Png(uint width, uint height) =>
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        (byte)(width >> 24), (byte)(width >> 16), (byte)(width >> 8), (byte)width,
        (byte)(height >> 24), (byte)(height >> 16), (byte)(height >> 8), (byte)height, 8, 6, 0, 0, 0,
    ];

    // A JFIF segment to skip, then a progressive start-of-frame with height 300 and width 200.
    private static readonly byte[] Jpeg =
    [
        0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0,
        0xFF, 0xC2, 0, 17, 8, 0x01, 0x2C, 0x00, 0xC8, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1,
    ];

    [Fact]
    public void The_size_is_read_from_the_header_without_decoding()
    {
        Assert.Equal((".png", 96, 64), PictureHeader.Read(Png(96, 64)));
        Assert.Equal((".png", int.MaxValue, 1), PictureHeader.Read(Png(uint.MaxValue, 1)));
        Assert.Equal((".jpg", 200, 300), PictureHeader.Read(Jpeg));
    }

    [Theory]
    [InlineData(new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61 })] // a GIF
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x01 })] // a segment shorter than its own length field
    [InlineData(new byte[] { 0xFF, 0xD8, 0x00, 0x00, 0x00, 0x00 })] // no marker where one must be
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47 })] // cut short
    public void Anything_else_is_no_picture(byte[] bytes) => Assert.Null(PictureHeader.Read(bytes).Kind);
}
