using System.Diagnostics;
using System.Globalization;
using Netherhold.Desktop.Audio;
using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.AudioProbe;

/// <summary>
/// Plays clips through the desktop audio at 60 frames a second. An effect plays to its end (at most 5 s);
/// a music clip loops for one second. --pause pauses the audio before each Play and stops the source
/// after half a second held; with --resume it resumes instead and lets the clip play. --together N plays
/// each clip on N sources at once. With no clip it opens the device and plays nothing for half a second.
/// Prints one "played" line per clip and the longest any call took ("slowest call").
/// Exit codes: 0 played, 2 usage, 3 a clip is missing, 4 no sound device.
/// </summary>
internal static class Player
{
    private const double FrameSeconds = 1.0 / 60;

    /// <summary>Half a 40-a-second frame: a call that takes longer holds the game's frame up.</summary>
    private static readonly TimeSpan SlowCall = TimeSpan.FromMilliseconds(12);

    public static int Run(string soundsFolder, string[] args)
    {
        float volume = 1f;
        int together = 1;
        bool mute = false, muted = false, pause = false, resume = false;
        var clips = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--volume" when i + 1 < args.Length:
                    volume = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--together" when i + 1 < args.Length:
                    together = Math.Clamp(int.Parse(args[++i], CultureInfo.InvariantCulture), 1, 64);
                    break;
                case "--mute":
                    mute = true;
                    break;
                case "--muted":
                    muted = true;
                    break;
                case "--pause":
                    pause = true;
                    break;
                case "--resume":
                    resume = true;
                    break;
                default:
                    clips.Add(args[i]);
                    break;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var device = AudioDevice.Open(ConsoleLog.Instance);
        if (!device.Ready)
        {
            return 4;
        }
        using var audio = DesktopAudio.Open(device, soundsFolder, ConsoleLog.Instance);
        audio.Muted = muted;
        var slowest = TimeSpan.Zero;
        var call = new Stopwatch();
        int calls = 0, slow = 0;

        void Timed(Action action)
        {
            call.Restart();
            action();
            slowest = call.Elapsed > slowest ? call.Elapsed : slowest;
            calls++;
            slow += call.Elapsed > SlowCall ? 1 : 0;
        }

        if (clips.Count == 0)
        {
            RunFrames(audio, 0.5, () => true, Timed);
        }
        foreach (var path in clips)
        {
            var clip = audio.LoadClip(path);
            if (clip is null)
            {
                return 3;
            }
            var sources = Enumerable.Range(0, together).Select(_ => audio.CreateSource()).ToList();
            var source = sources[0];
            bool music = SoundLibrary.IsStreamed(path);
            Timed(() =>
            {
                // Several sources start while the audio is held, so they begin on the same sample.
                audio.Paused = pause || together > 1;
                foreach (var s in sources)
                {
                    s.Clip = clip;
                    s.Loop = music;
                    s.Volume = volume;
                    s.Mute = mute;
                    s.Play();
                }
                audio.Paused = pause;
            });
            var clock = Stopwatch.StartNew();
            int frames = 0;
            if (pause)
            {
                frames = RunFrames(audio, 0.5, () => true, Timed);
                Console.WriteLine(Program.Invariant($"held {path}: still playing {source.IsPlaying}"));
                if (!resume)
                {
                    sources.ForEach(s => s.Stop());
                }
                audio.Paused = false;
            }
            if (!pause || resume)
            {
                frames = RunFrames(audio, music ? 1.0 : 5.0, () => music || sources.Any(s => s.IsPlaying), Timed);
            }
            Console.WriteLine(Program.Invariant($"played {path} on {together} sources: {frames} frames, {clock.Elapsed.TotalSeconds:0.00} s, still playing {source.IsPlaying}"));
            sources.ForEach(s => s.Dispose());
        }
        Console.WriteLine(Program.Invariant($"slowest call {slowest.TotalMilliseconds:0.000} ms; {slow} of {calls} calls over {SlowCall.TotalMilliseconds} ms"));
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
