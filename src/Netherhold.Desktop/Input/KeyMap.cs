using Netherhold.Engine.Input;
using Raylib_cs;

namespace Netherhold.Desktop.Input;

/// <summary>
/// The keyboard keys the game hears, and what they are called in the game. Escape and Backspace are the
/// back key and also themselves (a text field owns them); either Ctrl is Control.
/// </summary>
public static class KeyMap
{
    // An array, so the loops over it every frame allocate nothing.
    public static readonly (KeyboardKey Raylib, Key Game)[] Keys = Build().ToArray();

    private static readonly ILookup<KeyboardKey, Key> ByRaylibKey = Keys.ToLookup(k => k.Raylib, k => k.Game);

    /// <summary>The game keys a keyboard key stands for (none, one, or two for Escape and Backspace).</summary>
    public static IEnumerable<Key> GameKeys(KeyboardKey key) => ByRaylibKey[key];

    /// <summary>F11, or Enter with Alt held: the window's fullscreen switch, never passed to the game.</summary>
    public static bool IsFullscreenToggle(KeyboardKey key, bool altHeld) =>
        key == KeyboardKey.F11 || (altHeld && key is KeyboardKey.Enter or KeyboardKey.KpEnter);

    private static List<(KeyboardKey, Key)> Build()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Back),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Back),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End),
            (KeyboardKey.LeftControl, Key.Control),
            (KeyboardKey.RightControl, Key.Control),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
        };
        for (int i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.D0 + i));
        }
        for (int i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        return map;
    }
}
