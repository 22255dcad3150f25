using System.Runtime.InteropServices;

namespace Netherhold.AudioProbe;

/// <summary>
/// Counts the non-silent samples of a raw 32-bit float stream and finds its peak. Paced, it reads no
/// faster than a real device plays (48 kHz stereo), so the pipe fills and the player is held to that rate.
/// </summary>
internal static class Listener
{
    private const double BytesPerSecond = 48_000 * 2 * 4;

    public static int Run(Stream input, string resultFile, bool paced = false)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long bytes = 0;
        var buffer = new byte[1 << 16];
        int carry = 0;
        long audible = 0;
        float peak = 0;
        int read;
        while ((read = input.Read(buffer, carry, buffer.Length - carry)) > 0)
        {
            bytes += read;
            if (paced)
            {
                double ahead = bytes / BytesPerSecond - clock.Elapsed.TotalSeconds;
                if (ahead > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
            int total = carry + read;
            int whole = total / 4 * 4;
            foreach (float sample in MemoryMarshal.Cast<byte, float>(buffer.AsSpan(0, whole)))
            {
                float level = Math.Abs(sample);
                if (level > 1e-6f)
                {
                    audible++;
                    peak = Math.Max(peak, level);
                }
            }
            carry = total - whole;
            buffer.AsSpan(whole, carry).CopyTo(buffer);
        }
        double dbfs = peak > 0 ? 20 * Math.Log10(peak) : -999;
        File.WriteAllText(resultFile, Program.Invariant($"audible {audible} peak {dbfs:0.00}\n"));
        return 0;
    }
}
