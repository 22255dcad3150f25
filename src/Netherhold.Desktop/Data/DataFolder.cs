namespace Netherhold.Desktop.Data;

/// <summary>
/// Where the game keeps its files: the folder given on the command line, else $XDG_DATA_HOME/netherhold,
/// else ~/.local/share/netherhold on Linux, else the platform's application-data folder.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "netherhold";

    public static string Resolve(string? commandLineDir, Func<string, string?> environment, bool isLinux, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }
        // XDG says a relative value is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        if (isLinux && !string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        return Path.Combine(appData, AppFolderName);
    }

    public static string ResolveForThisMachine(string? commandLineDir) => Resolve(
        commandLineDir,
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
}
