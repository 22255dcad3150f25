using Netherhold.Engine.Input;
using Raylib_cs;

namespace Netherhold.Desktop.Input;

/// <summary>The keyboard keys the game hears, and what they are called in the game. Escape is the back key.</summary>
public static class KeyMap
{
    // An array, so the loops over it every frame allocate nothing.
    public static readonly (KeyboardKey Raylib, Key Game)[] Keys = Build().ToArray();

    private static List<(KeyboardKey, Key)> Build()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Back),
            (KeyboardKey.Backspace, Key.Back),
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
