/*
 * Runs the built game through the dotnet host and judges it from outside, by its exit code, its
 * log, the files it leaves and the pixels of its screenshot. One test lets the game quit on its
 * own timer at several window sizes and checks the letterboxing; the other stops it with SIGTERM.
 * Both find the game through FindGame, so it must be built in the tests' configuration first. Each
 * run gets a fresh data folder, deleted at the end, so no saved store or placement carries over.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>Starts the built game as its own process under the current display, as a player would.</summary>
public class WindowSmokeTests
{
    /// <summary>
    /// The sizes cover a canvas that fills the window (540×960 and 720×1280), bars at the sides
    /// (1280×720) and bars above and below (540×1200).
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(540, 1200)] // taller than 9:16: bars above and below
    public void The_game_opens_draws_letterboxed_screenshots_and_quits_with_the_store_saved(int width, int height)
    {
        var dataDir = Directory.CreateTempSubdirectory("nh-window-").FullName;
        try
        {
            // The test never creates "shots", so the picture appears only if the game makes the
            // folder itself.
            var shot = Path.Combine(dataDir, "shots", "window.png");
            // The screenshot is asked for at 2 and the quit at 3, so the picture is taken before
            // the game ends.
            var (code, output) = RunGame($"--data-dir \"{dataDir}\" --screenshot \"{shot}\" --after 2 --quit-after 3 --size {width}x{height} --seed 7 --offline");

            Assert.True(code == 0, $"exit code {code}\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot\n{output}");
            Assert.True(File.Exists(Path.Combine(dataDir, "store.xml")), "the store was not written on quit");
            Assert.True(File.Exists(Path.Combine(dataDir, "window.json")), "the window placement was not remembered");
            Assert.Contains("screenshot: saved", File.ReadAllText(Path.Combine(dataDir, "netherhold.log")));

            var image = Raylib.LoadImage(shot);
            try
            {
                // The bar positions below are worked out from the window size, so they hold only
                // if the picture matches it pixel for pixel.
                Assert.Equal((width, height), (image.Width, image.Height));
                var colours = new HashSet<Color>();
                for (int y = 0; y < height; y += 7)
                {
                    for (int x = 0; x < width; x += 7)
                    {
                        colours.Add(Raylib.GetImageColor(image, x, y));
                    }
                }
                Assert.True(colours.Count > 50, $"the screenshot is nearly blank: {colours.Count} colours");

                // The canvas is 9:16 and centred; what is left over shows the battlefield's art, dimmed.
                float scale = Math.Min(width / 1080f, height / 1920f);
                // At 1280×720 the scale is min(1.185, 0.375) = 0.375, giving a 405×720 canvas and
                // side bars of 437. At 540×1200 it is 0.5, giving 540×960 and bars of 120.
                int canvasW = (int)Math.Round(1080 * scale), canvasH = (int)Math.Round(1920 * scale);
                int barX = (width - canvasW) / 2;
                int barY = (height - canvasH) / 2;
                // A leftover of a pixel or two can come from rounding alone and is too thin to
                // judge, so it is not measured.
                if (barX > 2)
                {
                    double canvas = Brightness(image, barX, 0, canvasW, height);
                    // The right bar is measured from the window's edge inwards, so when the
                    // leftover is odd (875 = 437 + 438) the spare column is skipped and no canvas
                    // pixel is counted.
                    foreach (var left in new[] { 0, width - barX })
                    {
                        double bar = Brightness(image, left, 0, barX, height);
                        Assert.True(bar > 8 && bar < canvas, $"the bar at x {left} has brightness {bar:0.0}, the canvas {canvas:0.0}");
                    }
                }
                if (barY > 2)
                {
                    double bar = Brightness(image, 0, 0, width, barY);
                    Assert.True(bar > 8 && bar < Brightness(image, 0, barY, width, canvasH), $"the top bar has brightness {bar:0.0}");
                }
                var middle = Raylib.GetImageColor(image, width / 2, height / 2);
                Assert.False(middle is { R: 0, G: 0, B: 0 }, "the canvas is black in the middle");
            }
            finally
            {
                // The pixels live in native memory that the garbage collector does not free, so
                // they are released even when an assertion fails.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// The game's own quit at 120 lies beyond the 60 and 30 second waits, so an exit seen here
    /// comes from the signal; the log line confirms it.
    /// </summary>
    [WindowFact]
    public void A_terminate_signal_quits_cleanly_with_the_store_flushed()
    {
        var dataDir = Directory.CreateTempSubdirectory("nh-window-").FullName;
        try
        {
            var logPath = Path.Combine(dataDir, "netherhold.log");
            using var process = Process.Start(new ProcessStartInfo("dotnet", $"\"{FindGame()}\" --data-dir \"{dataDir}\" --quit-after 120 --offline")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            // Both streams are drained from the start: a full pipe would block the game's next
            // write, and it could then not quit.
            var output = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            // Wait until the window has drawn the game's first frame, then ask it to stop as a service manager would.
            Assert.True(GameProcess.WaitForLog(logPath, GameProcess.FirstFrameLine, TimeSpan.FromSeconds(60)), "the window drew no first frame");
            using (var kill = Process.Start("kill", $"-TERM {process.Id}"))
            {
                kill.WaitForExit();
            }

            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not stop on SIGTERM");
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{output.Result}");
            Assert.Contains("quitting on a signal", ReadShared(logPath));
            Assert.True(File.Exists(Path.Combine(dataDir, "store.xml")), "the store was not written on quit");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Reads the log while letting other handles write to it or delete it, so a game still holding
    /// it open does not make the read fail.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>The mean of R+G+B over a rectangle of the picture, sampled every few pixels.</summary>
    private static double Brightness(Image image, int x, int y, int w, int h)
    {
        double sum = 0;
        int n = 0;
        for (int py = y; py < y + h; py += 5)
        {
            for (int px = x; px < x + w; px += 5)
            {
                var c = Raylib.GetImageColor(image, px, py);
                sum += c.R + c.G + c.B;
                n++;
            }
        }
        // A mean, not a sum, lets a narrow bar be compared with the wide canvas; it runs from 0
        // (black) to 765 (white). An empty rectangle gives 0 instead of dividing by zero.
        return sum / Math.Max(1, n);
    }

    /// <summary>
    /// Runs the game to its end and returns its exit code with standard output followed by standard
    /// error. A run past 60 seconds is killed and reported as code -1, which fails the caller's
    /// check for 0 with that text as its message.
    /// </summary>
    private static (int Code, string Output) RunGame(string arguments)
    {
        var dll = FindGame();
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not quit within 60 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The game as built beside the tests (same configuration) in the source tree.</summary>
    private static string FindGame()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = testDir.Parent!.Name; // bin/<Configuration>/net10.0/
        // Climbs from the test's output folder to the one holding the solution file, so the result
        // does not depend on the working directory.
        for (var d = testDir; d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Netherhold.slnx")))
            {
                var dll = Path.Combine(d.FullName, "src", "Netherhold.Desktop", "bin", configuration, "net10.0", "Netherhold.Desktop.dll");
                Assert.True(File.Exists(dll), $"the game is not built at {dll}");
                return dll;
            }
        }
        throw new InvalidOperationException("no Netherhold.slnx above the test folder");
    }
}
