namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>A test that opens a real window: skipped, saying why, when there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTheoryAttribute.NoDisplay && !CiSkip.InCi)
        {
            Skip = WindowTheoryAttribute.NoDisplayReason;
        }
    }
}
