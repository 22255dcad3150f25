namespace Netherhold.Desktop.Input;

/// <summary>
/// Finds the taps raylib never saw. raylib knows only whether the button is down at each read of the
/// window's events, so a press and a release that arrive in the same read (a quick tap, a touchpad's
/// tap-to-click, while a frame is being drawn) leave no trace. The X server's own record of the button
/// is compared with what the reads showed: a press and release there with no read showing the button
/// down from just before the press until a moment after the release is a tap that was lost, and is
/// handed to the game as a click. When in doubt (the button was seen down at any time since) it is not.
/// </summary>
public sealed class TapRecovery
{
    /// <summary>How long after the release the reads get to show the press before it counts as lost.</summary>
    public const double GraceSeconds = 0.06;

    /// <summary>The X server's events and raylib's reads come on different connections: a little slack.</summary>
    public const double SlackSeconds = 0.05;

    private readonly Queue<(double Press, double Release)> _taps = new();
    private double _pressAt = double.NaN;
    private double _lastSeenDownAt = double.NegativeInfinity;

    /// <summary>A read of the window's events showed the button down.</summary>
    public void SeenDown(double now) => _lastSeenDownAt = now;

    /// <param name="overWindow">The window had the focus and the pointer; presses elsewhere are not the game's.</param>
    public void ServerPress(double now, bool overWindow) => _pressAt = overWindow ? now : double.NaN;

    public void ServerRelease(double now, bool overWindow)
    {
        if (!double.IsNaN(_pressAt) && overWindow)
        {
            _taps.Enqueue((_pressAt, now));
        }
        _pressAt = double.NaN;
    }

    /// <summary>True once for each tap that is lost for sure by now.</summary>
    public bool TakeLostTap(double now)
    {
        while (_taps.Count > 0 && now >= _taps.Peek().Release + GraceSeconds)
        {
            var (press, _) = _taps.Dequeue();
            if (_lastSeenDownAt < press - SlackSeconds)
            {
                return true;
            }
        }
        return false;
    }
}
