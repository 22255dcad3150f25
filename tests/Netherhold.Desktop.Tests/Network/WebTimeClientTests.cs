/*
 * Queries the web-time client against a local HTTPS server and checks either the reading taken
 * from the Date header or the reason there is none. A test first sets the server's headers, status
 * or delay, then builds a client through Client and awaits one query; the outcome, the server's
 * request record and the shared log are what it checks. xUnit makes a new instance for each case,
 * so server and log start fresh and Dispose stops the server afterwards.
 */
using System.Diagnostics;
using Netherhold.Desktop.Network;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Network;
using Xunit.Abstractions;

namespace Netherhold.Desktop.Tests.Network;

public class WebTimeClientTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The client's clock stands at the same second that the valid headers name, so a good reading
    /// must equal it exactly.
    /// </summary>
    private static readonly DateTimeOffset Today = new(2026, 12, 23, 23, 14, 10, TimeSpan.Zero);

    private readonly HttpsTestServer _server = new();
    private readonly MemoryLog _log = new();

    /// <summary>
    /// The time-out is nullable because a TimeSpan cannot be a constant default; null means 5 s.
    /// Withholding the certificate leaves the client without a reason to accept the server's own
    /// one.
    /// </summary>
    private WebTimeClient Client(TimeSpan? timeout = null, bool trustTestCertificate = true) =>
        new(_server.Address, timeout ?? TimeSpan.FromSeconds(5), new ManualClock(Today), _log,
            trustTestCertificate ? _server.Certificate : null);

    /// <summary>
    /// The first three rows are the date forms HTTP knows: the fixed-length one, the older one with
    /// a two-digit year (26 must be read as 2026) and C's asctime layout.
    /// </summary>
    [Theory]
    [InlineData("Date: Wed, 23 Dec 2026 23:14:10 GMT", "200 OK")]
    [InlineData("Date: Wednesday, 23-Dec-26 23:14:10 GMT", "200 OK")]
    [InlineData("Date: Wed Dec 23 23:14:10 2026", "200 OK")]
    [InlineData("date:Wed, 23 Dec 2026 23:14:10 GMT", "200 OK")]        // header names ignore case
    [InlineData("Date: Wed, 23 Dec 2026 23:14:10 GMT", "404 Not Found")] // any response carries the server's clock
    public async Task The_Date_header_gives_the_time_in_every_form(string header, string status)
    {
        _server.Headers = [header];
        _server.Status = status;
        using var client = Client();

        var outcome = await client.QueryAsync(CancellationToken.None);

        var r = Assert.IsType<NetworkTimeReading>(outcome.Reading);
        // Exact equality holds although the request took real time: the round trip is reported
        // beside the reading, not added to it.
        Assert.Equal(Today, r.NetworkUtc);
        Assert.Equal(NetworkTimeSource.Web, r.Source);
        Assert.Equal("HEAD / HTTP/1.1", _server.LastRequestLine);
        output.WriteLine($"{header}: round trip {r.RoundTrip.TotalMilliseconds:0.0} ms");
    }

    /// <summary>
    /// The first row passes no header, so the params array is empty and the reply must carry no
    /// Date. In the last row each date is valid alone, but two that differ by a second leave no
    /// single answer.
    /// </summary>
    [Theory]
    [InlineData(WebTimeFailure.NoDate)]
    [InlineData(WebTimeFailure.BadDate, "Date: Wed, 23 Dec 2026 23:14:10 +0000")]
    [InlineData(WebTimeFailure.BadDate, "Date: tomorrow")]
    [InlineData(WebTimeFailure.BadDate, "Date: Sun, 06 Nov 1994 08:49:37 GMT")]  // well formed, but no clock is that far back
    [InlineData(WebTimeFailure.BadDate, "Date: Fri, 31 Dec 9999 23:59:59 GMT")]  // nor that far on
    [InlineData(WebTimeFailure.BadDate, "Date: Wed, 23 Dec 2026 23:14:10 GMT", "Date: Wed, 23 Dec 2026 23:14:11 GMT")]
    public async Task A_missing_or_malformed_header_is_unknown(WebTimeFailure expected, params string[] headers)
    {
        _server.Headers = headers;
        using var client = Client();

        var outcome = await client.QueryAsync(CancellationToken.None);

        Assert.Null(outcome.Reading);
        Assert.Equal(expected, outcome.Failure);
        Assert.Contains(_log.Lines, l => l.Contains("gave no time: " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_Date_with_control_characters_is_logged_escaped()
    {
        _server.Headers = ["Date: Wed, 23 Dec 2026\u0008\u001b[2J 23:14:10 GMT"];
        using var client = Client();

        var outcome = await client.QueryAsync(CancellationToken.None);

        Assert.Equal(WebTimeFailure.BadDate, outcome.Failure);
        // Exactly one line may be logged, and the backspace and escape characters must appear in
        // it as printable text; the harmless "[2J" after them stays as it was.
        var line = Assert.Single(_log.Lines);
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains("2026\\x08\\x1B[2J 23:14:10", line);
    }

    [Fact]
    public async Task A_slow_reply_times_out_as_unknown_and_on_time()
    {
        _server.Headers = ["Date: Wed, 23 Dec 2026 23:14:10 GMT"];
        _server.Delay = TimeSpan.FromSeconds(3);
        var timeout = TimeSpan.FromMilliseconds(400);
        using var client = Client(timeout);
        var watch = Stopwatch.StartNew();

        var outcome = await client.QueryAsync(CancellationToken.None);

        watch.Stop();
        Assert.Equal(WebTimeFailure.TimedOut, outcome.Failure);
        // The lower bound leaves 10 ms for timer rounding. The upper one lies below the server's 3
        // s delay, so a client that waited for the reply would fail.
        Assert.InRange(watch.Elapsed.TotalMilliseconds, 390, 2000);
        output.WriteLine($"server delay {_server.Delay.TotalMilliseconds} ms, time-out {timeout.TotalMilliseconds} ms, returned after {watch.Elapsed.TotalMilliseconds:0} ms");
    }

    [Fact]
    public async Task A_certificate_the_system_does_not_trust_is_refused()
    {
        _server.Headers = ["Date: Wed, 23 Dec 2026 23:14:10 GMT"];
        using var client = Client(trustTestCertificate: false);

        var outcome = await client.QueryAsync(CancellationToken.None);

        Assert.Null(outcome.Reading);
        Assert.Equal(WebTimeFailure.Network, outcome.Failure);
        Assert.Equal(0, _server.Requests); // the request never went out over the untrusted connection
    }

    [Fact]
    public async Task Nothing_listening_is_unknown()
    {
        // The port is read while the server still runs, then freed so that a connection finds no
        // listener. The class's Dispose runs afterwards too, so the server has to bear being
        // disposed twice.
        int port = _server.Address.Port;
        _server.Dispose();
        using var client = new WebTimeClient(new Uri($"https://127.0.0.1:{port}/"), TimeSpan.FromSeconds(2), new ManualClock(Today), _log);

        Assert.Null(await client.ReadAsync(CancellationToken.None));
    }

    public void Dispose() => _server.Dispose();
}
