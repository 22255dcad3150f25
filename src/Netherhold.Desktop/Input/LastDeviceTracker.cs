using System.Numerics;
using Netherhold.Engine.Input;

namespace Netherhold.Desktop.Input;

/// <summary>
/// Which device the player used last, so the hints can name its buttons: a pad button going down (or its
/// stick leaning a new way) makes it the pad; a key going down or the mouse moving, pressing or wheeling
/// makes it the keyboard. A key or button only held since an earlier frame takes nothing over.
/// </summary>
public sealed class LastDeviceTracker
{
    private readonly HashSet<Key> _keys = new(), _keysBefore = new(), _pad = new(), _padBefore = new();
    private Vector2? _mouse;

    public InputDevice Device { get; private set; }

    /// <summary>Takes one frame's keyboard keys, pad keys and mouse, and returns the device used last.</summary>
    public InputDevice Update(IEnumerable<Key> keyboard, IEnumerable<Key> pad, Vector2 mouse, bool mouseDown, float wheel)
    {
        bool keyDown = WentDown(_keysBefore, _keys, keyboard);
        bool padDown = WentDown(_padBefore, _pad, pad);
        bool mouseUsed = (_mouse is { } last && last != mouse) || mouseDown || wheel != 0;
        _mouse = mouse;
        if (padDown)
        {
            Device = InputDevice.Pad;
        }
        else if (keyDown || mouseUsed)
        {
            Device = InputDevice.Keyboard;
        }
        return Device;
    }

    // Moves now into before, takes the new set, and says whether it holds a key the last did not.
    private static bool WentDown(HashSet<Key> before, HashSet<Key> now, IEnumerable<Key> held)
    {
        before.Clear();
        before.UnionWith(now);
        now.Clear();
        now.UnionWith(held);
        return now.Any(k => !before.Contains(k));
    }
}
