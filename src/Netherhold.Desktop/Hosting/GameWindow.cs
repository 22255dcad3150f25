using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Netherhold.Desktop.Audio;
using Netherhold.Desktop.Data;
using Netherhold.Desktop.Input;
using Netherhold.Desktop.Options;
using Netherhold.Desktop.Rendering;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Hosting;

/// <summary>
/// The native window and its loop: input → world step → draw, once per frame at the game's target frame
/// rate. The 9:16 canvas is drawn straight to the window through a scale transform and letterboxed with
/// black bars at any size. It takes the screenshot and quits when the command line asks, and remembers
/// its placement in the data folder.
/// </summary>
public sealed class GameWindow
{
    private static readonly Color CanvasBackground = new(18, 10, 24, 255);

    private readonly DesktopOptions _options;
    private readonly string _dataDir;
    private readonly string _assetsRoot;
    private readonly ILog _log;
    private volatile bool _signalledQuit;

    public GameWindow(DesktopOptions options, string dataDir, string assetsRoot, ILog log)
    {
        _options = options;
        _dataDir = dataDir;
        _assetsRoot = assetsRoot;
        _log = log;
    }

    /// <summary>Frame samples of the last run (filled when frame stats were asked for).</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Runs until the window closes or a quit is asked for; returns the process exit code.</summary>
    public int Run(Func<World> createWorld, GameLifecycle lifecycle)
    {
        var placement = WindowPlacementStore.Load(_dataDir, _log);
        int width = _options.Size?.Width ?? placement.Width;
        int height = _options.Size?.Height ?? placement.Height;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Netherhold");
        if (!Raylib.IsWindowReady())
        {
            _log.Write("window: cannot open a window (is there a display?)");
            return 2;
        }
        int exitCode = 0;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit
            Raylib.SetWindowMinSize(90, 160);
            if (_options.Size is null && placement.X is int x && placement.Y is int y)
            {
                if (OnSomeMonitor(x, y, width))
                {
                    Raylib.SetWindowPosition(x, y);
                }
                else
                {
                    _log.Write($"window: the remembered position {x},{y} is off every screen; letting the system place the window");
                }
            }
            using var audio = AudioDevice.Open(_log);
            using var atlas = SpriteAtlas.Load(Path.Combine(_assetsRoot, "sprites"), _log);
            using var font = FontLoader.Load(_assetsRoot, _log);
            Raylib.SetShapesTexture(atlas.White.Texture, atlas.White.Source);
            var stats = new DrawStats { ShapesTexture = atlas.White.Texture.Id };
            var painter = new Painter(atlas, font, stats);
            exitCode = Loop(createWorld(), lifecycle, painter);
        }
        finally
        {
            SavePlacement();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop(World world, GameLifecycle lifecycle, Painter painter)
    {
        var worldRenderer = new WorldRenderer(painter);
        var uiRenderer = new UiRenderer(painter);
        var input = new DesktopInput();
        var clock = Stopwatch.StartNew();
        var frame = new Stopwatch();
        double nextFrameAt = 0;
        bool screenshotDone = _options.ScreenshotPath is null;
        bool wasFocused = true;
        bool wasMinimised = false;
        double statsStart = -1;
        const double statsWarmUp = 0.5;

        // Ctrl+C in the terminal or a polite kill ends the loop like closing the window: the store is flushed.
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
        try
        {
            double last = 0;
            while (!Raylib.WindowShouldClose() && !world.Screen.QuitRequested && !_signalledQuit)
            {
                double now = clock.Elapsed.TotalSeconds;
                double dt = now - last;
                last = now;
                if (world.Time.FrameCount < 2)
                {
                    dt = 0; // loading and the driver's first-frame set-up are not game time
                }

                frame.Restart();
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                painter.Letterbox = letterbox;
                input.Sample(letterbox);
                world.SetInput(input.Snapshot);
                world.Step(dt);
                lifecycle.Tick(world.Time.RealTime);
                double updateMs = frame.Elapsed.TotalMilliseconds;

                Raylib.BeginDrawing();
                painter.Stats.BeginFrame();
                painter.Stats.Driver(static () => Raylib.ClearBackground(Color.Black));
                // The canvas transform as a matrix on the stack: unlike a 2D camera it does not flush the batch.
                Rlgl.PushMatrix();
                Rlgl.Translatef(letterbox.OffsetX, letterbox.OffsetY, 0);
                Rlgl.Scalef(letterbox.Scale, letterbox.Scale, 1);
                painter.FillRect(new Rectangle(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight), CanvasBackground);
                worldRenderer.Draw(world);
                uiRenderer.Draw(world.Canvas);
                painter.FlushText();
                painter.DrawBars();
                Rlgl.PopMatrix();
                // The driver's work (clears, flushes, and the last batch in EndDrawing) is not the game's.
                double cpuMs = frame.Elapsed.TotalMilliseconds - painter.Stats.DriverMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

                if (!screenshotDone && now >= _options.ScreenshotAfter)
                {
                    screenshotDone = true;
                    SaveScreenshot(_options.ScreenshotPath!);
                }
                Raylib.EndDrawing();
                nextFrameAt = WaitForNextFrame(clock, nextFrameAt, world.Screen.TargetFrameRate, input);

                if (_options.FrameStatsSeconds is double statsSeconds)
                {
                    if (now >= statsWarmUp)
                    {
                        if (statsStart < 0)
                        {
                            statsStart = now;
                            Stats.Begin();
                        }
                        Stats.Add(cpuMs, updateMs, painter.Stats.DriverMilliseconds, painter.Stats.DrawCalls, painter.Stats.Quads, allocated);
                    }
                    if (statsStart >= 0 && now - statsStart >= statsSeconds)
                    {
                        Console.WriteLine(Stats.Summary(now - statsStart));
                        _log.Write(Stats.Summary(now - statsStart));
                        break;
                    }
                }

                // Writes reach the disk when the player switches away or minimises the window.
                bool focused = Raylib.IsWindowFocused();
                bool minimised = Raylib.IsWindowMinimized();
                if ((wasFocused && !focused) || (!wasMinimised && minimised))
                {
                    lifecycle.Save();
                }
                wasFocused = focused;
                wasMinimised = minimised;

                if (_options.QuitAfter is double quitAfter && now >= quitAfter)
                {
                    _log.Write($"quitting after {quitAfter} s as asked");
                    break;
                }
            }
            if (world.Screen.QuitRequested)
            {
                _log.Write("the game asked to quit");
            }
            if (_signalledQuit)
            {
                _log.Write("quitting on a signal");
            }
        }
        finally
        {
            lifecycle.Quit();
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        return screenshotDone ? 0 : 3;
    }

    /// <summary>
    /// Waits out the rest of the frame at the game's target rate, reading the input every millisecond or so
    /// meanwhile: raylib reads it once per frame, and a click that goes down and up within one frame (a
    /// quick click) would otherwise never be seen. Only a press and release inside one read stay invisible.
    /// </summary>
    private static double WaitForNextFrame(Stopwatch clock, double nextFrameAt, int targetFps, DesktopInput input)
    {
        if (targetFps <= 0)
        {
            return clock.Elapsed.TotalSeconds;
        }
        double frame = 1.0 / targetFps;
        double now = clock.Elapsed.TotalSeconds;
        // A late frame starts the schedule again instead of rushing to catch up.
        nextFrameAt = nextFrameAt + frame < now ? now : nextFrameAt + frame;
        while (true)
        {
            input.Poll();
            double left = nextFrameAt - clock.Elapsed.TotalSeconds;
            if (left <= 0)
            {
                break;
            }
            if (left > 0.0015)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(50);
            }
            Raylib.PollInputEvents();
        }
        return nextFrameAt;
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

    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalledQuit = true;
    }

    private void SaveScreenshot(string path)
    {
        // Read the finished frame before it is swapped away; TakeScreenshot would drop the folder of the path.
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool ok = Raylib.ExportImage(image, full);
            _log.Write(ok ? $"screenshot: saved {full} ({image.Width}×{image.Height})" : $"screenshot: could not write {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void SavePlacement()
    {
        var pos = Raylib.GetWindowPosition();
        WindowPlacementStore.Save(_dataDir, new WindowPlacement
        {
            Width = Math.Clamp(Raylib.GetScreenWidth(), WindowPlacementStore.MinSide, WindowPlacementStore.MaxSide),
            Height = Math.Clamp(Raylib.GetScreenHeight(), WindowPlacementStore.MinSide, WindowPlacementStore.MaxSide),
            X = (int)pos.X,
            Y = (int)pos.Y,
        }, _log);
    }
}
