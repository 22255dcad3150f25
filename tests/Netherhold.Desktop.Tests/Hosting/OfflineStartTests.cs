using Netherhold.Desktop.Cloud;
using Netherhold.Desktop.Tests.Cloud;

namespace Netherhold.Desktop.Tests.Hosting;

public class OfflineStartTests
{
    // A signed-in player lists the cloud saves at the start screen; with --offline (every GameProcess has
    // it) an S3 endpoint and an https avatar on a counting stand-in must see no connection at all.
    [WindowFact]
    public void An_offline_start_with_an_S3_endpoint_and_an_avatar_address_makes_no_network_call()
    {
        using var server = new CountingHttpServer();
        var dataDir = Directory.CreateTempSubdirectory("nh-offline-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, LocalStoreAccount.FileName),
                $"{{\"displayName\":\"Mira\",\"avatar\":\"https://127.0.0.1:{server.Endpoint.Port}/me.png\",\"openId\":\"0123456789abcdef\",\"signedIn\":true}}");
            var environment = new Dictionary<string, string?>
            {
                [S3CloudOptions.EndpointVariable] = server.Endpoint.ToString(),
                [S3CloudOptions.AccessKeyVariable] = "access",
                [S3CloudOptions.SecretKeyVariable] = "secret",
            };

            var (code, output) = GameProcess.Run($"--data-dir \"{dataDir}\" --scene Start --quit-after 4", environment);

            Assert.True(code == 0, $"exit code {code}\n{output}");
            var log = File.ReadAllText(Path.Combine(dataDir, "netherhold.log"));
            Assert.Contains("cloud: saves go to offline", log);
            Assert.Contains("the game is offline, so nothing is downloaded", log);
            Assert.Equal(0, server.Connections);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
