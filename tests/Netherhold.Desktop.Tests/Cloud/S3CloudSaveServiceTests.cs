/*
 * Runs the S3 save service against a live local server that the class fixture starts once and the
 * tests share. Tests that need a working server each take a new bucket, so their listings cannot
 * mix, and the fixture's admin client plants damaged objects without going through the service.
 * The last test turns to loopback ports that refuse or stay silent. Failures are expected as
 * results with an error text, not as exceptions.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Amazon.S3.Model;
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Xunit.Abstractions;

namespace Netherhold.Desktop.Tests.Cloud;

public sealed class S3CloudSaveServiceTests(S3ServerFixture server, ITestOutputHelper output) : IClassFixture<S3ServerFixture>
{
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.Zero));
    private readonly MemoryLog _log = new();

    /// <summary>
    /// Defaults to the fixture's endpoint and keys, so a test names just what it changes. The
    /// caller owns the service and disposes it.
    /// </summary>
    private S3CloudSaveService Service(string bucket, string accessKey = S3ServerFixture.AccessKey, string secret = S3ServerFixture.SecretKey, Uri? endpoint = null, TimeSpan? timeout = null) =>
        new(new S3CloudOptions(endpoint ?? server.Endpoint, "us-east-1", bucket, accessKey, secret, timeout), _clock, _log);

    [S3Fact]
    public async Task Uploads_list_in_upload_order_download_exactly_and_delete()
    {
        var bucket = await server.NewBucketAsync();
        using var service = Service(bucket);
        var watch = Stopwatch.StartNew();

        var first = await service.UploadAsync(CloudTestData.Draft(100));
        // Gives the two uploads different times, so that upload order is well defined.
        _clock.Advance(TimeSpan.FromMinutes(1));
        var second = await service.UploadAsync(CloudTestData.Draft(200));
        // The average of two uploads. The stopwatch runs on real time and is not affected by the
        // manual clock.
        var upload = watch.Elapsed / 2;
        Assert.True(first.Succeeded && second.Succeeded, $"{first} / {second}");

        watch.Restart();
        var listed = await service.ListAsync();
        var list = watch.Elapsed;
        Assert.True(listed.Succeeded, listed.Error);
        Assert.Equal([first.Value!, second.Value!], listed.Value!);

        watch.Restart();
        var snapshot = await service.DownloadSnapshotAsync(listed.Value![^1]);
        var download = watch.Elapsed;
        Assert.Equal(CloudTestData.Snapshot(200), snapshot.Value);

        watch.Restart();
        Assert.True((await service.DeleteAsync(first.Value!)).Succeeded);
        var delete = watch.Elapsed;
        // S3 reports success when the key is already gone, so deleting again is no error here,
        // unlike in the folder store for saved games.
        Assert.True((await service.DeleteAsync(first.Value!)).Succeeded, "a second delete of the same save");
        Assert.Equal([second.Value!], (await service.ListAsync()).Value!);
        output.WriteLine($"s3rver start {server.StartTime.TotalMilliseconds:0} ms; upload {upload.TotalMilliseconds:0} ms, "
            + $"list of 2 {list.TotalMilliseconds:0} ms, download {download.TotalMilliseconds:0} ms, delete {delete.TotalMilliseconds:0} ms");
    }

    /// <summary>
    /// The local server checks the access key but not a version-4 signature, so the wrong key here is the
    /// access key; the secret beside it must stay out of every line all the same.
    /// </summary>
    [S3Fact]
    public async Task A_wrong_key_is_refused_and_no_key_reaches_the_log()
    {
        const string WrongKey = "NOTAKEY0123456789XYZ";
        const string Secret = "the-secret-0123456789abcdefghijklmnopqrst";
        // The bucket is created with the valid key, so the failures below come from the wrong key
        // and not from a missing bucket.
        var bucket = await server.NewBucketAsync();
        using var service = Service(bucket, WrongKey, Secret);

        var listed = await service.ListAsync();
        var uploaded = await service.UploadAsync(CloudTestData.Draft(1));

        Assert.False(listed.Succeeded);
        Assert.False(uploaded.Succeeded);
        Assert.Contains("access refused", listed.Error);
        // One line for each of the two failed calls.
        Assert.Equal(2, _log.Lines.Count);
        Assert.DoesNotContain(_log.Lines, l => l.Contains(WrongKey, StringComparison.Ordinal) || l.Contains(Secret, StringComparison.Ordinal));
        // Joining the service to the string calls its ToString, so both text forms are searched.
        Assert.DoesNotContain(Secret, service.Description + service, StringComparison.Ordinal);
    }

    [S3Fact]
    public async Task A_damaged_record_is_skipped_and_a_replaced_game_file_is_refused()
    {
        var bucket = await server.NewBucketAsync();
        using var service = Service(bucket);
        var good = (await service.UploadAsync(CloudTestData.Draft(7))).Value!;
        _clock.Advance(TimeSpan.FromSeconds(1));
        var tampered = (await service.UploadAsync(CloudTestData.Draft(8))).Value!;
        using (var admin = server.AdminClient())
        {
            // Cut-off JSON under the prefix and extension of a record, so the listing picks it up
            // and tries to parse it.
            await admin.PutObjectAsync(new PutObjectRequest { BucketName = bucket, Key = "saves/broken.json", ContentBody = "{\"id\":" });
            // Overwrites the game file under its own key while its record stays as uploaded.
            // Chunked encoding is off so that the body is sent without chunk framing.
            await admin.PutObjectAsync(new PutObjectRequest
            {
                BucketName = bucket,
                Key = $"saves/{tampered.Id}.xml",
                InputStream = new MemoryStream(CloudTestData.EntityBomb()),
                UseChunkEncoding = false,
            });
        }

        var listed = await service.ListAsync();
        var download = await service.DownloadSnapshotAsync(tampered);

        // Listing goes by the records, so the save with the replaced game file still appears; the
        // damage shows on download.
        Assert.Equal([good, tampered], listed.Value!);
        Assert.True(_log.Contains("saves/broken.json skipped"));
        Assert.False(download.Succeeded);
        Assert.Contains("not used", download.Error);
        Assert.Equal(CloudTestData.Snapshot(7), (await service.DownloadSnapshotAsync(good)).Value);
    }

    /// <summary>A closed port fails at once; a server that accepts and never answers is cut off by the time-out.</summary>
    [S3Fact]
    public async Task A_dead_endpoint_fails_within_the_time_out()
    {
        var timeout = TimeSpan.FromSeconds(2);
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // Keeps the accepted sockets referenced. If they were collected, their connections would
        // close and the client would see a disconnect instead of silence.
        var held = new List<Socket>();
        // The loop has no exit of its own: Stop() at the end of the test makes the pending accept
        // throw, which ends the task.
        var accepting = Task.Run(async () =>
        {
            while (true)
            {
                held.Add(await silent.AcceptSocketAsync());
            }
        });
        // Nothing listens on this port any more, so a connection to it is refused.
        var refusedPort = FreePort();
        foreach (var (kind, port) in new[] { ("refused", refusedPort), ("silent", ((IPEndPoint)silent.LocalEndpoint).Port) })
        {
            using var service = Service("dead-bucket", endpoint: new Uri($"http://127.0.0.1:{port}/"), timeout: timeout);
            var watch = Stopwatch.StartNew();
            var listed = await service.ListAsync();
            var uploaded = await service.UploadAsync(CloudTestData.Draft(1));
            var each = watch.Elapsed / 2;

            Assert.False(listed.Succeeded, kind);
            Assert.False(uploaded.Succeeded, kind);
            // The limit is 2 + 1.5 = 3.5 s per call on average. A client that waited out the
            // time-out twice would need at least 4 s and fail here.
            Assert.True(each < timeout + TimeSpan.FromSeconds(1.5), $"{kind}: {each.TotalSeconds:0.00} s per call");
            // A refused connection ends before the time-out, so this wording is expected from the
            // silent server alone.
            if (kind == "silent")
            {
                Assert.Contains("no answer within 2 s", listed.Error);
            }

            output.WriteLine($"dead endpoint ({kind}): {each.TotalMilliseconds:0} ms per call with a {timeout.TotalSeconds} s time-out: {listed.Error}");
        }

        silent.Stop();
        held.ForEach(s => s.Dispose());
    }

    /// <summary>
    /// Binds to port 0 so that the system picks a free port, reads the number, and closes the
    /// listener on return.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
