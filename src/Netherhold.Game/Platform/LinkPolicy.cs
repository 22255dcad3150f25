namespace Netherhold.Game.Platform;

/// <summary>Which addresses the game may hand to the outside: absolute https addresses with a host and no user part.</summary>
public static class LinkPolicy
{
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048)
        {
            return false;
        }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }
        if (!IsAllowed(parsed))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri
        && uri.Scheme == Uri.UriSchemeHttps
        && !string.IsNullOrEmpty(uri.Host)
        && string.IsNullOrEmpty(uri.UserInfo);
}
