using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Fills a band of rows of one mipmap level of a texture (glTexSubImage2D), which raylib offers only for the
/// first level. Where the system's OpenGL library lacks it, <see cref="Available"/> is false and textures
/// are made whole as before.
/// </summary>
public static unsafe class GlTextureRows
{
    private const uint Texture2D = 0x0DE1;

    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> SubImage =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlLibrary.Export("glTexSubImage2D");

    public static bool Available => SubImage != null;

    /// <summary>Writes rows [y, y + rows) of <paramref name="level"/>; the texture must be bound.</summary>
    public static void Write(int level, int y, int width, int rows, PixelFormat format, void* data)
    {
        uint internalFormat, glFormat, glType;
        Rlgl.GetGlTextureFormats(format, &internalFormat, &glFormat, &glType);
        SubImage(Texture2D, level, 0, y, width, rows, glFormat, glType, data);
    }
}
