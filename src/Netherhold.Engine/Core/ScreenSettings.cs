namespace Netherhold.Engine.Core;

/// <summary>What the game asks of the display; the window reads these, the headless host ignores them.</summary>
public sealed class ScreenSettings
{
    public int TargetFrameRate { get; set; } = 60;

    public bool NeverSleep { get; set; }

    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 1920;

    public bool FullScreen { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }

    /// <summary>Set when the game asks to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
