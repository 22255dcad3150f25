using System.Numerics;

namespace Netherhold.Engine.Input;

/// <summary>
/// Input as game behaviours read it, sampled once per physics step. Presses and releases that happen
/// between two steps are latched, so a quick click at a high frame rate is never lost. A pointer
/// press that the UI took does not reach the world: <see cref="PointerHeld"/> stays false for it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _pendingPressed = new();
    private bool _pendingPointerPressed;
    private bool _pendingPointerReleased;
    private bool _rawPointerHeld;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>The device the player used last (the keyboard and mouse, or a pad).</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Characters typed for this frame ('\b' erases before the caret, '\u007f' after it); for text fields, read in Update.</summary>
    public string TypedText { get; private set; } = "";

    private float _pendingWheel;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    /// <summary>Pressed during the current frame; works while the game is paused and no physics step runs.</summary>
    public bool GetKeyDownThisFrame(Key key) => _framePressed.Contains(key);

    /// <summary>
    /// A text field has the keyboard: the back key is not reported (Backspace erases, Escape is the
    /// field's own), so a typo cannot close the dialog around it.
    /// </summary>
    public bool TextFieldFocused { get; set; }

    private string? _copyRequest;

    /// <summary>Asks the platform to put this text on the clipboard after the frame (a text field's Ctrl+C).</summary>
    public void RequestCopy(string text) => _copyRequest = text;

    /// <summary>The text a frame asked to copy, once; the platform takes it after the frame.</summary>
    public string? TakeCopyRequest()
    {
        var text = _copyRequest;
        _copyRequest = null;
        return text;
    }

    private readonly HashSet<Key> _framePressed = new();

    /// <summary>Called every frame with the platform's snapshot; <paramref name="pointerToWorld"/> is false while the UI holds the pointer.</summary>
    internal void OnFrame(InputSnapshot snapshot, bool pointerToWorld)
    {
        bool heldForWorld = snapshot.PointerHeld && pointerToWorld;
        if (heldForWorld && !_rawPointerHeld)
        {
            _pendingPointerPressed = true;
        }
        if (!heldForWorld && _rawPointerHeld)
        {
            _pendingPointerReleased = true;
        }
        _rawPointerHeld = heldForWorld;
        PointerPosition = snapshot.PointerPosition;
        TypedText = snapshot.TypedText;
        LastDevice = snapshot.LastDevice;
        if (pointerToWorld)
        {
            _pendingWheel += snapshot.Wheel;
        }
        _framePressed.Clear();
        foreach (var k in snapshot.KeysHeld)
        {
            if (!_held.Contains(k))
            {
                _pendingPressed.Add(k);
                _framePressed.Add(k);
            }
        }
        _held.Clear();
        _held.UnionWith(snapshot.KeysHeld);
        if (TextFieldFocused)
        {
            _framePressed.Remove(Key.Back);
            _pendingPressed.Remove(Key.Back);
        }
    }

    /// <summary>Called at the start of each physics step.</summary>
    internal void OnStep()
    {
        PointerPressed = _pendingPointerPressed;
        PointerReleased = _pendingPointerReleased;
        PointerHeld = _rawPointerHeld || (_pendingPointerPressed && !_rawPointerHeld);
        _pendingPointerPressed = false;
        _pendingPointerReleased = false;
        Wheel = _pendingWheel;
        _pendingWheel = 0;
        _pressed.Clear();
        _pressed.UnionWith(_pendingPressed);
        _pendingPressed.Clear();
    }
}
