using System.Globalization;
using Netherhold.Desktop.Network;

namespace Netherhold.Desktop.Tests.Network;

public class HttpDateTests
{
    private static readonly DateTimeOffset Today = new(2026, 12, 23, 23, 14, 10, TimeSpan.Zero);

    [Theory]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT", "1994-11-06T08:49:37")]    // IMF-fixdate
    [InlineData("Sunday, 06-Nov-94 08:49:37 GMT", "1994-11-06T08:49:37")]   // RFC 850
    [InlineData("Sun Nov  6 08:49:37 1994", "1994-11-06T08:49:37")]         // asctime, day padded with a blank
    [InlineData("Wed Dec 23 23:14:10 2026", "2026-12-23T23:14:10")]
    [InlineData("  Wed, 23 Dec 2026 23:14:10 GMT\t", "2026-12-23T23:14:10")] // blanks round a field value
    [InlineData("Wed, 23 Dec 2026 23:59:60 GMT", "2026-12-23T23:59:59")]    // a leap second
    [InlineData("Wednesday, 01-Jan-76 00:00:00 GMT", "2076-01-01T00:00:00")] // two-digit year 49 years ahead: this century
    [InlineData("Saturday, 01-Jan-77 00:00:00 GMT", "1977-01-01T00:00:00")]  // more than 50 years ahead: the last century
    [InlineData("Tue, 31 Dec 2999 23:59:59 GMT", "2999-12-31T23:59:59")]    // the last second read
    public void Every_form_reads_as_that_utc_instant(string text, string utc)
    {
        Assert.True(HttpDate.TryParse(text, Today, out var parsed));

        Assert.Equal(TimeSpan.Zero, parsed.Offset);
        Assert.Equal(DateTime.ParseExact(utc, "s", CultureInfo.InvariantCulture), parsed.DateTime);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Mon, 06 Nov 1994 08:49:37 GMT")]      // the weekday does not fit the date
    [InlineData("Sun, 06 Nov 1994 08:49:37 +0000")]    // an offset, not GMT
    [InlineData("Sun, 06 Nov 1994 08:49:37 UTC")]
    [InlineData("Sun, 06 Nov 1994 08:49:37")]          // no zone at all: would be read as local time
    [InlineData("Sun, 6 Nov 1994 08:49:37 GMT")]       // one-digit day
    [InlineData("sun, 06 nov 1994 08:49:37 GMT")]      // names are case-sensitive
    [InlineData("Thu, 31 Nov 1994 08:49:37 GMT")]      // no such day
    [InlineData("Sun, 06 Nov 1994 24:00:00 GMT")]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT\n")]    // a line break is not a blank
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT, Mon, 07 Nov 1994 08:49:37 GMT")]
    [InlineData("Sunday, 06-Nov-1994 08:49:37 GMT")]   // RFC 850 has a two-digit year
    [InlineData("Sun, ٠٦ Nov 1994 08:49:37 GMT")]      // digits of another script
    [InlineData("1994-11-06T08:49:37Z")]
    [InlineData("Wed, 01 Jan 3000 00:00:00 GMT")]      // past the last year read
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT")]
    public void Anything_else_is_refused(string? text)
    {
        Assert.False(HttpDate.TryParse(text, Today, out _));
    }
}
