namespace Netherhold.Desktop.Tests.Audio;

/// <summary>A test that hears the sound through ALSA's file output: skipped, saying why, where ALSA is missing.</summary>
public sealed class AlsaCaptureFactAttribute : FactAttribute
{
    public AlsaCaptureFactAttribute()
    {
        if (AlsaCaptureTheoryAttribute.NoAlsa && !Hosting.CiSkip.InCi)
        {
            Skip = AlsaCaptureTheoryAttribute.NoAlsaReason;
        }
    }
}
