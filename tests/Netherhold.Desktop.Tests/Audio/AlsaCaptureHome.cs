using System.Diagnostics;
using System.Globalization;

namespace Netherhold.Desktop.Tests.Audio;

/// <summary>
/// A HOME whose .asoundrc sends the default ALSA device into a pipe: the audio probe's listener on the
/// pipe counts the samples that are not silence and measures their peak, and writes both to a file when
/// the player closes the device. The null device under it takes the samples as fast as they come, so
/// nothing is written to disk. Programs started with this HOME play into it.
/// </summary>
internal sealed class AlsaCaptureHome : IDisposable
{
    public static readonly string ProbePath = Path.Combine(AppContext.BaseDirectory, "Netherhold.AudioProbe.dll");

    private readonly string _result;

    /// <param name="paced">Read no faster than a real device plays (else as fast as the samples come).</param>
    public AlsaCaptureHome(bool paced = false)
    {
        Folder = Directory.CreateTempSubdirectory("nh-sound-").FullName;
        _result = Path.Combine(Folder, "heard");
        File.WriteAllText(Path.Combine(Folder, ".asoundrc"), $$"""
            pcm.!default {
              type file
              slave.pcm "null"
              file "|dotnet '{{ProbePath}}' listen '{{_result}}'{{(paced ? " --paced" : "")}}"
              format "raw"
            }
            """);
    }

    public string Folder { get; }

    /// <summary>Sets HOME to this one and keeps a sound server the machine may have out of it.</summary>
    public void ApplyTo(IDictionary<string, string?> environment)
    {
        environment["HOME"] = Folder;
        environment.Remove("PULSE_SERVER"); // ALSA, never a sound server the machine may have
    }

    /// <summary>What the listener heard: the non-silent samples and their peak in dBFS.</summary>
    public (long Audible, double Peak) Heard(string context)
    {
        // ALSA waits for the listener when it closes the pipe, so the result is there when the player
        // ends; the wait is for a slow file system only.
        var until = Stopwatch.StartNew();
        while (until.Elapsed < TimeSpan.FromSeconds(5) && !(File.Exists(_result) && File.ReadAllText(_result).EndsWith('\n')))
        {
            Thread.Sleep(50);
        }
        Assert.True(File.Exists(_result), $"the listener wrote nothing: was the .asoundrc read?\n{context}");
        var words = File.ReadAllText(_result).Split(' ', StringSplitOptions.TrimEntries);
        Assert.True(words is ["audible", _, "peak", _], $"the listener wrote \"{string.Join(' ', words)}\"");
        return (long.Parse(words[1], CultureInfo.InvariantCulture), double.Parse(words[3], CultureInfo.InvariantCulture));
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
