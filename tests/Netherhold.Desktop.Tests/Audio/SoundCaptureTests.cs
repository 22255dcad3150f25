using System.Diagnostics;
using System.Globalization;
using Netherhold.Desktop.Tests.Fonts;

namespace Netherhold.Desktop.Tests.Audio;

/// <summary>
/// Hears what the desktop audio plays. The probe plays with a HOME whose .asoundrc sends the default ALSA
/// device into a pipe; the probe's listener on the pipe counts the samples that are not silence and
/// measures their peak. The null device under it takes the samples as fast as they come, so nothing is
/// written to disk and a clip is heard in a few milliseconds.
/// </summary>
public class SoundCaptureTests
{
    private static readonly string ProbePath = Path.Combine(AppContext.BaseDirectory, "Netherhold.AudioProbe.dll");

    // Every clip peaks at -3 dBFS; raylib plays a mono clip on both channels at 0.69 of its level each
    // (its even-power pan law, -3.25 dB), so one clip at full volume peaks near -6.25 dBFS at the device.
    [AlsaCaptureTheory]
    [InlineData("AudioClip/Coin", -6.75, -5.75)]
    [InlineData("AudioClip/Fire", -6.75, -5.75)]
    [InlineData("--volume 0.5 AudioClip/Coin", -12.8, -11.8)]
    // One clip on two sources at once: twice the level (-0.23 dBFS), bent down by the limiter above -3 dBFS.
    [InlineData("--together 2 AudioClip/Coin", -1.1, -0.45)]
    [InlineData("Music/Battle", -9.0, -5.75)]
    [InlineData("--pause --resume AudioClip/Fire", -6.75, -5.75)] // started while paused, it plays on resuming
    public void A_clip_reaches_the_device_at_its_level(string arguments, double lowest, double highest)
    {
        var (code, output, audible, peak) = Capture(arguments);

        Assert.True(code == 0, $"the probe exited with {code}\n{output}");
        Assert.Contains("played ", output);
        // A tenth of a second of 48 kHz stereo is 9 600 samples; every clip gives far more than that.
        Assert.True(audible > 9_600, $"only {audible} non-silent samples reached the device\n{output}");
        Assert.InRange(peak, lowest, highest);
    }

    [AlsaCaptureTheory]
    [InlineData("")] // the device open, nothing played: the capture counts sound, not an open device
    [InlineData("--mute AudioClip/Coin")]
    [InlineData("--muted AudioClip/Coin")]
    [InlineData("--pause AudioClip/Fire")]
    public void Nothing_reaches_the_device_when_nothing_plays_or_it_is_muted_or_paused(string arguments)
    {
        var (code, output, audible, _) = Capture(arguments);

        Assert.True(code == 0, $"the probe exited with {code}\n{output}");
        Assert.Equal(0, audible);
        if (arguments.StartsWith("--pause", StringComparison.Ordinal))
        {
            Assert.Contains("held AudioClip/Fire: still playing True", output); // held, not ended
        }
    }

    private static (int Code, string Output, long Audible, double Peak) Capture(string arguments)
    {
        var home = Directory.CreateTempSubdirectory("nh-sound-").FullName;
        try
        {
            var result = Path.Combine(home, "heard");
            File.WriteAllText(Path.Combine(home, ".asoundrc"), $$"""
                pcm.!default {
                  type file
                  slave.pcm "null"
                  file "|dotnet '{{ProbePath}}' listen '{{result}}'"
                  format "raw"
                }
                """);
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(ProbePath);
            info.ArgumentList.Add("play");
            info.ArgumentList.Add(Path.Combine(RepoAssets.Folder, "sounds"));
            foreach (var argument in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                info.ArgumentList.Add(argument);
            }
            info.Environment["HOME"] = home;
            info.Environment.Remove("PULSE_SERVER"); // ALSA, never a sound server the machine may have
            using var process = Process.Start(info)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                process.Kill(entireProcessTree: true);
                return (-1, "the probe did not end within 30 s", 0, 0);
            }
            var output = stdout.Result + stderr.Result;
            // ALSA waits for the listener when it closes the pipe, so the result is there when the probe
            // ends; the wait is for a slow file system only.
            var until = Stopwatch.StartNew();
            while (until.Elapsed < TimeSpan.FromSeconds(5) && !(File.Exists(result) && File.ReadAllText(result).EndsWith('\n')))
            {
                Thread.Sleep(50);
            }
            Assert.True(File.Exists(result), $"the listener wrote nothing: was the .asoundrc read?\n{output}");
            var words = File.ReadAllText(result).Split(' ', StringSplitOptions.TrimEntries);
            Assert.True(words is ["audible", _, "peak", _], $"the listener wrote \"{string.Join(' ', words)}\"");
            return (process.ExitCode, output, long.Parse(words[1], CultureInfo.InvariantCulture), double.Parse(words[3], CultureInfo.InvariantCulture));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
