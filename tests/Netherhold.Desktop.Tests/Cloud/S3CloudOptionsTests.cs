/*
 * Checks how settings and environment variables decide between the S3 backend and the local
 * folder. Variables are looked up through a delegate over a dictionary, so the process environment
 * is neither read for them nor changed. The first test goes through CloudServices and judges the
 * choice by the backend's description; the second calls S3CloudOptions.Resolve directly.
 */
using Netherhold.Desktop.Cloud;
using Netherhold.Desktop.Data;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Cloud;

public sealed class S3CloudOptionsTests
{
    private const string Secret = "wJalrXUtnFEMI-K7MDENG-bPxRfiCYEXAMPLEKEY";

    /// <summary>
    /// Without a bucket variable the name is netherhold-saves. Plain http is accepted for loopback
    /// hosts, and the last bucket is refused for its capitals and underscore, which S3 names do not
    /// allow.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> Choices => new()
    {
        // endpoint variable, secret variable, bucket variable, expected description (null: the folder)
        { null, null, null, null },
        { "http://127.0.0.1:9000", null, null, null },
        { "http://127.0.0.1:9000", Secret, null, "s3 http://127.0.0.1:9000/netherhold-saves (cn)" },
        { "https://s3.example.com/", Secret, "my.saves", "s3 https://s3.example.com/my.saves (cn)" },
        { "http://localhost:9000", Secret, null, "s3 http://localhost:9000/netherhold-saves (cn)" },
        // A secret never goes over plain http to another machine.
        { "http://s3.example.com", Secret, null, null },
        { "http://127.0.0.1:9000", Secret, "Bad_Bucket", null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_s3_backend_is_chosen_only_with_a_usable_endpoint_secret_and_bucket(string? endpoint, string? secret, string? bucket, string? expected)
    {
        var env = new Dictionary<string, string?>
        {
            [S3CloudOptions.EndpointVariable] = endpoint,
            [S3CloudOptions.SecretKeyVariable] = secret,
            [S3CloudOptions.BucketVariable] = bucket,
        };
        // A real directory is needed because the folder backend's description contains its path.
        var dataDir = Directory.CreateTempSubdirectory("netherhold-services-").FullName;
        var log = new MemoryLog();

        using var services = CloudServices.Create(Settings.Defaults, dataDir, new ManualClock(DateTimeOffset.UnixEpoch), log, k => env.GetValueOrDefault(k));

        // A null expectation means the fallback: the folder "cloud" under the data directory.
        Assert.Equal(expected ?? $"folder {Path.Combine(dataDir, "cloud")}", services.Cloud.Description);
        Assert.DoesNotContain(log.Lines, l => l.Contains(Secret, StringComparison.Ordinal));
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void Environment_variables_win_over_the_settings_and_no_key_is_ever_printed()
    {
        // The settings supply all three values and the environment just the access key and region,
        // so the secret key must still come from here: each value is overridden separately.
        var settings = Settings.Defaults with { CloudClientId = "fromsettings", CloudClientToken = "settings-secret", CloudRegion = "cn" };
        var env = new Dictionary<string, string?>
        {
            [S3CloudOptions.EndpointVariable] = "http://127.0.0.1:9000",
            [S3CloudOptions.AccessKeyVariable] = "AKIDFROMENVIRONMENT",
            [S3CloudOptions.RegionVariable] = "eu-west-1",
        };

        var options = S3CloudOptions.Resolve(settings, k => env.GetValueOrDefault(k), out var problem)!;

        Assert.Null(problem);
        Assert.Equal(("AKIDFROMENVIRONMENT", "settings-secret", "eu-west-1"), (options.AccessKey, options.SecretKey, options.Region));
        // The text form of the options may end up in a message, so it must leave out both keys,
        // whichever source they came from.
        Assert.DoesNotContain("secret", options.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("AKID", options.ToString(), StringComparison.Ordinal);
    }
}
