using Netherhold.Desktop.Data;
using Netherhold.Desktop.Options;
using Netherhold.Desktop.Platform;
using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Hosting;

/// <summary>
/// Where the window is and how big: the remembered placement read before the window opens (fitted to the
/// screen), restored once it is open (fitted to its monitor, a position off every screen refused), switched
/// to borderless fullscreen and back, and saved when the window closes.
/// </summary>
public sealed class WindowPlacementKeeper
{
    private readonly DesktopOptions _options;
    private readonly string _dataDir;
    private readonly ILog _log;
    private readonly WindowPlacement _remembered;
    private WindowPlacement _windowed = new();

    /// <summary>Reads the remembered placement; a size asked for on the command line wins.</summary>
    public WindowPlacementKeeper(DesktopOptions options, string dataDir, DisplayStatus display, ILog log)
    {
        (_options, _dataDir, _log) = (options, dataDir, log);
        _remembered = WindowPlacementStore.Load(dataDir, log);
        int width = options.Size?.Width ?? _remembered.Width;
        int height = options.Size?.Height ?? _remembered.Height;
        // A remembered size is fitted to the screen before any window exists: 16384×16384 would cost
        // gigabytes. A size asked for on the command line is taken as asked.
        var (fitW, fitH) = WindowPlacementStore.FitInto(width, height, display.ScreenWidth, display.ScreenHeight);
        if (options.Size is null && (fitW, fitH) != (width, height))
        {
            log.Write($"window: {width}×{height} does not fit on the {display.ScreenWidth}×{display.ScreenHeight} screen; opening at {fitW}×{fitH}");
            (width, height) = (fitW, fitH);
        }
        (OpenWidth, OpenHeight) = (width, height);
    }

    /// <summary>The client size to open the window at.</summary>
    public int OpenWidth { get; }

    public int OpenHeight { get; }

    public bool Fullscreen { get; private set; }

    /// <summary>Once the window is open: fits it on its monitor, puts it where it was, and fullscreen if it was.</summary>
    public void Restore()
    {
        if (_options.Size is null)
        {
            FitOnMonitor();
        }
        if (_options.Size is null && _remembered.X is int x && _remembered.Y is int y)
        {
            if (OnSomeMonitor(x, y, OpenWidth))
            {
                Raylib.SetWindowPosition(x, y);
            }
            else
            {
                _log.Write($"window: the remembered position {x},{y} is off every screen; letting the system place the window");
            }
        }
        _windowed = Current();
        if (_options.Size is null && _remembered.Fullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Borderless fullscreen on the monitor the window is on, and back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!Fullscreen)
        {
            _windowed = Current();
        }
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
        _log.Write(Fullscreen
            ? $"window: fullscreen on monitor {Raylib.GetCurrentMonitor()} ({Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor())}×{Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())})"
            : $"window: back to a {_windowed.Width}×{_windowed.Height} window");
    }

    /// <summary>Writes window.json; in fullscreen the window to come back to is remembered, with the choice of fullscreen.</summary>
    public void Save()
    {
        var placement = Fullscreen ? _windowed with { Fullscreen = true } : Current();
        WindowPlacementStore.Save(_dataDir, placement, _log);
    }

    /// <summary>A window opened larger than the monitor it landed on is made to fit it.</summary>
    private void FitOnMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var (fw, fh) = WindowPlacementStore.FitInto(w, h, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((fw, fh) != (w, h))
        {
            _log.Write($"window: {w}×{h} does not fit on monitor {monitor}; resized to {fw}×{fh}");
            Raylib.SetWindowSize(fw, fh);
        }
    }

    private static WindowPlacement Current()
    {
        var pos = Raylib.GetWindowPosition();
        return new WindowPlacement
        {
            Width = Math.Clamp(Raylib.GetScreenWidth(), WindowPlacementStore.MinSide, WindowPlacementStore.MaxSide),
            Height = Math.Clamp(Raylib.GetScreenHeight(), WindowPlacementStore.MinSide, WindowPlacementStore.MaxSide),
            X = (int)pos.X,
            Y = (int)pos.Y,
        };
    }

    /// <summary>Whether the window's title bar would be on a screen, so a monitor unplugged since cannot hide the window.</summary>
    private static bool OnSomeMonitor(int x, int y, int width)
    {
        int count = Raylib.GetMonitorCount();
        if (count == 0)
        {
            return true; // nothing to check against; trust the remembered place
        }
        for (int i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            int mx = (int)origin.X, my = (int)origin.Y;
            int mw = Raylib.GetMonitorWidth(i), mh = Raylib.GetMonitorHeight(i);
            bool titleVisible = x + width > mx + 64 && x < mx + mw - 64 && y >= my - 8 && y < my + mh - 64;
            if (titleVisible)
            {
                return true;
            }
        }
        return false;
    }
}
