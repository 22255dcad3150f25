namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>A test that drives the window on a <see cref="VirtualDesktop"/> of its own: skipped, saying why, when its tools are missing.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (CiSkip.Unless(VirtualDesktop.MissingTools()) is { } missing)
        {
            Skip = missing;
        }
    }
}
