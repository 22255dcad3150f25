using System.Globalization;
using System.Text.RegularExpressions;

namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>The window as a window manager treats it: closed, sent to the background, minimised, fullscreen.</summary>
public class WindowManagerTests
{
    /// <summary>
    /// How long a test waits for what the game does within a frame or two of being asked. It bounds only a
    /// failing run: on a loaded machine (builds and other test processes beside this one) a frame or a
    /// window manager's answer can take seconds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [DesktopFact]
    public void Closing_the_window_quits_cleanly_with_the_store_and_placement_saved()
    {
        using var desktop = VirtualDesktop.Start();
        var dataDir = Directory.CreateTempSubdirectory("nh-close-").FullName;
        try
        {
            using var game = StartAndWait(desktop, dataDir);

            desktop.Run("wmctrl", "-c Netherhold"); // what the title bar's close button asks

            Assert.True(game.WaitForExit(Patience), $"closing the window did not end the game\n{game.Output}");
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{game.Output}");
            var log = File.ReadAllText(Path.Combine(dataDir, "netherhold.log"));
            Assert.Contains("window: closed; quitting", log);
            Assert.Contains("store: flushed", log);
            Assert.True(File.Exists(Path.Combine(dataDir, "store.xml")));
            Assert.True(File.Exists(Path.Combine(dataDir, "window.json")));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [DesktopFact]
    public void In_the_background_the_game_plays_on_drawing_few_frames_and_a_signal_ends_it_at_once_even_minimised()
    {
        using var desktop = VirtualDesktop.Start();
        var dataDir = Directory.CreateTempSubdirectory("nh-focus-").FullName;
        var logPath = Path.Combine(dataDir, "netherhold.log");
        try
        {
            using var game = StartAndWait(desktop, dataDir);
            var id = desktop.WaitForWindow("Netherhold", Patience)!;

            var storeFile = Path.Combine(dataDir, "store.xml");
            var savedBefore = File.Exists(storeFile) ? File.GetLastWriteTimeUtc(storeFile) : DateTime.MinValue;
            Thread.Sleep(50);
            Assert.True(desktop.FocusAnotherWindow(wait => GameProcess.WaitForLog(logPath, "in the background (not focused)", wait)),
                $"the game window {id}; {desktop.FocusReport()}\n{GameProcess.ReadShared(logPath)}");
            Thread.Sleep(3000);
            desktop.Activate(id);
            Assert.True(GameProcess.WaitForLog(logPath, "in front again", Patience), GameProcess.ReadShared(logPath));

            AssertPlayedOn(GameProcess.ReadShared(logPath), 1);
            // Losing the focus saved the store, as the player may never come back.
            Assert.True(File.Exists(storeFile) && File.GetLastWriteTimeUtc(storeFile) > savedBefore, "the store was not saved on focus loss");

            // Minimised, the game plays on too (raylib would wait for window events there).
            desktop.Run("xdotool", $"windowminimize --sync {id}");
            Assert.True(GameProcess.WaitForLog(logPath, "in the background (minimised)", Patience), GameProcess.ReadShared(logPath));
            Thread.Sleep(2000);
            desktop.Activate(id);
            Assert.True(GameProcess.WaitForLog(logPath, "in front again", Patience, count: 2), GameProcess.ReadShared(logPath));
            AssertPlayedOn(GameProcess.ReadShared(logPath), 2);

            desktop.Run("xdotool", $"windowminimize --sync {id}");
            Assert.True(GameProcess.WaitForLog(logPath, "in the background (minimised)", Patience, count: 2), GameProcess.ReadShared(logPath));
            Thread.Sleep(1000);
            var signalled = DateTime.UtcNow;
            game.Signal("TERM");

            // A game waiting for window events while minimised would never end: that is the fault. The
            // quick answer is a background frame (a tenth of a second) and the flush; the bound leaves room
            // for a loaded machine, and a game that looked at signals only now and then would still miss it.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "a minimised game did not act on SIGTERM");
            var took = DateTime.UtcNow - signalled;
            Assert.True(took < TimeSpan.FromSeconds(3), $"SIGTERM took {took.TotalSeconds:0.00} s");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("quitting on a signal", GameProcess.ReadShared(logPath));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [DesktopFact]
    public void F11_and_alt_enter_switch_borderless_fullscreen_and_the_choice_is_remembered()
    {
        using var desktop = VirtualDesktop.Start();
        var dataDir = Directory.CreateTempSubdirectory("nh-full-").FullName;
        var logPath = Path.Combine(dataDir, "netherhold.log");
        try
        {
            using (var game = StartAndWait(desktop, dataDir))
            {
                var id = desktop.WaitForWindow("Netherhold", Patience)!;
                desktop.Activate(id);

                PressUntilLogged(desktop, id, "F11", logPath, $"fullscreen on monitor 0 ({VirtualDesktop.Width}×{VirtualDesktop.Height})", 1);
                Assert.True(WaitForSize(desktop, id, $"{VirtualDesktop.Width}x{VirtualDesktop.Height}"), desktop.Run("xdotool", $"getwindowgeometry {id}"));
                PressUntilLogged(desktop, id, "alt+Return", logPath, "back to a 540×960 window", 1);
                Assert.True(WaitForSize(desktop, id, "540x960"), desktop.Run("xdotool", $"getwindowgeometry {id}"));
                PressUntilLogged(desktop, id, "F11", logPath, "fullscreen on monitor", 2);
                desktop.Run("wmctrl", "-c Netherhold");
                Assert.True(game.WaitForExit(Patience), game.Output);
                Assert.Equal(0, game.ExitCode);
            }

            // Fullscreen is remembered with the window to come back to, not the monitor's size.
            var placement = File.ReadAllText(Path.Combine(dataDir, "window.json"));
            Assert.Contains("\"fullscreen\":true", placement);
            Assert.Contains("\"width\":540", placement);

            using (var again = StartAndWait(desktop, dataDir))
            {
                Assert.True(GameProcess.WaitForLog(logPath, "Netherhold starting", Patience, count: 2), GameProcess.ReadShared(logPath));
                Assert.True(GameProcess.WaitForLog(logPath, "fullscreen on monitor 0", Patience, count: 3), GameProcess.ReadShared(logPath));
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [DesktopFact]
    public void A_second_game_on_the_same_data_folder_says_so_in_a_window_and_on_stderr_and_touches_nothing()
    {
        using var desktop = VirtualDesktop.Start();
        var dataDir = Directory.CreateTempSubdirectory("nh-lock-").FullName;
        try
        {
            using var first = StartAndWait(desktop, dataDir);
            var settings = File.ReadAllBytes(Path.Combine(dataDir, "settings.json"));

            using var second = GameProcess.Start($"--data-dir \"{dataDir}\" --quit-after 20", desktop.Environment);
            var message = desktop.WaitForWindow("Netherhold cannot start", Patience);
            Assert.NotNull(message);
            // A key lost on the way on a loaded machine is pressed again; once the window has closed a
            // further press would reach nothing of the game's.
            bool closed = false;
            for (int attempt = 0; attempt < 3 && !closed; attempt++)
            {
                desktop.Activate(message);
                desktop.Run("xdotool", "key Return");
                closed = second.WaitForExit(TimeSpan.FromSeconds(10));
            }

            Assert.True(closed, "the message window did not close on a key");
            Assert.Equal(4, second.ExitCode);
            Assert.Contains("already running with the data folder", second.Output);
            // The second game wrote nothing: no line in the log, no lock file, the settings as they were.
            Assert.Single(Regex.Matches(GameProcess.ReadShared(Path.Combine(dataDir, "netherhold.log")), "Netherhold starting"));
            Assert.False(File.Exists(Path.Combine(dataDir, "netherhold.lock")));
            Assert.Equal(settings, File.ReadAllBytes(Path.Combine(dataDir, "settings.json")));
            Assert.False(first.WaitForExit(TimeSpan.Zero), "the first game stopped");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [DesktopFact]
    public void A_button_under_the_pointer_is_drawn_lit()
    {
        using var desktop = VirtualDesktop.Start();
        // The first screen (the privacy question) has its "Agree" button at about x 290…460, y 660…712
        // in a 540×960 window.
        var over = ButtonBrightness(desktop, 375, 688);
        var away = ButtonBrightness(desktop, 270, 300);

        Assert.True(over > away * 1.08, $"the button is not lit under the pointer: {over:0} against {away:0}");
    }

    [DesktopFact]
    public void A_tap_whose_press_and_release_arrive_together_still_clicks()
    {
        using var desktop = VirtualDesktop.Start();
        var dataDir = Directory.CreateTempSubdirectory("nh-tap-").FullName;
        try
        {
            // The game quits by itself, the tap well before: a busy machine may take seconds to show the window.
            using (var game = GameProcess.Start($"--data-dir \"{dataDir}\" --size 540x960 --quit-after 15", desktop.Environment))
            {
                var logPath = Path.Combine(dataDir, "netherhold.log");
                Assert.True(GameProcess.WaitForLog(logPath, GameProcess.FirstFrameLine, Patience), game.Output);
                Assert.True(GameProcess.WaitForLog(logPath, GameProcess.SceneLoadedLine("Consent"), Patience), GameProcess.ReadShared(logPath));
                var id = desktop.WaitForWindow("Netherhold", Patience);
                Assert.NotNull(id);
                desktop.Activate(id);
                // The first screen's "Agree"; down and up with nothing between, as a touchpad's tap.
                desktop.Run("xdotool", $"mousemove --window {id} 375 688 sleep 0.3 mousedown 1 mouseup 1");
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Output);
            }

            Assert.Contains("<int name=\"AGREE_PRIVACY\" value=\"1\" />", File.ReadAllText(Path.Combine(dataDir, "store.xml")));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>The summed brightness of the "Agree" button in a screenshot taken with the pointer at a window point.</summary>
    private static double ButtonBrightness(VirtualDesktop desktop, int x, int y)
    {
        var dataDir = Directory.CreateTempSubdirectory("nh-hover-").FullName;
        try
        {
            var shot = Path.Combine(dataDir, "shot.png");
            // The picture is taken seconds after the window opens, so the pointer is there by then even when
            // a busy machine is slow to answer xdotool.
            using var game = GameProcess.Start($"--data-dir \"{dataDir}\" --size 540x960 --screenshot \"{shot}\" --after 5 --quit-after 5.5", desktop.Environment);
            var id = desktop.WaitForWindow("Netherhold", Patience);
            Assert.NotNull(id);
            desktop.Run("xdotool", $"mousemove --window {id} {x} {y}");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Output);
            Assert.True(game.ExitCode == 0, game.Output);
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                double sum = 0;
                for (int py = 668; py < 706; py += 3)
                {
                    for (int px = 300; px < 450; px += 3)
                    {
                        var c = Raylib_cs.Raylib.GetImageColor(image, px, py);
                        sum += c.R + c.G + c.B;
                    }
                }
                return sum;
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static GameProcess StartAndWait(VirtualDesktop desktop, string dataDir)
    {
        var logPath = Path.Combine(dataDir, "netherhold.log");
        int started = File.Exists(logPath) ? GameProcess.Occurrences(GameProcess.ReadShared(logPath), GameProcess.FirstFrameLine) : 0;
        int scenes = File.Exists(logPath) ? GameProcess.Occurrences(GameProcess.ReadShared(logPath), GameProcess.SceneLine) : 0;
        var game = GameProcess.Start($"--data-dir \"{dataDir}\" --quit-after 120", desktop.Environment);
        // The loop runs (and reads the focus) once the first frame is drawn; the game is on its first real
        // screen once the scene after "Awake" is built.
        Assert.True(GameProcess.WaitForLog(logPath, GameProcess.FirstFrameLine, Patience, count: started + 1), game.Output);
        Assert.True(GameProcess.WaitForLog(logPath, GameProcess.SceneLine, Patience, count: scenes + 2), GameProcess.ReadShared(logPath));
        var id = desktop.WaitForWindow("Netherhold", Patience);
        Assert.NotNull(id);
        // The window manager may not have given the new window the focus yet (or at all, when busy); a test
        // that takes the focus away needs the game to have had it.
        desktop.Activate(id);
        return game;
    }

    /// <summary>The n-th return to the front reports few frames drawn and game time that kept up with real time.</summary>
    private static void AssertPlayedOn(string log, int n)
    {
        var lines = Regex.Matches(log, @"in front again after ([\d.]+) s: \d+ frames drawn \(([\d.]+) a second\), game time advanced ([\d.]+) s");
        Assert.True(lines.Count >= n, log);
        var line = lines[n - 1];
        double span = Number(line.Groups[1]), fps = Number(line.Groups[2]), gameTime = Number(line.Groups[3]);
        // Behind another window at most two frames a second are drawn (minimised, none); a little over
        // two for the frame that was drawing as the focus went.
        Assert.True(fps <= 2.5, $"{fps} frames a second drawn in the background");
        Assert.True(gameTime >= span * 0.9, $"game time advanced {gameTime} s in {span} s");
    }

    /// <summary>
    /// Presses the keys on the game's window until the log shows the switch for the <paramref name="count"/>-th
    /// time. On a loaded machine a key sent right after a switch has been seen never to reach the window
    /// (the window manager is still rearranging it), so a press that never showed is pressed again; one
    /// that showed is not (a second press would switch back). A switch shows within a frame of its key,
    /// so ten seconds without it means it was lost.
    /// </summary>
    private static void PressUntilLogged(VirtualDesktop desktop, string id, string keys, string logPath, string text, int count)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            desktop.Activate(id);
            desktop.Run("xdotool", $"key {keys}");
            if (GameProcess.WaitForLog(logPath, text, TimeSpan.FromSeconds(10), count))
            {
                return;
            }
        }
        Assert.Fail($"{keys} did not show \"{text}\" (time {count}) in the log\n{GameProcess.ReadShared(logPath)}");
    }

    private static bool WaitForSize(VirtualDesktop desktop, string id, string size)
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            if (desktop.Run("xdotool", $"getwindowgeometry {id}").Contains($"Geometry: {size}"))
            {
                return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    private static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);
}
