using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Netherhold.Desktop.Audio;

/// <summary>
/// Keeps the final mix from clipping hard. Every clip peaks at −3 dBFS, so one sound passes untouched; but
/// effects add up (a meteor kills a crowd, a dozen coins pop at once), and past full scale the device cuts
/// the wave flat, which sounds harsh. Above the knee the level bends smoothly towards full scale instead.
/// It runs on the mixing thread, once per sample of the mix, and keeps no state.
/// </summary>
public static class SoftLimiter
{
    /// <summary>−3 dBFS: anything quieter is not touched.</summary>
    public const float Knee = 0.7079458f;

    private static bool _attached;

    public static float Apply(float sample)
    {
        float level = MathF.Abs(sample);
        if (level <= Knee)
        {
            return sample;
        }
        // Slope 1 at the knee, so the bend is not heard as a corner; it approaches full scale, never reaches past it.
        float room = 1f - Knee;
        float bent = Knee + room * MathF.Tanh((level - Knee) / room);
        return MathF.CopySign(bent, sample);
    }

    internal static unsafe void Attach()
    {
        if (!_attached)
        {
            Raylib.AttachAudioMixedProcessor(&Process);
            _attached = true;
        }
    }

    internal static unsafe void Detach()
    {
        if (_attached)
        {
            Raylib.DetachAudioMixedProcessor(&Process);
            _attached = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Process(void* buffer, uint frames)
    {
        // raylib mixes in 32-bit float, two channels.
        var samples = new Span<float>(buffer, checked((int)frames * 2));
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Apply(samples[i]);
        }
    }
}
