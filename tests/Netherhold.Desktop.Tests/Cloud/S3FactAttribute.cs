namespace Netherhold.Desktop.Tests.Cloud;

/// <summary>
/// A test against the local S3 server: skipped, saying why, when s3rver or node is missing on a
/// developer's machine; never skipped in CI (CI=true), where a missing server fails the test instead.
/// </summary>
public sealed class S3FactAttribute : FactAttribute
{
    public S3FactAttribute()
    {
        if (SkipReason is { } reason)
        {
            Skip = reason;
        }
    }

    public static string? SkipReason
    {
        get
        {
            if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }

            if (S3ServerFixture.ScriptPath is null)
            {
                return "s3rver is not installed (tools/s3rver/node_modules); run `npm ci --prefix tools/s3rver` or .ci/run to include the S3 tests";
            }

            return NodeOnPath() ? null : "node is not on the PATH; the S3 tests need it to start s3rver";
        }
    }

    private static bool NodeOnPath() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "node")));
}
