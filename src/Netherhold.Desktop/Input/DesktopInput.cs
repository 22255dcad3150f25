using Netherhold.Desktop.Rendering;
using Netherhold.Engine.Input;
using Raylib_cs;

namespace Netherhold.Desktop.Input;

/// <summary>Reads the mouse and keyboard once per frame into the snapshot the world takes.</summary>
public sealed class DesktopInput
{
    private readonly PointerMapper _pointer = new();

    public InputSnapshot Snapshot { get; } = new();

    public void Sample(Letterbox letterbox)
    {
        _pointer.Update(letterbox, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        Snapshot.PointerPosition = _pointer.Position;
        Snapshot.PointerHeld = _pointer.Held;
        Snapshot.Wheel = _pointer.OnCanvas ? Raylib.GetMouseWheelMove() : 0;
        // Two keyboard keys may share a game key (Escape and Backspace); it is held while either is.
        foreach (var (_, game) in KeyMap.Keys)
        {
            Snapshot.SetKey(game, false);
        }
        foreach (var (raylibKey, game) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                Snapshot.SetKey(game, true);
            }
        }
    }
}
