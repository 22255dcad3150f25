using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Input;
using Raylib_cs;

namespace Netherhold.Desktop.Input;

/// <summary>
/// The first game controller as the game's keys: the D-pad and the left stick are the arrow keys (they
/// move the focus ring), A is Enter (press, pick up, put down), B the back key, Start the pause key and
/// the shoulder buttons the tab before and after. A pad that comes or goes is logged once.
/// </summary>
public sealed class GamepadInput(ILog log)
{
    public const int Pad = 0;

    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickDeadZone = 0.5f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.Enter),   // A (the bottom face button)
        (GamepadButton.RightFaceRight, Key.Back),   // B
        (GamepadButton.MiddleRight, Key.P),         // Start
        (GamepadButton.LeftTrigger1, Key.PreviousTab),
        (GamepadButton.RightTrigger1, Key.NextTab),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
    ];

    private bool _connected;
    private readonly HashSet<Key> _held = new();

    /// <summary>The game keys held for these buttons and this stick position (y grows downward).</summary>
    public static IEnumerable<Key> KeysFor(Func<GamepadButton, bool> isDown, float stickX, float stickY)
    {
        foreach (var (button, key) in Buttons)
        {
            if (isDown(button))
            {
                yield return key;
            }
        }
        if (stickX <= -StickDeadZone)
        {
            yield return Key.Left;
        }
        else if (stickX >= StickDeadZone)
        {
            yield return Key.Right;
        }
        if (stickY <= -StickDeadZone)
        {
            yield return Key.Up;
        }
        else if (stickY >= StickDeadZone)
        {
            yield return Key.Down;
        }
    }

    /// <summary>
    /// Adds the pad's keys to the frame's snapshot (after the keyboard's: either device holds a key) and
    /// returns them.
    /// </summary>
    public IReadOnlySet<Key> Apply(InputSnapshot snapshot)
    {
        snapshot.SetKey(Key.PreviousTab, false);
        snapshot.SetKey(Key.NextTab, false);
        bool available = Raylib.IsGamepadAvailable(Pad);
        if (available != _connected)
        {
            _connected = available;
            log.Write(available ? $"input: game controller connected: \"{Raylib.GetGamepadName_(Pad)}\"" : "input: game controller disconnected");
        }
        _held.Clear();
        if (!available)
        {
            return _held;
        }
        foreach (var key in KeysFor(b => Raylib.IsGamepadButtonDown(Pad, b),
            Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)))
        {
            snapshot.SetKey(key, true);
            _held.Add(key);
        }
        return _held;
    }
}
