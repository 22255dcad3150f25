/*
 * Checks how many requests the S3 client sends when the server fails, and how a broken reply looks
 * in the log. A test first sets Respond on the counting server, a function that gets a number
 * counted from zero and a text and returns the raw reply, or null to cut the connection. It then
 * makes one call through a client from Service and reads the recorded request lines. Timings are
 * printed for a person to read, but no assertion depends on them.
 */
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Cloud;
using Xunit.Abstractions;

namespace Netherhold.Desktop.Tests.Cloud;

/// <summary>The S3 client against a counting stand-in that fails: each call goes out once, never again.</summary>
public sealed class S3OneRequestTests(ITestOutputHelper output) : IDisposable
{
    private readonly CountingHttpServer _server = new();
    private readonly MemoryLog _log = new();

    /// <summary>
    /// The bucket name given here is the first path segment of the request lines expected below, so
    /// they must change together.
    /// </summary>
    private S3CloudSaveService Service() =>
        new(new S3CloudOptions(_server.Endpoint, "us-east-1", "netherhold-saves", "access", "secret", TimeSpan.FromSeconds(4)),
            new ManualClock(new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero)), _log);

    /// <summary>
    /// Only number 0 is answered with success. This lets an upload get as far as its .json request,
    /// where a repeat would show up as a third entry.
    /// </summary>
    public static TheoryData<string, Func<int, string, byte[]?>> FailingServers => new()
    {
        // The game file's PUT goes through; every connection after it is cut.
        { "connections cut after the first PUT", (n, _) => n == 0 ? CountingHttpServer.Ok() : null },
        { "503 Slow Down", (n, _) => n == 0 ? CountingHttpServer.Ok() : CountingHttpServer.Raw("HTTP/1.1 503 Slow Down\r\nContent-Length: 0\r\n\r\n") },
        { "500 Internal Error", (n, _) => n == 0 ? CountingHttpServer.Ok() : CountingHttpServer.Raw("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\n\r\n") },
    };

    [Theory]
    [MemberData(nameof(FailingServers))]
    public async Task An_upload_to_a_failing_server_sends_each_request_once(string name, Func<int, string, byte[]?> respond)
    {
        _server.Respond = respond;
        using var cloud = Service();

        var result = await cloud.UploadAsync(CloudTestData.Draft(5));

        output.WriteLine($"{name}: {string.Join(" | ", _server.Requests.Zip(_server.Times, (r, t) => $"{t.TotalMilliseconds:0} ms {r}"))}");
        output.WriteLine(string.Join("\n", _log.Lines));
        Assert.False(result.Succeeded);
        // One request for the .xml and one for the .json that failed: neither a retry nor a
        // clean-up of the first file may follow.
        Assert.Equal(2, _server.Requests.Count);
        Assert.StartsWith("PUT /netherhold-saves/saves/", _server.Requests[0]);
        Assert.EndsWith(".xml HTTP/1.1", _server.Requests[0]);
        Assert.EndsWith(".json HTTP/1.1", _server.Requests[1]);
    }

    /// <summary>
    /// The expected paths below are built from this id: a download asks for the id plus .xml, and a
    /// delete starts with the id plus .json.
    /// </summary>
    private static readonly CloudSaveRecord Record =
        new("20261223T1200000000000Z-0a1b2c3d", "n", "gem:1", new DateTime(2026, 1, 1), 60000, 0, DateTimeOffset.UnixEpoch, 10, new string('a', 64));

    /// <summary>
    /// Each expected start ends in a space, which in a request line closes the address, so an extra
    /// query parameter or a longer path would not match.
    /// </summary>
    [Theory]
    [InlineData("list", "GET /netherhold-saves/?list-type=2&prefix=saves%2F ")]
    [InlineData("download", "GET /netherhold-saves/saves/20261223T1200000000000Z-0a1b2c3d.xml ")]
    [InlineData("delete", "DELETE /netherhold-saves/saves/20261223T1200000000000Z-0a1b2c3d.json ")]
    public async Task A_call_to_a_server_that_cuts_every_connection_goes_out_once(string call, string requestStart)
    {
        _server.Respond = (_, _) => null;
        using var cloud = Service();

        // The three calls return different result types, so each is reduced to whether it
        // succeeded. Any name other than the first two runs the delete.
        bool succeeded = call switch
        {
            "list" => (await cloud.ListAsync()).Succeeded,
            "download" => (await cloud.DownloadSnapshotAsync(Record)).Succeeded,
            _ => (await cloud.DeleteAsync(Record)).Succeeded,
        };

        output.WriteLine($"{call}: {string.Join(" | ", _server.Requests.Zip(_server.Times, (r, t) => $"{t.TotalMilliseconds:0} ms {r}"))}");
        Assert.False(succeeded);
        // Assert.Single fails on no request as well as on two, and hands back the one it found for
        // the check of its start.
        Assert.StartsWith(requestStart, Assert.Single(_server.Requests));
    }

    [Fact]
    public async Task Control_characters_in_a_server_reply_reach_the_log_escaped_and_cut()
    {
        // The text after the version is no status code, so the client has to report a reply it
        // cannot parse. The short run of control characters tests the escaping and the 5000 bells
        // test the cut.
        _server.Respond = (_, _) => CountingHttpServer.Raw("HTTP/1.1 ?\b\v?\u001b[2J" + new string('\a', 5000) + "\r\n\r\n");
        using var cloud = Service();

        var result = await cloud.ListAsync();

        var line = Assert.Single(_log.Lines, l => l.StartsWith("cloud: list", StringComparison.Ordinal));
        output.WriteLine(line);
        Assert.False(result.Succeeded);
        Assert.DoesNotContain(line, char.IsControl);
        // \b is 0x08 and \v is 0x0B, and the log must show them as these visible codes.
        Assert.Contains("\\x08\\x0B", line);
        // Escaped at four characters each, the 5000 bells alone would take 20000, so a line within
        // 400 proves the cut.
        Assert.InRange(line.Length, 1, 400);
    }

    public void Dispose() => _server.Dispose();
}
