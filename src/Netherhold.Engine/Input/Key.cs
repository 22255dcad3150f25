namespace Netherhold.Engine.Input;

/// <summary>
/// The keys the game listens to. <see cref="Back"/> is the phone back key; the desktop maps Escape and
/// Backspace to it and also reports them as themselves, for text fields, which own those keys.
/// <see cref="Control"/> is held while either Ctrl key is.
/// </summary>
public enum Key
{
    None,
    Back,
    Escape,
    Backspace,
    Delete,
    Home,
    End,
    Control,
    Space,
    Enter,
    Tab,
    Up,
    Down,
    Left,
    Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    /// <summary>A pad's shoulder buttons: the tab before and after the open one.</summary>
    PreviousTab,
    NextTab,
}
