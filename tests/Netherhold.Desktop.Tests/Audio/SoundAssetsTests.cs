/*
 * Checks the sound files in the repository in two ways: the Python generator is run with --check
 * and must exit with 0, and each WAV file is read and measured. Sounds lists the files from disk,
 * so a new one is tested without touching this class, and ReadPcm turns each into samples once its
 * header has passed.
 */
using System.Diagnostics;
using Netherhold.Desktop.Tests.Fonts;

namespace Netherhold.Desktop.Tests.Audio;

/// <summary>The committed sounds: made by the generator, in the format the game loads, at one level, without clicks.</summary>
public class SoundAssetsTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Forward slashes give a file the same name on each platform, which the tests for the "Music/"
    /// prefix depend on; ordinal sorting keeps the order of cases fixed.
    /// </summary>
    public static TheoryData<string> Sounds() => new(
        Directory.EnumerateFiles(Path.Combine(RepoAssets.Root, "assets", "sounds"), "*.wav", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(RepoAssets.Root, "assets", "sounds"), f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal));

    [Fact]
    public async Task The_committed_sounds_are_what_the_generator_makes_now()
    {
        var info = new ProcessStartInfo("python3")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(RepoAssets.Root, "tools", "sound", "generate.py"));
        info.ArgumentList.Add("--check");
        using var process = Process.Start(info)!;
        // Both streams are read while the process runs: if one pipe filled up unread, the
        // generator would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        // After 120 s the wait throws, so a hanging generator fails the test.
        await process.WaitForExitAsync(timeout.Token);
        Assert.True(process.ExitCode == 0, $"generate.py --check failed ({process.ExitCode}):\n{await stdout}{await stderr}");
    }

    [Theory]
    [InlineData("AudioClip/Hit")]
    [InlineData("AudioClip/Coin")]
    [InlineData("AudioClip/Heal")]
    [InlineData("AudioClip/Fire")]
    [InlineData("Music/Battle")]
    public void Every_clip_the_game_plays_is_there(string path)
    {
        Assert.True(File.Exists(Path.Combine(RepoAssets.Root, "assets", "sounds", path + ".wav")), path);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_is_mono_16_bit_22050_Hz_peaking_near_minus_3_dBFS(string file)
    {
        var samples = ReadPcm(file);
        // The cast comes before Abs because a short of -32768 has no positive counterpart and
        // Math.Abs would throw.
        int peak = samples.Max(s => Math.Abs((int)s));
        // A peak of 23198 gives 20 * log10(0.708), about -3 dBFS; the range below accepts peaks
        // from about 21900 to 24570.
        double dbfs = 20 * Math.Log10(peak / 32768.0);

        Assert.InRange(dbfs, -3.5, -2.5);
        Assert.InRange(samples.Length / (double)Rate, 0.03, file.StartsWith("Music/", StringComparison.Ordinal) ? 16.0 : 2.0);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_starts_and_ends_without_a_click(string file)
    {
        var s = ReadPcm(file);
        if (file.StartsWith("Music/", StringComparison.Ordinal))
        {
            // A loop runs from its last sample straight into its first: that step must be no bigger than
            // the steps inside the music, or the loop point would click.
            var steps = Enumerable.Range(0, s.Length - 1).Select(i => Math.Abs(s[i + 1] - s[i])).Order().ToArray();
            // With 1000 sorted steps this picks index 990, so a few extreme jumps inside the music
            // don't loosen the limit.
            int typical = steps[(int)(steps.Length * 0.99)];
            Assert.True(Math.Abs(s[0] - s[^1]) <= typical, $"the loop point jumps {Math.Abs(s[0] - s[^1])}, the music's 99th percentile step is {typical}");
        }
        else
        {
            // 64 of 32768 is about -54 dBFS, low enough for an effect to begin and end near
            // silence.
            Assert.True(Math.Abs((int)s[0]) < 64 && Math.Abs((int)s[^1]) < 64, $"first sample {s[0]}, last {s[^1]}");
        }
    }

    /// <summary>The samples of a WAV file, after checking its format is the one the generator writes.</summary>
    private static short[] ReadPcm(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(RepoAssets.Root, "assets", "sounds", file));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20)); // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22)); // mono
        Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        int length = BitConverter.ToInt32(bytes, 40);
        // The samples must start at byte 44 and run to the end of the file, so an extra chunk
        // before or after them fails here or at the "data" check.
        Assert.Equal(bytes.Length - 44, length);
        var samples = new short[length / 2];
        // BlockCopy counts in bytes, not samples, so it takes length while the array holds half as
        // many shorts.
        Buffer.BlockCopy(bytes, 44, samples, 0, length);
        return samples;
    }
}
