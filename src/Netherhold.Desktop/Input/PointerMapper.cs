using System.Numerics;
using Netherhold.Desktop.Rendering;

namespace Netherhold.Desktop.Input;

/// <summary>
/// Turns the mouse into the game's pointer. Positions go through the letterbox into canvas pixels; a
/// press that begins on a black bar is no press at all, while a drag that began on the canvas keeps going
/// when the mouse wanders onto a bar, held at the nearest canvas edge.
/// </summary>
public sealed class PointerMapper
{
    private bool _held;
    private bool _buttonWasDown;

    public Vector2 Position { get; private set; }

    public bool Held => _held;

    public bool OnCanvas { get; private set; }

    public void Update(Letterbox letterbox, Vector2 mouse, bool buttonDown)
    {
        OnCanvas = letterbox.TryWindowToCanvas(mouse, out var canvas);
        if (!buttonDown)
        {
            _held = false;
        }
        else if (!_buttonWasDown)
        {
            _held = OnCanvas; // only the moment of the press decides
        }
        _buttonWasDown = buttonDown;
        Position = letterbox.ClampToCanvas(canvas);
    }
}
