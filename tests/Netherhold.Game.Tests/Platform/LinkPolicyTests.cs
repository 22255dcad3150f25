/*
 * Checks LinkPolicy.TryParse against a table of addresses: surrounding spaces and an upper-case
 * scheme pass, while other schemes, file paths, null, user info before the host and an https
 * address with no host ("https:relative") are refused.
 */
using Netherhold.Game.Platform;

namespace Netherhold.Game.Tests.Platform;

public sealed class LinkPolicyTests
{
    [Theory]
    [InlineData("https://netherhold.example.com/review", true)]
    [InlineData("  https://example.com/  ", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("http://example.com/", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("file:///home/x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://user@example.com/", false)]
    [InlineData("https:relative", false)]
    [InlineData(null, false)]
    public void Only_absolute_https_addresses_are_opened(string? address, bool allowed)
    {
        Assert.Equal(allowed, LinkPolicy.TryParse(address, out _));
    }
}
