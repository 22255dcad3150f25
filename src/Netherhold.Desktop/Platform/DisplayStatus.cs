namespace Netherhold.Desktop.Platform;

/// <summary>Whether a window can be opened, and the size of the screen when it is known.</summary>
public sealed record DisplayStatus(bool IsUsable, string Reason, int? ScreenWidth, int? ScreenHeight)
{
    /// <summary>The exit code of a run that could not open its window.</summary>
    public const int NoDisplayExitCode = 2;

    public static DisplayStatus Usable(int? width, int? height) => new(true, "", width, height);

    public static DisplayStatus Unusable(string reason) => new(false, reason, null, null);
}
