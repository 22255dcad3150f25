using System.Numerics;
using Netherhold.Desktop.Rendering;

namespace Netherhold.Desktop.Input;

/// <summary>
/// Turns the mouse into the game's pointer. Positions go through the letterbox into canvas pixels; a
/// press that begins on a black bar is no press at all, while a drag that began on the canvas keeps going
/// when the mouse wanders onto a bar, held at the nearest canvas edge. A click so quick that the button
/// went down and up between two frames still counts: the pointer is held for that one
/// frame and released on the next, so buttons see a whole click. A mouse that stays still keeps its canvas
/// point when the view moves under it (following the focus ring), so the game does not take the view's
/// move for the player's.
/// </summary>
public sealed class PointerMapper
{
    private bool _held;
    private bool _buttonWasDown;
    private Vector2? _lastMouse;

    public Vector2 Position { get; private set; }

    public bool Held => _held;

    public bool OnCanvas { get; private set; }

    /// <param name="clickedBetweenFrames">The button went down and up again since the last frame.</param>
    public void Update(Letterbox letterbox, Vector2 mouse, bool buttonDown, bool clickedBetweenFrames = false)
    {
        OnCanvas = letterbox.TryWindowToCanvas(mouse, out var canvas);
        if (!buttonDown && clickedBetweenFrames && !_buttonWasDown)
        {
            _held = OnCanvas;
        }
        else if (!buttonDown)
        {
            _held = false;
        }
        else if (!_buttonWasDown)
        {
            _held = OnCanvas; // only the moment of the press decides
        }
        bool still = _lastMouse == mouse && !buttonDown && !clickedBetweenFrames && !_held;
        _buttonWasDown = buttonDown;
        _lastMouse = mouse;
        if (!still)
        {
            Position = letterbox.ClampToCanvas(canvas);
        }
    }
}
