using System.Diagnostics;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform;

namespace Netherhold.Desktop.Platform;

/// <summary>
/// Opens an https address in the desktop's browser: xdg-open on Linux, the shell elsewhere. The address is
/// checked again here and handed over as one argument, never through a shell command line.
/// </summary>
public sealed class DesktopExternalLinks(ILog log) : IExternalLinks
{
    public bool Open(Uri httpsAddress)
    {
        if (!LinkPolicy.IsAllowed(httpsAddress))
        {
            log.Write($"refused to open {httpsAddress}: only https addresses are opened");
            return false;
        }
        try
        {
            var start = OperatingSystem.IsLinux()
                ? new ProcessStartInfo("xdg-open") { UseShellExecute = false, ArgumentList = { httpsAddress.AbsoluteUri } }
                : new ProcessStartInfo(httpsAddress.AbsoluteUri) { UseShellExecute = true };
            using var process = Process.Start(start);
            log.Write($"opened {httpsAddress.AbsoluteUri} in the browser");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Write($"could not open {LogText.Outside(httpsAddress.AbsoluteUri)}: {LogText.Outside(e.Message)}");
            return false;
        }
    }
}
