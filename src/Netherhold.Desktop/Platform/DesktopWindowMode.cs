using Netherhold.Game.Platform;

namespace Netherhold.Desktop.Platform;

/// <summary>
/// The window's fullscreen switch as the game's settings see it: a request the window loop takes once per
/// frame and carries out as F11 does, and the state the window reports.
/// </summary>
public sealed class DesktopWindowMode(Func<bool> isFullscreen) : IGameWindow
{
    private bool _requested;

    public bool Fullscreen => isFullscreen();

    public void ToggleFullscreen() => _requested = true;

    /// <summary>True once after each request.</summary>
    public bool TakeRequest()
    {
        bool requested = _requested;
        _requested = false;
        return requested;
    }
}
