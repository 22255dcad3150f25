using Raylib_cs;

namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>How the game ends when it cannot run or cannot save: a message, a log line and an exit code, never a crash.</summary>
public class StartupFailureTests
{
    // Without a display raylib carries on and crashes in its first drawing call; the game checks first.
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "cannot be opened")]
    public void Without_a_usable_display_the_game_exits_with_code_2_and_says_why(string? display, string reason)
    {
        var dataDir = Directory.CreateTempSubdirectory("nh-nodisplay-").FullName;
        try
        {
            var (code, output) = GameProcess.Run($"--data-dir \"{dataDir}\" --quit-after 5",
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

            Assert.True(code == 2, $"exit code {code}\n{output}");
            Assert.Contains("cannot open a window", output);
            Assert.Contains(reason, File.ReadAllText(Path.Combine(dataDir, "netherhold.log")));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("file/under", "it cannot be created")]
    public void A_data_folder_that_cannot_be_used_ends_the_start_with_code_5_and_a_message(string relative, string reason)
    {
        var root = Directory.CreateTempSubdirectory("nh-unusable-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "file"), "not a folder");

            // No display, so the message goes to standard error alone and the test needs no screen.
            var (code, output) = GameProcess.Run($"--data-dir \"{Path.Combine(root, relative)}\"",
                new Dictionary<string, string?> { ["DISPLAY"] = null });

            Assert.True(code == 5, $"exit code {code}\n{output}");
            Assert.Contains($"Netherhold cannot use the data folder {Path.Combine(root, relative)}: {reason}", output);
            Assert.DoesNotContain("Unhandled exception", output);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // With a display the game would show its message in a window; the save-file commands run without one.
    [WindowTheory]
    [InlineData("--export")]
    [InlineData("--import")]
    public void Export_or_import_beside_a_running_game_says_so_on_stderr_and_exits_4_at_once(string command)
    {
        var dataDir = Directory.CreateTempSubdirectory("nh-busy-").FullName;
        var claim = Netherhold.Desktop.Data.DataFolderLock.Claim(dataDir);
        try
        {
            Assert.NotNull(claim.Lock);
            var file = Path.Combine(dataDir, "..", Path.GetFileName(dataDir) + "-save.xml");
            var started = System.Diagnostics.Stopwatch.StartNew();

            var (code, output) = GameProcess.Run($"--data-dir \"{dataDir}\" {command} \"{file}\"", timeoutSeconds: 30);

            Assert.True(code == 4, $"exit code {code}\n{output}");
            Assert.True(started.Elapsed < TimeSpan.FromSeconds(20), $"took {started.Elapsed}");
            Assert.Contains("already running with the data folder", output);
            Assert.False(File.Exists(file));
            Assert.Empty(Directory.GetFileSystemEntries(dataDir)); // no log, no store: nothing touched
        }
        finally
        {
            claim.Lock?.Dispose();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [WindowFact]
    public void While_saving_fails_the_window_warns_and_a_failed_last_save_exits_with_code_6()
    {
        var dataDir = Directory.CreateTempSubdirectory("nh-savefail-").FullName;
        try
        {
            // A folder where the temporary file goes makes every save fail, whoever runs the test. The battle
            // scene writes the store within its first second; the start screen writes nothing until a choice.
            Directory.CreateDirectory(Path.Combine(dataDir, "store.xml.tmp"));
            var shot = Path.Combine(dataDir, "shot.png");

            var (code, output) = GameProcess.Run($"--data-dir \"{dataDir}\" --size 540x960 --scene Game --screenshot \"{shot}\" --after 2 --quit-after 2.5");

            Assert.True(code == 6, $"exit code {code}\n{output}");
            var log = File.ReadAllText(Path.Combine(dataDir, "netherhold.log"));
            Assert.Contains("could not save", log);
            Assert.Contains("FAILED", log);
            Assert.DoesNotContain("store: flushed", log);
            Assert.True(CountWarningRed(shot) > 100, "no save warning at the top of the window");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [WindowFact]
    public void A_remembered_window_larger_than_the_screen_opens_fitted_to_it()
    {
        var dataDir = Directory.CreateTempSubdirectory("nh-huge-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, "window.json"), "{\"width\":16384,\"height\":16384}");

            var (code, output) = GameProcess.Run($"--data-dir \"{dataDir}\" --quit-after 1");

            Assert.True(code == 0, $"exit code {code}\n{output}");
            Assert.Contains("16384×16384 does not fit on the", output);
            var placement = File.ReadAllText(Path.Combine(dataDir, "window.json"));
            Assert.DoesNotContain("16384", placement);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Pixels of the warning's red in the top band of the picture.</summary>
    private static int CountWarningRed(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            int count = 0;
            for (int y = 0; y < 40; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R > 110 && c.G < 50 && c.B < 50)
                    {
                        count++;
                    }
                }
            }
            return count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
