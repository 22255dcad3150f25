using System.Runtime.InteropServices;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Functions of the system's OpenGL library, the one raylib's context runs on, for the few calls raylib does
/// not offer. Zero when the library or the function cannot be found.
/// </summary>
internal static class GlLibrary
{
    private static readonly nint Library = Open();

    public static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var function) ? function : 0;

    private static nint Open()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }
        return 0;
    }
}
