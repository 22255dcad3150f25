namespace Netherhold.Desktop.Options;

/// <summary>What the command line asked of this run.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds after start when the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; } = 3;

    public double? QuitAfter { get; init; }

    public ulong? Seed { get; init; }

    /// <summary>Initial client size; overrides the remembered one.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Seconds to measure frame times for, then print them and quit.</summary>
    public double? FrameStatsSeconds { get; init; }

    /// <summary>Scene to start in instead of the usual start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Make no network call at all (network time unknown), whatever the settings say.</summary>
    public bool Offline { get; init; }

    /// <summary>Write the whole save to this file and end, without a window.</summary>
    public string? ExportPath { get; init; }

    /// <summary>Check this save file, back the store up and apply the file, then end, without a window.</summary>
    public string? ImportPath { get; init; }
}
