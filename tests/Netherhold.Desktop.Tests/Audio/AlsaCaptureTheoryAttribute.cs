using System.Runtime.InteropServices;

namespace Netherhold.Desktop.Tests.Audio;

/// <summary>A table of tests that hear the sound through ALSA's file output: skipped, saying why, where ALSA is missing.</summary>
public sealed class AlsaCaptureTheoryAttribute : TheoryAttribute
{
    public const string NoAlsaReason =
        "no ALSA: the capture tests need libasound.so.2 (apt-get install -y libasound2, as .ci/run does)";

    public static bool NoAlsa
    {
        get
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var handle))
            {
                return true;
            }
            NativeLibrary.Free(handle);
            return false;
        }
    }

    public AlsaCaptureTheoryAttribute()
    {
        if (NoAlsa && !Hosting.CiSkip.InCi)
        {
            Skip = NoAlsaReason;
        }
    }
}
