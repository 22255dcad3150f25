using System.Diagnostics;
using System.Globalization;
using Netherhold.Desktop.Audio;
using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.AudioProbe;

/// <summary>
/// Plays sounds through the desktop audio as the game would, for the capture test: it runs in a process
/// of its own, so the test can point the sound library at a sound configuration of its own (HOME).
/// Usage: probe &lt;sounds folder&gt; [clip path ...]. With no clip it opens the device and plays nothing
/// for half a second. An effect plays to its end; a music clip plays in a loop for one second.
/// Prints one "played" line per clip and the longest time any call took ("slowest call").
/// Exit codes: 0 played, 2 usage, 3 a clip is missing, 4 no sound device.
/// </summary>
public static class Program
{
    private const double FrameSeconds = 1.0 / 60;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Netherhold.AudioProbe <sounds folder> [clip path ...]");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var device = AudioDevice.Open(ConsoleLog.Instance);
        if (!device.Ready)
        {
            return 4;
        }
        using var audio = DesktopAudio.Open(device, args[0], ConsoleLog.Instance);
        var slowest = TimeSpan.Zero;
        var call = new Stopwatch();

        void Timed(Action action)
        {
            call.Restart();
            action();
            slowest = call.Elapsed > slowest ? call.Elapsed : slowest;
        }

        if (args.Length == 1)
        {
            RunFrames(audio, 0.5, () => true, Timed);
        }
        foreach (var path in args.Skip(1))
        {
            var clip = audio.LoadClip(path);
            if (clip is null)
            {
                return 3;
            }
            using var source = audio.CreateSource();
            bool music = SoundLibrary.IsStreamed(path);
            Timed(() =>
            {
                source.Clip = clip;
                source.Loop = music;
                source.Play();
            });
            var clock = Stopwatch.StartNew();
            int frames = RunFrames(audio, music ? 1.0 : 5.0, () => music || source.IsPlaying, Timed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played {path}: {frames} frames, {clock.Elapsed.TotalSeconds:0.00} s, still playing {source.IsPlaying}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest call {slowest.TotalMilliseconds:0.000} ms"));
        return 0;
    }

    private static int RunFrames(DesktopAudio audio, double seconds, Func<bool> keepGoing, Action<Action> timed)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (keepGoing() && clock.Elapsed.TotalSeconds < seconds)
        {
            timed(audio.Update);
            frames++;
            Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
        }
        return frames;
    }
}
