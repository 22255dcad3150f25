/*
 * Opens a second connection to the X server, asks it for raw button events and turns those of the
 * left button into an ordered list of booleans. TryOpen does the whole set-up and yields an
 * instance only when each checked step succeeds; the caller then calls Drain repeatedly and
 * Dispose at the end. Drain and Dispose share the connection handle and one native event buffer
 * with no locking, so they must not run at the same time.
 */
using System.Runtime.InteropServices;

namespace Netherhold.Desktop.Input;

/// <summary>
/// The left button's presses and releases as the X server sees them, read on a connection of our own
/// through the XInput2 extension's raw events (which every client may receive, whoever has the pointer).
/// Only the fact of a press or release is used, never where: that comes from raylib. Absent (null) where
/// there is no X11 or no XInput2; the game then simply goes without.
/// </summary>
public sealed partial class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    /// <summary>
    /// Byte offsets into Xlib's C structs as laid out with 8-byte longs and pointers: extension and
    /// evtype in the generic event cookie, then detail (the button number) in the raw event it
    /// points to.
    /// </summary>
    private const int CookieExtensionOffset = 32;
    private const int CookieEvTypeOffset = 36;
    private const int RawDetailOffset = 56;

    private IntPtr _display;
    /// <summary>
    /// The server assigns extension opcodes at run time, so the number is queried and kept to
    /// recognise XInput2's events.
    /// </summary>
    private readonly int _opcode;
    /// <summary>
    /// One buffer, overwritten by each XNextEvent; an XEvent takes 192 bytes on 64-bit, so 256
    /// holds it.
    /// </summary>
    private readonly IntPtr _event = Marshal.AllocHGlobal(256);

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            // In: the version this client speaks. Out: the one the server supports. A result of 0
            // means success.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            // One bit per event type: 15 is bit 7 of byte 1, 16 is bit 0 of byte 2, hence three
            // bytes.
            Span<byte> mask = stackalloc byte[3];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            unsafe
            {
                fixed (byte* bits = mask)
                {
                    var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = mask.Length, Mask = (IntPtr)bits };
                    // Raw events are delivered only to selections on the root window. The mask
                    // lives on the stack, so its pointer is good only inside the fixed block.
                    _ = XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
                }
            }
            // Requests wait in Xlib's output buffer; flushing sends the selection now.
            _ = XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what has arrived without waiting; adds each left-button press (true) or release (false), in order.</summary>
    public void Drain(List<bool> buttons)
    {
        if (_display == IntPtr.Zero)
        {
            return;
        }
        // XNextEvent blocks on an empty queue, so it is called only when XPending reports an
        // event.
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtensionOffset) != _opcode)
            {
                continue;
            }
            // The payload is fetched separately; once this succeeds it must be freed, which the
            // finally block does.
            if (!XGetEventData(_display, _event))
            {
                continue;
            }
            try
            {
                int type = Marshal.ReadInt32(_event, CookieEvTypeOffset);
                var data = Marshal.ReadIntPtr(_event, 48);
                if (data != IntPtr.Zero && Marshal.ReadInt32(data, RawDetailOffset) == LeftButton && type is XIRawButtonPress or XIRawButtonRelease)
                {
                    buttons.Add(type == XIRawButtonPress);
                }
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            // A zero handle makes a later Drain return before it touches the freed buffer.
            _display = IntPtr.Zero;
        }
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
