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

    /// <summary>Wheel notches since the last frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    public IReadOnlySet<Key> KeysHeld => _keysHeld;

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

    public void CopyFrom(InputSnapshot other)
    {
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        Wheel = other.Wheel;
        _keysHeld.Clear();
        _keysHeld.UnionWith(other._keysHeld);
    }
}
