using System.Runtime.InteropServices;

namespace Netherhold.Desktop.Platform;

/// <summary>
/// Asks the X server whether a window can be opened, before the native window is: raylib carries on after
/// a failed start and crashes in its first drawing call, so the game checks first and exits with a
/// message instead. On Linux it also reports the size of the X screen, so a remembered window size can be
/// clamped before a window of that size is ever created. Elsewhere there is nothing to ask.
/// </summary>
public static partial class DisplayProbe
{
    public static DisplayStatus Check(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return DisplayStatus.Usable(null, null);
        }
        var name = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(name))
        {
            return DisplayStatus.Unusable("there is no display: DISPLAY is not set");
        }
        try
        {
            var display = XOpenDisplay(name);
            // A busy server may turn a connection away for a moment; a display that is not there stays so.
            for (int attempt = 1; display == IntPtr.Zero && attempt < 4; attempt++)
            {
                Thread.Sleep(100 * attempt);
                display = XOpenDisplay(name);
            }
            if (display == IntPtr.Zero)
            {
                return DisplayStatus.Unusable($"the display \"{name}\" cannot be opened");
            }
            try
            {
                int screen = XDefaultScreen(display);
                return DisplayStatus.Usable(XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return DisplayStatus.Unusable($"the X11 library cannot be loaded ({e.Message})");
        }
    }

    public static DisplayStatus CheckThisMachine() => Check(Environment.GetEnvironmentVariable);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
