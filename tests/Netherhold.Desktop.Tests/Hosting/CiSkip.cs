namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>
/// Whether a test that needs something from the machine is skipped when it is missing. On a developer's
/// machine it is, saying why; in CI (CI=true), which installs everything itself, never: a missing install
/// step fails the run instead of turning the window and sound tests into silent skips.
/// </summary>
public static class CiSkip
{
    public static bool InCi =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The reason to skip, or null (run) when nothing is missing or in CI.</summary>
    public static string? Unless(string? missing) => InCi ? null : missing;
}
