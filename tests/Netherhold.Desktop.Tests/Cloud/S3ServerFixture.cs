/*
 * Runs s3rver as a child process for one test class. xUnit awaits InitializeAsync before the first
 * test and DisposeAsync after the last. Start-up finds the script, launches node and reads its
 * output until the server names its port, which then becomes Endpoint. AdminClient and
 * NewBucketAsync build on Endpoint, so they work after that point. When S3FactAttribute gives a
 * reason to skip, no process is started.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Amazon.Runtime;
using Amazon.S3;

namespace Netherhold.Desktop.Tests.Cloud;

/// <summary>
/// A real S3-compatible server (the npm package s3rver, installed into tools/s3rver by .ci/run) started
/// on a free loopback port for the tests of one class, with its data in a temporary folder.
/// </summary>
public sealed partial class S3ServerFixture : IAsyncLifetime
{
    /// <summary>The credentials s3rver accepts out of the box; a test server's, not a secret.</summary>
    public const string AccessKey = "S3RVER";
    public const string SecretKey = "S3RVER";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("netherhold-s3rver-").FullName;
    private Process? _server;

    /// <summary>
    /// Set once the server has printed its port; keeps this initial value when the tests are
    /// skipped.
    /// </summary>
    public Uri Endpoint { get; private set; } = new("http://127.0.0.1:1/");

    /// <summary>Time from starting node to the server's "listening" line.</summary>
    public TimeSpan StartTime { get; private set; }

    /// <summary>
    /// NETHERHOLD_S3RVER takes precedence, and if it names a missing file the result is null with
    /// no further search. Otherwise the search climbs from the test binaries to the first folder
    /// holding Netherhold.slnx and looks under its tools folder.
    /// </summary>
    public static string? ScriptPath
    {
        get
        {
            var fromEnvironment = Environment.GetEnvironmentVariable("NETHERHOLD_S3RVER");
            if (!string.IsNullOrEmpty(fromEnvironment))
            {
                return File.Exists(fromEnvironment) ? fromEnvironment : null;
            }

            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Netherhold.slnx")))
                {
                    var script = Path.Combine(dir.FullName, "tools", "s3rver", "node_modules", "s3rver", "bin", "s3rver.js");
                    return File.Exists(script) ? script : null;
                }
            }

            return null;
        }
    }

    public async Task InitializeAsync()
    {
        // Leaves _server null, which DisposeAsync allows for.
        if (S3FactAttribute.SkipReason is not null)
        {
            return;
        }

        // In CI SkipReason is null even without a script, so this throw is what makes the tests
        // fail there instead of being skipped.
        var script = ScriptPath ?? throw new InvalidOperationException(
            "the S3 tests must run in CI, but s3rver is not installed: run .ci/run or `npm ci --prefix tools/s3rver`");
        var start = Stopwatch.StartNew();
        var info = new ProcessStartInfo("node")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system choose, which is why the port has to be read back from the
        // output.
        foreach (var arg in new[] { script, "--directory", _dataDir, "--address", "127.0.0.1", "--port", "0", "--silent" })
        {
            info.ArgumentList.Add(arg);
        }

        _server = Process.Start(info) ?? throw new InvalidOperationException("node did not start");
        // Standard error is redirected, so it has to be drained: a full pipe would block node. The
        // text itself is dropped.
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // One limit of 20 s for the whole wait, shared by all reads, not renewed for each line.
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (true)
        {
            // Null means the output has ended. The code is -1 if the process has not been seen to
            // exit yet.
            var line = await _server.StandardOutput.ReadLineAsync(wait.Token)
                ?? throw new InvalidOperationException($"s3rver exited before it listened (code {(_server.HasExited ? _server.ExitCode : -1)})");
            var match = ListeningLine().Match(line);
            if (match.Success)
            {
                Endpoint = new Uri($"http://127.0.0.1:{match.Groups[1].Value}/");
                break;
            }
        }

        StartTime = start.Elapsed;
    }

    /// <summary>A client with the server's own credentials, for the tests' set-up (buckets, planted objects).</summary>
    public AmazonS3Client AdminClient() => new(
        new BasicAWSCredentials(AccessKey, SecretKey),
        new AmazonS3Config
        {
            ServiceURL = Endpoint.GetLeftPart(UriPartial.Authority),
            ForcePathStyle = true,
            AuthenticationRegion = "us-east-1",
            RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED,
            ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
            IgnoreConfiguredEndpointUrls = true,
        });

    public async Task<string> NewBucketAsync()
    {
        // Twelve hex digits keep names distinct between tests; with the prefix that makes 18
        // lower-case characters, within S3's 3 to 63.
        var name = "saves-" + Guid.NewGuid().ToString("N")[..12];
        using var admin = AdminClient();
        await admin.PutBucketAsync(name);
        return name;
    }

    public Task DisposeAsync()
    {
        // The pattern also fails for null, when no server was started. The wait after the kill
        // lets the process release its files before the folder is deleted.
        if (_server is { HasExited: false })
        {
            _server.Kill(entireProcessTree: true);
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
        // A file still in use leaves the temporary folder behind instead of failing the test
        // class.
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }

        return Task.CompletedTask;
    }

    [GeneratedRegex(@"listening on [^:]+:(\d+)")]
    private static partial Regex ListeningLine();
}
