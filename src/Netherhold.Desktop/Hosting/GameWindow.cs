using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Netherhold.Desktop.Audio;
using Netherhold.Desktop.Data;
using Netherhold.Desktop.Diagnostics;
using Netherhold.Desktop.Input;
using Netherhold.Desktop.Options;
using Netherhold.Desktop.Platform;
using Netherhold.Desktop.Rendering;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform;
using Netherhold.Game.Store;
using Raylib_cs;

namespace Netherhold.Desktop.Hosting;

/// <summary>
/// The native window and its loop: input → world step → draw, once per frame at the game's target frame
/// rate; in the background the world steps on at <see cref="FramePacing.BackgroundFps"/> frames a second
/// and <see cref="BackgroundRedraw"/> decides which are drawn. The 9:16 canvas is drawn straight to the
/// window through a scale transform and letterboxed at any size, the battlefield's art carried on, dimmed,
/// beside it. The window's size, place and fullscreen switch (F11, Alt+Enter) are the
/// <see cref="WindowPlacementKeeper"/>'s. Closing the window, a signal, the game's own quit and the command
/// line's time limit all end the loop the same way: the store flushed, the placement saved.
/// </summary>
public sealed class GameWindow
{
    private static readonly Color CanvasBackground = new(18, 10, 24, 255);

    private readonly DesktopOptions _options;
    private readonly string _dataDir;
    private readonly string _assetsRoot;
    private readonly ILog _log;
    private readonly DisplayStatus _display;
    private volatile bool _signalledQuit;
    private bool _closeRequested;
    private DeferredAudioSink? _sound;
    private DesktopWindowMode? _mode;

    public GameWindow(DesktopOptions options, string dataDir, string assetsRoot, DisplayStatus display, ILog log)
    {
        _options = options;
        _dataDir = dataDir;
        _assetsRoot = assetsRoot;
        _display = display;
        _log = log;
    }

    /// <summary>Frame samples of the last run (filled when frame stats were asked for).</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Runs until the window closes or a quit is asked for; returns the process exit code.</summary>
    public int Run(Func<WindowPorts, World> createWorld, GameLifecycle lifecycle)
    {
        // Ctrl+C in the terminal or a polite kill ends the loop like closing the window: the store is flushed.
        // Taken from the start: a signal while the window opens and the scene loads is acted on at the first
        // frame, not left to the runtime, which would end the game at once with nothing saved.
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        var placement = new WindowPlacementKeeper(_options, _dataDir, _display, _log);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The atlases are read (or packed) on a worker thread while the window opens.
        using var canvasAssets = CanvasAssets.Start(_assetsRoot, Path.Combine(_dataDir, "cache"), _log);
        // The sound device opens after the first frame is shown (DeferredAudioSink).
        using var sound = DeferredAudioSink.ForThisMachine(Path.Combine(_assetsRoot, "sounds"), _log);
        (_sound, _mode) = (sound, new DesktopWindowMode(() => placement.Fullscreen));
        // The world is built on a worker while the window opens (nothing in it draws or needs the window),
        // with the game's sound and its fullscreen switch registered among the desktop's other ports.
        var building = Task.Run(() => createWorld(new WindowPorts(sound, _mode)));
        // Always run: raylib would otherwise wait for window events while minimised, and an idle game plays on.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(placement.OpenWidth, placement.OpenHeight, "Netherhold");
        if (!Raylib.IsWindowReady())
        {
            _log.Write("window: cannot open a window (is there a display?)");
            WaitOut(building);
            return DisplayStatus.NoDisplayExitCode;
        }
        StartupTimeline.Mark("window");
        int exitCode = 0;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit
            Raylib.SetWindowMinSize(90, 160);
            WindowIcon.Apply(_assetsRoot, _log);
            placement.Restore();
            StartupTimeline.Mark("window_placement");
            // The window shows the canvas at once; the atlases become textures and the world is taken
            // over after that first frame.
            DrawLoadingFrame();
            _log.Write(StartupTimeline.Summary(StartupTimeline.Now));
            var (atlas, font) = canvasAssets.Upload();
            using var disposeAtlas = atlas;
            using var disposeFont = font;
            HeapTrim.TrimNative();
            StartupTimeline.Mark("atlases");
            Raylib.SetShapesTexture(atlas.White.Texture, atlas.White.Source);
            var stats = new DrawStats { ShapesTexture = atlas.White.Texture.Id };
            var painter = new Painter(atlas, font, stats);
            var world = building.GetAwaiter().GetResult();
            StartupTimeline.Mark("world");
            exitCode = Loop(world, lifecycle, painter, placement);
        }
        finally
        {
            WaitOut(building);
            placement.Save();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>The first frame: the canvas's own colour in its letterbox, drawn before any texture is made.</summary>
    private static void DrawLoadingFrame()
    {
        var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangle((int)letterbox.OffsetX, (int)letterbox.OffsetY,
            (int)Math.Ceiling(Letterbox.CanvasWidth * letterbox.Scale), (int)Math.Ceiling(Letterbox.CanvasHeight * letterbox.Scale), CanvasBackground);
        Raylib.EndDrawing();
    }

    /// <summary>A world still being built when the window gives up is let finish, so it logs nothing after the log closed.</summary>
    private static void WaitOut(Task building)
    {
        try
        {
            building.Wait();
        }
        catch (AggregateException)
        {
            // Building failed: already reported where it was awaited, or of no use now.
        }
    }

    private int Loop(World world, GameLifecycle lifecycle, Painter painter, WindowPlacementKeeper placement)
    {
        var worldRenderer = new WorldRenderer(painter);
        var uiRenderer = new UiRenderer(painter);
        var backdrop = new Backdrop(painter);
        using var serverButtons = X11ButtonEvents.TryOpen();
        if (serverButtons is null && OperatingSystem.IsLinux())
        {
            _log.Write("input: XInput2 is not available; a tap whose press and release come in one read may be lost");
        }
        var input = new DesktopInput(serverButtons, new GamepadInput(_log));
        var clock = Stopwatch.StartNew();
        var frame = new Stopwatch();
        double nextFrameAt = 0;
        bool screenshotDone = _options.ScreenshotPath is null;
        bool firstFrameDrawn = false;
        var gen0Pacer = new Gen0Pacer();
        var heapTrim = new HeapTrim(_log);
        var redraw = new BackgroundRedraw();
        double statsStart = -1;
        const double statsWarmUp = 0.5;

        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
        bool saved = true;
        try
        {
            double last = 0;
            bool background = false;
            double backgroundSince = 0, backgroundGameStart = 0;
            int backgroundFrames = 0;
            while (!StopAsked(world))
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
                var letterbox = FitCanvas(world);
                painter.Letterbox = letterbox;
                input.Sample(letterbox);
                world.SetInput(input.Snapshot);
                // A long background frame is stepped in pieces, so game time runs on as in front.
                int pieces = FramePacing.StepsFor(dt);
                for (int i = 0; i < pieces; i++)
                {
                    world.Step(dt / pieces);
                }
                if (world.Input.TakeCopyRequest() is { } copied)
                {
                    Raylib.SetClipboardText(copied); // a text field's Ctrl+C
                }
                lifecycle.Tick(world.Time.RealTime);
                _sound?.Update();
                if (input.TakeFullscreenToggle() | (_mode?.TakeRequest() ?? false))
                {
                    placement.ToggleFullscreen();
                }
                double updateMs = frame.Elapsed.TotalMilliseconds;

                // The focus is read once a frame: the game hears it, and the writes go to the disk when it left.
                lifecycle.ReadFocus(world, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                bool minimised = lifecycle.Minimised;
                bool nowBackground = lifecycle.InBackground;
                if (nowBackground != background)
                {
                    if (nowBackground)
                    {
                        (backgroundSince, backgroundGameStart, backgroundFrames) = (now, world.Time.FrameTime, 0);
                        _log.Write($"window: in the background ({(minimised ? "minimised" : "not focused")}); {(minimised ? "drawing nothing" : $"drawing at most {1 / BackgroundRedraw.MinSecondsBetweenDraws:0} frames a second")}, the game runs on");
                    }
                    else
                    {
                        double span = now - backgroundSince;
                        _log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                            $"window: in front again after {span:0.0} s: {backgroundFrames} frames drawn ({backgroundFrames / Math.Max(span, 1e-3):0.0} a second), game time advanced {world.Time.FrameTime - backgroundGameStart:0.0} s"));
                    }
                    background = nowBackground;
                }
                bool mustDraw = !screenshotDone || _options.FrameStatsSeconds is not null;
                if (!mustDraw && !redraw.ShouldDraw(background, minimised, now, world.Time.FrameTime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
                {
                    // Nothing new is seen: the frame is not drawn at all, but the window's events are still read.
                    Raylib.PollInputEvents();
                    _sound?.BeginOpen();
                    NoteClose();
                    nextFrameAt = WaitForNextFrame(clock, nextFrameAt, FramePacing.FrameSeconds(world.Screen.TargetFrameRate, true), input, true);
                    if (QuitAfterElapsed(now))
                    {
                        break;
                    }
                    continue;
                }

                // Pictures the game got while running (the avatar) become textures before they are drawn.
                foreach (var (key, bytes) in RuntimeImages.Of(world).TakePending())
                {
                    painter.Atlas.AddPicture(key, bytes);
                }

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
                backdrop.DrawBars(letterbox, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Rlgl.PopMatrix();
                if (lifecycle.SaveFailing)
                {
                    SaveWarning.Draw(letterbox);
                }
                // Counted as the frame's own work, where it falls.
                gen0Pacer.AfterFrame();
                heapTrim.AfterFrame(now);
                // The driver's work (clears, flushes, and the last batch in EndDrawing) is not the game's.
                double cpuMs = frame.Elapsed.TotalMilliseconds - painter.Stats.DriverMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

                if (!screenshotDone && now >= _options.ScreenshotAfter)
                {
                    screenshotDone = true;
                    Screenshot.Save(_options.ScreenshotPath!, _log);
                }
                Raylib.EndDrawing();
                redraw.Drew(now, world.Time.FrameTime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (background)
                {
                    backgroundFrames++;
                }
                if (!firstFrameDrawn)
                {
                    firstFrameDrawn = true;
                    _log.Write(StartupTimeline.GameFrameSummary(StartupTimeline.Now));
                    _sound?.BeginOpen();
                }
                NoteClose();
                bool pace = background && _options.FrameStatsSeconds is null;
                nextFrameAt = WaitForNextFrame(clock, nextFrameAt, FramePacing.FrameSeconds(world.Screen.TargetFrameRate, pace), input, pace);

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

                if (QuitAfterElapsed(now))
                {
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
            if (_closeRequested)
            {
                _log.Write("window: closed; quitting");
            }
        }
        finally
        {
            saved = lifecycle.Quit(world);
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        return !saved ? GameLifecycle.SaveFailedExitCode : screenshotDone ? 0 : 3;
    }

    /// <summary>The canvas in the window at the player's interface scale; a canvas larger than the window follows the focus ring, else the pointer.</summary>
    private static Letterbox FitCanvas(World world)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var anchor = Letterbox.Anchor(world.Canvas.FocusPoint, Raylib.GetMousePosition(), w, h);
        return Letterbox.Fit(w, h, InterfaceScale.Read(GamePrefs.Of(world)) / 100f, anchor);
    }

    private bool StopAsked(World world) => _closeRequested || _signalledQuit || world.Screen.QuitRequested || Raylib.WindowShouldClose();

    /// <summary>
    /// raylib clears its close flag at every read of the window's events, and the loop reads them many
    /// times a frame: a close request is noted after each read, or it would be lost.
    /// </summary>
    private void NoteClose()
    {
        if (Raylib.WindowShouldClose())
        {
            _closeRequested = true;
        }
    }

    private bool QuitAfterElapsed(double now)
    {
        if (_options.QuitAfter is double quitAfter && now >= quitAfter)
        {
            _log.Write($"quitting after {quitAfter} s as asked");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Waits out the rest of the frame, reading the input every millisecond or so meanwhile: raylib reads
    /// it once per frame, and a click that goes down and up within one frame (a quick click) would
    /// otherwise never be seen. In the background it reads every few milliseconds, which costs nearly
    /// nothing, and a close request or a signal ends the wait at once.
    /// </summary>
    private double WaitForNextFrame(Stopwatch clock, double nextFrameAt, double frame, DesktopInput input, bool background)
    {
        if (frame <= 0)
        {
            return clock.Elapsed.TotalSeconds;
        }
        double now = clock.Elapsed.TotalSeconds;
        // A late frame starts the schedule again instead of rushing to catch up.
        nextFrameAt = nextFrameAt + frame < now ? now : nextFrameAt + frame;
        int sleep = background ? 5 : 1;
        while (!_closeRequested && !_signalledQuit)
        {
            input.Poll();
            double left = nextFrameAt - clock.Elapsed.TotalSeconds;
            if (left <= 0)
            {
                break;
            }
            if (left > 0.0015)
            {
                Thread.Sleep(Math.Min(sleep, Math.Max(1, (int)(left * 1000) - 1)));
            }
            else
            {
                Thread.SpinWait(50);
            }
            Raylib.PollInputEvents();
            NoteClose();
        }
        return nextFrameAt;
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalledQuit = true;
    }
}
