using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform;

/// <summary>The report the last run left when it crashed, for the start screen to tell the player once; absent when there is none.</summary>
public sealed class CrashReportNotice(string path)
{
    public string Path { get; } = path;

    /// <summary>Whether the start screen has told the player already in this run.</summary>
    public bool Shown { get; set; }

    public static CrashReportNotice? Of(World world) => Port.Optional<CrashReportNotice>(world);
}
