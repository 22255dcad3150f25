using System.Runtime.InteropServices;

namespace Netherhold.AudioProbe;

/// <summary>Counts the non-silent samples of a raw 32-bit float stream and finds its peak.</summary>
internal static class Listener
{
    public static int Run(Stream input, string resultFile)
    {
        var buffer = new byte[1 << 16];
        int carry = 0;
        long audible = 0;
        float peak = 0;
        int read;
        while ((read = input.Read(buffer, carry, buffer.Length - carry)) > 0)
        {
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
