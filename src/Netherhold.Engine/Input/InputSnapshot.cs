using System.Numerics;

namespace Netherhold.Engine.Input;

/// <summary>
/// The raw input of one frame as the platform saw it: the pointer in canvas pixels (origin top left),
/// whether it is held, the wheel movement since the last frame, and the keys held.
/// </summary>
public sealed class InputSnapshot
{
    private readonly HashSet<Key> _keysHeld = new();

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>The pointer is over the canvas; a mouse outside the window or on a letterbox bar hovers nothing.</summary>
    public bool PointerInside { get; set; } = true;

    /// <summary>Wheel notches since the last frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    public IReadOnlySet<Key> KeysHeld => _keysHeld;

    /// <summary>The device the player pressed or moved last, so hints can name its buttons.</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>
    /// Characters typed since the last frame, in order; '\b' stands for one press of the erase key
    /// (Backspace) and '\u007f' for one of Delete, each repeat of a held key included. The host clears it
    /// once a frame has taken it.
    /// </summary>
    public string TypedText { get; set; } = "";

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            _keysHeld.Add(key);
        }
        else
        {
            _keysHeld.Remove(key);
        }
    }

    /// <summary>Forgets the events a frame takes once (typed text, wheel); what is held stays.</summary>
    public void TakeFrameEvents()
    {
        TypedText = "";
        Wheel = 0;
    }

    public void CopyFrom(InputSnapshot other)
    {
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        PointerInside = other.PointerInside;
        Wheel = other.Wheel;
        TypedText = other.TypedText;
        LastDevice = other.LastDevice;
        _keysHeld.Clear();
        _keysHeld.UnionWith(other._keysHeld);
    }
}
