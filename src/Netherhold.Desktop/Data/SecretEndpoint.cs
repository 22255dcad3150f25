using System.Net;

namespace Netherhold.Desktop.Data;

/// <summary>Where a setting may send secrets: over https, or over http to a server on this machine only.</summary>
public static class SecretEndpoint
{
    public static bool IsAllowed(Uri endpoint) =>
        endpoint.IsAbsoluteUri
        && string.IsNullOrEmpty(endpoint.UserInfo)
        && (endpoint.Scheme == Uri.UriSchemeHttps
            || (endpoint.Scheme == Uri.UriSchemeHttp && (endpoint.IsLoopback || IsLoopbackAddress(endpoint.Host))));

    private static bool IsLoopbackAddress(string host) => IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address);
}
