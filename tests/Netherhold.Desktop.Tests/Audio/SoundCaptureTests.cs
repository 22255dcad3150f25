using System.Diagnostics;
using Netherhold.Desktop.Tests.Fonts;

namespace Netherhold.Desktop.Tests.Audio;

/// <summary>
/// Hears what the desktop audio plays: the probe plays into an <see cref="AlsaCaptureHome"/>, whose
/// listener counts the samples that are not silence and measures their peak; a clip is heard in a few
/// milliseconds.
/// </summary>
public class SoundCaptureTests
{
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
        // The two sources start in two calls, and raylib's mixer may run between them (a busy machine can
        // hold the probe up there): the copies then miss each other's peak and the sum stays below the
        // limiter. Only such a miss, a peak under the range, is tried again; one above it (the limiter not
        // bending the sum) fails at once.
        for (int attempt = 1; arguments.StartsWith("--together", StringComparison.Ordinal) && code == 0 && peak < lowest && attempt < 4; attempt++)
        {
            (code, output, audible, peak) = Capture(arguments);
        }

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

    [AlsaCaptureFact]
    public void Starting_music_and_effects_holds_no_frame_up_on_a_device_that_keeps_time()
    {
        // Against a device that plays in real time the mixer holds its lock only briefly, as on a player's
        // machine; a frame of the game at 40 a second is 25 ms.
        var (code, output, audible, _) = Capture("Music/Battle AudioClip/Summon Music/Boss AudioClip/Coin", paced: true);

        Assert.True(code == 0, $"the probe exited with {code}\n{output}");
        Assert.True(audible > 9_600, output);
        // A mixer that held its lock while the device took a period would hold up call after call; a busy
        // machine that takes the probe off the processor now and then holds up a call or two.
        var slow = System.Text.RegularExpressions.Regex.Match(output, @"(\d+) of (\d+) calls over 12 ms");
        Assert.True(slow.Success, output);
        int slowCalls = int.Parse(slow.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        int calls = int.Parse(slow.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(calls > 100, output);
        Assert.True(slowCalls <= 3, output);
    }

    private static (int Code, string Output, long Audible, double Peak) Capture(string arguments, bool paced = false)
    {
        using var home = new AlsaCaptureHome(paced);
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(AlsaCaptureHome.ProbePath);
        info.ArgumentList.Add("play");
        info.ArgumentList.Add(Path.Combine(RepoAssets.Folder, "sounds"));
        foreach (var argument in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            info.ArgumentList.Add(argument);
        }
        home.ApplyTo(info.Environment);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the probe did not end within 30 s", 0, 0);
        }
        var output = stdout.Result + stderr.Result;
        var (audible, peak) = home.Heard(output);
        return (process.ExitCode, output, audible, peak);
    }
}
