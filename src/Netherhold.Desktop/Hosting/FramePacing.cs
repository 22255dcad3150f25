namespace Netherhold.Desktop.Hosting;

/// <summary>
/// How often the window draws and how a frame's time is handed to the world. In the background
/// (unfocused or minimised) it draws at most <see cref="BackgroundFps"/> frames a second, since the
/// software rasteriser is nearly all of the process's work, while the game keeps its own pace: the time
/// of a long background frame is stepped in pieces no longer than a focused frame, so game time runs on
/// exactly as in front and no step is dropped.
/// </summary>
public static class FramePacing
{
    public const int BackgroundFps = 10;

    /// <summary>The longest piece of time one world step is given.</summary>
    public const double MaxStepSeconds = 1.0 / 40;

    /// <summary>Seconds from one frame to the next; zero or less means as fast as possible.</summary>
    public static double FrameSeconds(int targetFps, bool background)
    {
        int fps = background ? (targetFps > 0 ? Math.Min(targetFps, BackgroundFps) : BackgroundFps) : targetFps;
        return fps > 0 ? 1.0 / fps : 0;
    }

    /// <summary>At most this many pieces: a stall longer than that is still capped (and logged) by the world.</summary>
    public const int MaxPieces = 8;

    /// <summary>Into how many equal world steps a frame of <paramref name="seconds"/> is cut.</summary>
    public static int StepsFor(double seconds) =>
        seconds <= MaxStepSeconds || !double.IsFinite(seconds) ? 1 : (int)Math.Min(MaxPieces, Math.Ceiling(seconds / MaxStepSeconds - 1e-9));
}
