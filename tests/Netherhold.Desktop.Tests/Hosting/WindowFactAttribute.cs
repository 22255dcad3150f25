namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>A test that opens a real window: skipped, saying why, when there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Skip = "no DISPLAY: window tests need a screen; run them under xvfb-run -a -s \"-screen 0 1280x1024x24\" (as .ci/run does)";
        }
    }
}
