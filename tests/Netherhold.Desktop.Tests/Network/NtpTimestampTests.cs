using Netherhold.Desktop.Network;

namespace Netherhold.Desktop.Tests.Network;

public class NtpTimestampTests
{
    [Theory]
    [InlineData(0xE1B6_5F80u, 0u, "2020-01-01T00:00:00.0000000+00:00")]  // the pivot itself
    [InlineData(0xFFFF_FFFFu, 0x8000_0000u, "2036-02-07T06:28:15.5000000+00:00")]
    [InlineData(0u, 0u, "2036-02-07T06:28:16.0000000+00:00")]           // era 1 begins: seconds back at 0
    [InlineData(0x0BE4_2B00u, 0u, "2042-06-04T07:51:28.0000000+00:00")] // small seconds are after the wrap, not 1906
    [InlineData(0xE1B6_5F7Fu, 0u, "2156-02-07T06:28:15.0000000+00:00")] // just below the pivot's bits: the far end of the window
    public void Seconds_are_read_in_the_era_from_2020_on(uint seconds, uint fraction, string expected)
    {
        var instant = new NtpTimestamp(seconds, fraction).ToDateTimeOffset();

        Assert.Equal(expected, instant.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(seconds, NtpTimestamp.FromDateTimeOffset(instant).Seconds);
    }
}
