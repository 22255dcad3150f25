using System.Runtime.InteropServices;
using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Fills a band of rows of one mipmap level of a texture (glTexSubImage2D), which raylib offers only for the
/// first level. Taken from the system's OpenGL library, the one raylib's context runs on; where it cannot be
/// found, <see cref="Available"/> is false and textures are made whole as before.
/// </summary>
public static unsafe class GlTextureRows
{
    private const uint Texture2D = 0x0DE1;

    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> SubImage = Load();

    public static bool Available => SubImage != null;

    /// <summary>Writes rows [y, y + rows) of <paramref name="level"/>; the texture must be bound.</summary>
    public static void Write(int level, int y, int width, int rows, PixelFormat format, void* data)
    {
        uint internalFormat, glFormat, glType;
        Rlgl.GetGlTextureFormats(format, &internalFormat, &glFormat, &glType);
        SubImage(Texture2D, level, 0, y, width, rows, glFormat, glType, data);
    }

    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var function))
            {
                return (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)function;
            }
        }
        return null;
    }
}
