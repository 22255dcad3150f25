using System.Globalization;
using Xunit.Abstractions;
using Netherhold.Desktop.Tests.Hosting;

namespace Netherhold.Desktop.Tests.Audio;

/// <summary>
/// The game's own sound, heard at the device: the window runs the battle on a virtual desktop of its own
/// (so it has the focus and is not muted as a window in the background), plays into an
/// <see cref="AlsaCaptureHome"/>, and the player presses S to summon a demon.
/// </summary>
public class GameSoundCaptureTests(ITestOutputHelper output)
{
    // The summon clip peaks at -3 dBFS and reaches the device near -6.25 dBFS (see SoundCaptureTests); a
    // strike or a coin of the first fight may come with it, which the limiter bends below full scale.
    [GameSoundCaptureTheory]
    [InlineData("music off, a summon", 1, true)]
    [InlineData("music off, nothing done", 1, false)]
    [InlineData("music on, nothing done", 0, false)]
    public void The_window_sounds_the_summon_and_the_music_and_nothing_else(string what, int musicSwitch, bool summon)
    {
        using var desktop = VirtualDesktop.Start();
        using var home = new AlsaCaptureHome();
        var dataDir = Directory.CreateTempSubdirectory("nh-game-sound-").FullName;
        try
        {
            // Past the tutorial, in English, the music switch as the case says.
            File.WriteAllText(Path.Combine(dataDir, "store.xml"), string.Create(CultureInfo.InvariantCulture, $"""
                <?xml version="1.0" encoding="utf-8" standalone="yes"?>
                <map>
                    <int name="tutorialScreenNum" value="1" />
                    <int name="transNum" value="2" />
                    <int name="soundOnOffNum" value="{musicSwitch}" />
                </map>
                """));
            var environment = new Dictionary<string, string?>(desktop.Environment);
            home.ApplyTo(environment);
            environment["PULSE_SERVER"] = null;

            using var game = GameProcess.Start($"--data-dir \"{dataDir}\" --scene Game --offline --size 540x960 --quit-after 8", environment);
            // The loop reads keys from the first frame on, and the device opens after it: a summon heard
            // must come once the device is ready (the demon's MP is there from the start).
            var logPath = Path.Combine(dataDir, "netherhold.log");
            Assert.True(GameProcess.WaitForLog(logPath, GameProcess.FirstFrameLine, TimeSpan.FromSeconds(60)), game.Output);
            Assert.True(GameProcess.WaitForLog(logPath, "sound: device ready", TimeSpan.FromSeconds(30)), GameProcess.ReadShared(logPath));
            var id = desktop.WaitForWindow("Netherhold", TimeSpan.FromSeconds(30));
            Assert.NotNull(id);
            desktop.Activate(id);
            if (summon)
            {
                desktop.Activate(id);
                // The summon button comes on with the first MP refill, a tenth of a second of game time
                // into the field, and the first frames of a start are long: a press before it is refused.
                Thread.Sleep(1500);
                // Held across several frames: a press and release that both land between two reads of a
                // loaded window are never seen as a press. Shorter than the X server's key repeat delay.
                desktop.Run("xdotool", "keydown s sleep 0.4 keyup s");
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), $"the game did not quit\n{game.Output}");
            Assert.True(game.ExitCode == 0, $"{what}: exit code {game.ExitCode}\n{game.Output}");
            var log = GameProcess.ReadShared(Path.Combine(dataDir, "netherhold.log"));
            Assert.Contains("sound: device ready", log);
            var (audible, peak) = home.Heard(log);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: {audible} non-silent samples, peak {peak:0.00} dBFS"));
            var store = File.ReadAllText(Path.Combine(dataDir, "store.xml"));
            Assert.True(summon == store.Contains("<int name=\"curcount\" value=\"1\" />", StringComparison.Ordinal),
                $"{what}: the store says {(summon ? "no" : "a")} demon was summoned\n{log}");

            if (summon || musicSwitch == 0)
            {
                // A tenth of a second of 48 kHz stereo is 9 600 samples; the shortest clip gives far more.
                Assert.True(audible > 9_600, $"{what}: only {audible} non-silent samples reached the device\n{log}");
                Assert.InRange(peak, summon ? -7.5 : -12, -0.4);
            }
            else
            {
                Assert.True(audible == 0, $"{what}: {audible} non-silent samples (peak {peak} dBFS) reached the device\n{log}");
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}

/// <summary>A table of window runs heard through ALSA: skipped, saying why, without the virtual desktop's tools or ALSA.</summary>
public sealed class GameSoundCaptureTheoryAttribute : TheoryAttribute
{
    public GameSoundCaptureTheoryAttribute()
    {
        if (CiSkip.Unless(VirtualDesktop.MissingTools()) is { } missing)
        {
            Skip = missing;
        }
        else if (AlsaCaptureTheoryAttribute.NoAlsa && !CiSkip.InCi)
        {
            Skip = AlsaCaptureTheoryAttribute.NoAlsaReason;
        }
    }
}
