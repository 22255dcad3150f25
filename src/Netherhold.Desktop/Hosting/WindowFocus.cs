namespace Netherhold.Desktop.Hosting;

/// <summary>
/// The window's focus, read once a frame and used for both of its purposes: whether the game is in the
/// background (the presence notices, the slower drawing) and whether it just left the front, when the
/// store's writes are sent to the disk (the player may never come back).
/// </summary>
internal sealed class WindowFocus
{
    private bool _focused = true;

    public bool Minimised { get; private set; }

    public bool InBackground => Minimised || !_focused;

    /// <summary>Takes this frame's reading; true when the window lost its focus or was minimised since the last one.</summary>
    public bool Read(bool focused, bool minimised)
    {
        bool left = (_focused && !focused) || (!Minimised && minimised);
        (_focused, Minimised) = (focused, minimised);
        return left;
    }
}
