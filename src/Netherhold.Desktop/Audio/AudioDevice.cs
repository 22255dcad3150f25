using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Audio;

/// <summary>The sound device, when the machine has one; without one the game runs silent and says so once.</summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready)
    {
        Ready = ready;
    }

    public bool Ready { get; }

    /// <summary>No device, as on a machine without sound (for tests of the silent path).</summary>
    internal static AudioDevice None { get; } = new(false);

    public static AudioDevice Open(ILog log)
    {
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        log.Write(ready ? "sound: device ready" : "sound: no sound device; running silent");
        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (Ready)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
