using System.Security.Cryptography.X509Certificates;
using Netherhold.Desktop.Data;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Network;

namespace Netherhold.Desktop.Network;

/// <summary>The network time the desktop game gets: NTP, then the web page's Date, or nothing when offline.</summary>
public static class NetworkTimeFactory
{
    public static INetworkTime Create(Settings settings, bool offlineOption, IClock clock, ILog log) =>
        Create(settings, offlineOption, clock, log, trustedTestCertificate: null);

    /// <summary>Tests add their own server's self-signed certificate; the game never does.</summary>
    internal static INetworkTime Create(Settings settings, bool offlineOption, IClock clock, ILog log, X509Certificate2? trustedTestCertificate)
    {
        if (offlineOption || settings.Offline)
        {
            log.Write($"network time: offline ({(offlineOption ? "--offline" : "the offline setting")}); no network call is made");
            return OfflineNetworkTime.Instance;
        }
        var timeout = TimeSpan.FromSeconds(settings.NetworkTimeoutSeconds);
        return new FallbackNetworkTime(
            new NtpClient(settings.NtpServer, settings.NtpPort, timeout, clock, log),
            new WebTimeClient(new Uri(settings.WebTimeUrl), timeout, clock, log, trustedTestCertificate));
    }
}
