using System.Globalization;

namespace Netherhold.AudioProbe;

/// <summary>
/// Two halves of the capture test, each run as a process of its own.
///
/// probe play &lt;sounds folder&gt; [--volume V] [--together N] [--mute] [--muted] [--pause [--resume]] [clip path ...]
///   Plays the clips one after another through the desktop audio, as the game would; the test runs it
///   with a HOME of its own, so the sound library reads the test's sound configuration.
///
/// probe listen &lt;result file&gt; [--paced]
///   Reads what the sound device plays from standard input (ALSA's file output, raw: 32-bit float
///   stereo, the format raylib opens the device in) and writes "audible N peak P" to the result file:
///   N the samples that are not silence, P the largest of them in dBFS. --paced reads at the rate a real
///   device plays, so the player runs as against one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "listen")
        {
            return Listener.Run(Console.OpenStandardInput(), args[1], paced: args.Length > 2 && args[2] == "--paced");
        }
        if (args.Length >= 2 && args[0] == "play")
        {
            return Player.Run(args[1], args.Skip(2).ToArray());
        }
        Console.Error.WriteLine("usage: Netherhold.AudioProbe play <sounds folder> [--volume V] [--together N] [--mute] [--muted] [--pause [--resume]] [clip ...] | listen <result file> [--paced]");
        return 2;
    }

    internal static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
