namespace Netherhold.Desktop.Data;

/// <summary>What came of claiming the data folder: the lock, or why the game cannot use the folder.</summary>
public sealed record DataFolderClaim(DataFolderLock? Lock, int ExitCode, string Message)
{
    /// <summary>Another game holds the folder.</summary>
    public const int InUseExitCode = 4;

    /// <summary>The folder cannot be created, opened or locked.</summary>
    public const int UnusableExitCode = 5;

    public static DataFolderClaim Claimed(DataFolderLock folderLock) => new(folderLock, 0, "");

    public static DataFolderClaim InUse(string dataDir) => new(null, InUseExitCode,
        $"Netherhold is already running with the data folder {dataDir}. Only one game can use a data folder at a time: switch to the running game, or close it and start again.");

    public static DataFolderClaim Unusable(string dataDir, string reason) => new(null, UnusableExitCode,
        $"Netherhold cannot use the data folder {dataDir}: {reason}. Choose another folder with --data-dir DIR.");
}
