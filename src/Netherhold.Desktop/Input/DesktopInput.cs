using Netherhold.Desktop.Rendering;
using Netherhold.Engine.Input;
using Raylib_cs;

namespace Netherhold.Desktop.Input;

/// <summary>
/// Reads the mouse and keyboard into the snapshot the world takes each frame. Between frames the window
/// calls <see cref="Poll"/> after each extra read of the input, so a button or key that went down and up
/// again before the frame still reaches the game, and wheel movement is not lost. Key presses are also
/// taken from raylib's queue of presses, which keeps a key that went down and up within one read. F11 and
/// Alt+Enter belong to the window (fullscreen), not the game.
/// </summary>
public sealed class DesktopInput(X11ButtonEvents? serverButtons = null, GamepadInput? pad = null)
{
    private readonly PointerMapper _pointer = new();
    private readonly TapRecovery _taps = new();
    private readonly List<bool> _serverEvents = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly HashSet<Key> _keysSeen = new();
    private bool _buttonSeen;
    private float _wheel;
    private bool _fullscreenAsked;
    private bool _altWasHeld;
    private readonly System.Text.StringBuilder _typed = new();
    private readonly HashSet<Key> _keyboardHeld = new();
    private readonly LastDeviceTracker _device = new();
    private static readonly IReadOnlySet<Key> NoKeys = new HashSet<Key>();

    /// <summary>Notes what the input holds now; raylib forgets the wheel and its queue of presses at its next read.</summary>
    public void Poll()
    {
        _buttonSeen |= Raylib.IsMouseButtonDown(MouseButton.Left);
        RecoverLostTaps();
        _wheel += Raylib.GetMouseWheelMove();
        TakeQueuedPresses();
        ReadTyped(withErase: false);
        foreach (var (raylibKey, game) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                _keysSeen.Add(game);
            }
        }
    }

    public InputSnapshot Snapshot { get; } = new();

    /// <summary>True once after F11 or Alt+Enter was pressed.</summary>
    public bool TakeFullscreenToggle()
    {
        bool asked = _fullscreenAsked;
        _fullscreenAsked = false;
        return asked;
    }

    private void TakeQueuedPresses()
    {
        // Alt may have gone up in the same read as Enter went down (a long frame), or down and up within
        // it: held at the last read, held now, or pressed in this read all count.
        bool alt = AltHeld() || _altWasHeld;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            alt |= key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (KeyMap.IsFullscreenToggle(key, alt))
            {
                _fullscreenAsked = true;
                continue;
            }
            foreach (var game in KeyMap.GameKeys(key))
            {
                _keysSeen.Add(game);
            }
        }
        _altWasHeld = AltHeld();
    }

    /// <summary>A tap whose press and release came in one read is taken from the X server's record of the button.</summary>
    private void RecoverLostTaps()
    {
        if (serverButtons is null)
        {
            return;
        }
        double now = _clock.Elapsed.TotalSeconds;
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _taps.SeenDown(now);
        }
        _serverEvents.Clear();
        serverButtons.Drain(_serverEvents);
        if (_serverEvents.Count > 0)
        {
            bool overWindow = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
            foreach (bool press in _serverEvents)
            {
                if (press)
                {
                    _taps.ServerPress(now, overWindow);
                }
                else
                {
                    _taps.ServerRelease(now, overWindow);
                }
            }
        }
        if (_taps.TakeLostTap(now))
        {
            _buttonSeen = true; // the frame shows it as a click between frames
        }
    }

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>
    /// raylib queues typed characters until they are read, so the extra reads between frames lose none; an
    /// erase press is '\b', read once a frame since raylib reports a press for the whole frame.
    /// </summary>
    private void ReadTyped(bool withErase)
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
        if (withErase && (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)))
        {
            _typed.Append('\b');
        }
        if (withErase && (Raylib.IsKeyPressed(KeyboardKey.Delete) || Raylib.IsKeyPressedRepeat(KeyboardKey.Delete)))
        {
            _typed.Append('\u007f');
        }
        if (withErase && Raylib.IsKeyPressed(KeyboardKey.V) && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)))
        {
            _typed.Append(Clipboard.PasteLine(Raylib.GetClipboardText_()));
        }
    }

    public void Sample(Letterbox letterbox)
    {
        TakeQueuedPresses();
        RecoverLostTaps();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        _pointer.Update(letterbox, Raylib.GetMousePosition(), down, clickedBetweenFrames: _buttonSeen && !down);
        Snapshot.PointerPosition = _pointer.Position;
        Snapshot.PointerHeld = _pointer.Held;
        Snapshot.PointerInside = _pointer.OnCanvas && Raylib.IsCursorOnScreen();
        float wheel = _wheel + Raylib.GetMouseWheelMove();
        Snapshot.Wheel = _pointer.OnCanvas ? wheel : 0;
        _buttonSeen = false;
        _wheel = 0;
        ReadTyped(withErase: true);
        Snapshot.TypedText = _typed.ToString();
        _typed.Clear();
        // Two keyboard keys may share a game key (Escape and Backspace); it is held while either is.
        foreach (var (_, game) in KeyMap.Keys)
        {
            Snapshot.SetKey(game, false);
        }
        // A key tapped between two frames is held for this one frame, so the game sees the press.
        bool alt = AltHeld();
        foreach (var (raylibKey, game) in KeyMap.Keys)
        {
            if ((Raylib.IsKeyDown(raylibKey) || _keysSeen.Contains(game)) && !KeyMap.IsFullscreenToggle(raylibKey, alt))
            {
                Snapshot.SetKey(game, true);
            }
        }
        _keysSeen.Clear();
        // the keyboard's keys alone, before the pad adds its own
        _keyboardHeld.Clear();
        foreach (var (_, game) in KeyMap.Keys)
        {
            if (Snapshot.KeysHeld.Contains(game))
            {
                _keyboardHeld.Add(game);
            }
        }
        var padKeys = pad?.Apply(Snapshot) ?? NoKeys;
        Snapshot.LastDevice = _device.Update(_keyboardHeld, padKeys, Raylib.GetMousePosition(), down, wheel);
    }
}
