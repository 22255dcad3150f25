using System.Diagnostics;
using System.Globalization;
using Netherhold.Engine.Storage;

namespace Netherhold.StoreKillProbe;

/// <summary>
/// Writes generations of a store until it is killed, for the crash test. Generation n sets every key
/// from n, so a file that mixes two generations shows at once.
/// Usage: probe &lt;store file&gt; save|tick
/// "save": every generation is saved explicitly; every eighth is flushed and reported as "ack n".
/// "tick": writes are left to the frame tick (4 ms frames); every generation is reported as "wrote n".
/// </summary>
public static class Program
{
    public const int KeyCount = 400;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[1] is not ("save" or "tick"))
        {
            Console.Error.WriteLine("usage: Netherhold.StoreKillProbe <store file> save|tick");
            return 2;
        }

        var explicitSaves = args[1] == "save";
        using var store = new FilePreferenceStore(args[0], Console.Error.WriteLine);
        var clock = Stopwatch.StartNew();
        var output = Console.Out;
        var generation = store.GetInt("gen");
        while (true)
        {
            generation++;
            WriteGeneration(store, generation);
            if (explicitSaves)
            {
                store.Save();
                if (generation % 8 == 0)
                {
                    store.Flush();
                    output.WriteLine("ack " + generation.ToString(CultureInfo.InvariantCulture));
                    output.Flush();
                }
            }
            else
            {
                store.Tick(clock.Elapsed.TotalSeconds);
                output.WriteLine("wrote " + generation.ToString(CultureInfo.InvariantCulture));
                output.Flush();
                Thread.Sleep(4);
            }
        }
    }

    public static void WriteGeneration(IPreferenceStore store, int generation)
    {
        for (var k = 0; k < KeyCount; k++)
        {
            store.SetInt(KeyName(k), ValueFor(generation, k));
        }

        store.SetString("text", TextFor(generation));
        store.SetInt("gen", generation);
    }

    public static string KeyName(int k) => "k" + k.ToString(CultureInfo.InvariantCulture);

    public static int ValueFor(int generation, int k) => unchecked(generation * 7919 + k);

    public static string TextFor(int generation) => "gen \r\n<" + generation.ToString(CultureInfo.InvariantCulture) + "> 😀";
}
