using System.Runtime.CompilerServices;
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

    /// <summary>The two clocks apart, each for its own purpose: NTP for the clock check, the web page for the time away.</summary>
    public static NetworkClocks CreateClocks(Settings settings, bool offlineOption, IClock clock, ILog log) =>
        offlineOption || settings.Offline ? Offline(offlineOption, log) : Online(settings, clock, log);

    // Apart, so that an offline start does not load the certificate and HTTP code the online clocks use.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static NetworkClocks Online(Settings settings, IClock clock, ILog log) =>
        CreateClocks(settings, offlineOption: false, clock, log, trustedTestCertificate: null);

    private static NetworkClocks Offline(bool offlineOption, ILog log)
    {
        log.Write($"network time: offline ({(offlineOption ? "--offline" : "the offline setting")}); no network call is made");
        return NetworkClocks.Offline;
    }

    /// <summary>Tests add their own server's self-signed certificate; the game never does.</summary>
    internal static INetworkTime Create(Settings settings, bool offlineOption, IClock clock, ILog log, X509Certificate2? trustedTestCertificate)
    {
        var clocks = CreateClocks(settings, offlineOption, clock, log, trustedTestCertificate);
        return ReferenceEquals(clocks, NetworkClocks.Offline) ? OfflineNetworkTime.Instance : new FallbackNetworkTime(clocks.Ntp, clocks.Web);
    }

    internal static NetworkClocks CreateClocks(Settings settings, bool offlineOption, IClock clock, ILog log, X509Certificate2? trustedTestCertificate)
    {
        if (offlineOption || settings.Offline)
        {
            return Offline(offlineOption, log);
        }
        var timeout = TimeSpan.FromSeconds(settings.NetworkTimeoutSeconds);
        return new NetworkClocks(
            new NtpClient(settings.NtpServer, settings.NtpPort, timeout, clock, log),
            new WebTimeClient(new Uri(settings.WebTimeUrl), timeout, clock, log, trustedTestCertificate));
    }
}
