using System.Diagnostics;
using Netherhold.Desktop.Tests.Fonts;

namespace Netherhold.Desktop.Tests.Audio;

/// <summary>
/// Hears what the desktop audio plays: the probe runs with a HOME whose .asoundrc sends the default ALSA
/// device into a pipe, and the reader on the pipe counts the bytes that are not silence (zero). The null
/// device under it takes the samples as fast as they come, so nothing is written to disk.
/// </summary>
public class SoundCaptureTests
{
    private static readonly string ProbePath = Path.Combine(AppContext.BaseDirectory, "Netherhold.AudioProbe.dll");

    [AlsaCaptureTheory]
    [InlineData("AudioClip/Coin")]
    [InlineData("AudioClip/Fire")]
    [InlineData("Music/Battle")]
    public void A_clip_played_through_the_desktop_audio_reaches_the_device_as_sound(string clip)
    {
        var (code, output, audible) = Capture(clip);

        Assert.True(code == 0, $"the probe exited with {code}\n{output}");
        Assert.Contains($"played {clip}", output);
        // A tenth of a second of 48 kHz stereo float is 38 400 bytes; a clip gives far more than that.
        Assert.True(audible > 38_400, $"only {audible} non-silent bytes reached the device\n{output}");
    }

    [AlsaCaptureFact]
    public void An_open_device_with_nothing_played_is_silent()
    {
        // The other half of the check above: the capture counts sound, not merely an open device.
        var (code, output, audible) = Capture();

        Assert.True(code == 0, $"the probe exited with {code}\n{output}");
        Assert.Equal(0, audible);
    }

    private static (int Code, string Output, long Audible) Capture(params string[] clips)
    {
        var home = Directory.CreateTempSubdirectory("nh-sound-").FullName;
        try
        {
            var count = Path.Combine(home, "audible");
            File.WriteAllText(Path.Combine(home, ".asoundrc"), $$"""
                pcm.!default {
                  type file
                  slave.pcm "null"
                  file "|tr -d '\\000' | wc -c > '{{count}}'"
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
            info.ArgumentList.Add(Path.Combine(RepoAssets.Folder, "sounds"));
            foreach (var clip in clips)
            {
                info.ArgumentList.Add(clip);
            }
            info.Environment["HOME"] = home;
            info.Environment.Remove("PULSE_SERVER"); // ALSA, never a sound server the machine may have
            using var process = Process.Start(info)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                process.Kill(entireProcessTree: true);
                return (-1, "the probe did not end within 30 s", 0);
            }
            var output = stdout.Result + stderr.Result;
            // ALSA waits for the reader when it closes the pipe; the count is there when the probe ends.
            var until = Stopwatch.StartNew();
            while (until.Elapsed < TimeSpan.FromSeconds(5) && !(File.Exists(count) && File.ReadAllText(count).Trim().Length > 0))
            {
                Thread.Sleep(50);
            }
            Assert.True(File.Exists(count), $"the pipe reader wrote no count: was the .asoundrc read?\n{output}");
            return (process.ExitCode, output, long.Parse(File.ReadAllText(count).Trim(), System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
