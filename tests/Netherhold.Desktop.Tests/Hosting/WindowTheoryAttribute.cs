namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>A table of tests that open a real window: skipped, saying why, when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public const string NoDisplayReason =
        "no DISPLAY: window tests need a screen; run them under xvfb-run -a -s \"-screen 0 1280x1024x24\" (as .ci/run does)";

    public static bool NoDisplay =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public WindowTheoryAttribute()
    {
        if (NoDisplay && !CiSkip.InCi)
        {
            Skip = NoDisplayReason;
        }
    }
}
