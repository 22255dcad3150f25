using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// A one-channel texture that samples as white with its channel as alpha: the font's atlas, whose pixels are
/// all white and differ only in coverage, at a quarter of the memory of RGBA and half of gray-and-alpha.
/// The texture holds the channel as red (raylib's grayscale format) and its swizzle makes it (1, 1, 1, red),
/// so it samples exactly as the gray-and-alpha atlas did. Without a context that swizzles (OpenGL 3.3 or
/// later), <see cref="Available"/> is false and the atlas goes up as gray and alpha.
/// </summary>
public static unsafe class CoverageTexture
{
    /// <summary>The format a coverage atlas is held in: one byte a pixel.</summary>
    public const PixelFormat Format = PixelFormat.UncompressedGrayscale;

    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameter =
        (delegate* unmanaged<int, int, int, void>)GlLibrary.Export("glTexParameteri");

    /// <summary>True once a window's context that swizzles is current.</summary>
    public static bool Available =>
        TexParameter != null && Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;

    /// <summary>Makes a texture made in <see cref="Format"/> sample as white with its channel as alpha.</summary>
    public static void Apply(uint id)
    {
        Rlgl.EnableTexture(id);
        TexParameter(Texture2D, SwizzleR, One);
        TexParameter(Texture2D, SwizzleR + 1, One);
        TexParameter(Texture2D, SwizzleR + 2, One);
        TexParameter(Texture2D, SwizzleR + 3, Red);
        Rlgl.DisableTexture();
    }

    /// <summary>The coverage of a white gray-and-alpha image (every level): its alpha bytes.</summary>
    public static void FromGrayAlpha(ReadOnlySpan<byte> grayAlpha, Span<byte> coverage)
    {
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = grayAlpha[2 * i + 1];
        }
    }

    /// <summary>The white gray-and-alpha image of a coverage (every level), for a context without swizzles.</summary>
    public static void ToGrayAlpha(ReadOnlySpan<byte> coverage, Span<byte> grayAlpha)
    {
        for (int i = 0; i < coverage.Length; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[2 * i + 1] = coverage[i];
        }
    }
}
