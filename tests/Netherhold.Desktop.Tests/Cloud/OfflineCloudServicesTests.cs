/*
 * Runs the same list, upload and avatar load twice, once offline and once online, against a local
 * server that counts connections. Create points the S3 settings at that server through a
 * dictionary in place of the environment, and the test then compares the count for the two modes.
 */
using Netherhold.Desktop.Cloud;
using Netherhold.Desktop.Data;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Cloud;

/// <summary>Offline means no network call: an S3 endpoint and an avatar address are never contacted.</summary>
public sealed class OfflineCloudServicesTests : IDisposable
{
    private readonly CountingHttpServer _server = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("netherhold-offline-cloud-").FullName;
    private readonly MemoryLog _log = new();

    private CloudServices Create(bool offline)
    {
        // A variable that is not listed here reads as null, like one that is not set, so the
        // developer's own environment does not leak into the test.
        var env = new Dictionary<string, string?>
        {
            [S3CloudOptions.EndpointVariable] = _server.Endpoint.ToString(),
            [S3CloudOptions.AccessKeyVariable] = "access",
            [S3CloudOptions.SecretKeyVariable] = "secret",
        };
        return CloudServices.Create(Settings.Defaults, _dataDir, new ManualClock(new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero)), _log,
            name => env.GetValueOrDefault(name), offline);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the same calls online do reach the server: the stand-in counts them
    public async Task Offline_the_cloud_and_the_avatar_make_no_network_call(bool offline)
    {
        // Disposed when the method ends, which is before Dispose stops the server that the
        // services talk to.
        using var services = Create(offline);

        var list = await services.Cloud.ListAsync();
        var upload = await services.Cloud.UploadAsync(CloudTestData.Draft(5));
        // Uses the counting server's port, so an attempt shows up as a connection even though the
        // load fails in both modes.
        var avatar = await services.Avatars.LoadAsync($"https://127.0.0.1:{_server.Endpoint.Port}/me.png");

        Assert.False(avatar.Succeeded);
        Assert.Equal(offline, services.Cloud.IsOffline);
        if (offline)
        {
            Assert.False(list.Succeeded);
            Assert.False(upload.Succeeded);
            Assert.Contains("offline", upload.Error);
            Assert.Contains("offline", avatar.Error);
            Assert.Equal(0, _server.Connections);
        }
        else
        {
            // A lower bound, one connection for each of the three calls; a call may open more than
            // one.
            Assert.True(_server.Connections >= 3, $"{_server.Connections} connections");
        }
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
