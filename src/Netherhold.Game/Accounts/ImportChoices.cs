using Netherhold.Engine.Core;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The save files an import offers without typing: the regular files of the exports folder and of
/// backups/, newest first, each shown with its folder, its name and the local time it was written.
/// </summary>
internal static class ImportChoices
{
    /// <summary>Rows the dialog has room for.</summary>
    public const int MaxShown = 6;

    public static IReadOnlyList<(string Caption, string Value)> List(World world, params string[] folders)
    {
        var found = new List<(FileInfo File, string Folder)>();
        foreach (var folder in folders)
        {
            try
            {
                var dir = new DirectoryInfo(folder);
                if (!dir.Exists)
                {
                    continue;
                }
                foreach (var file in dir.EnumerateFiles())
                {
                    // A link or a device is not a save file a player made: only plain files are offered.
                    if ((file.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device)) == 0)
                    {
                        found.Add((file, dir.Name));
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                world.Log.Write($"account: the save files of {folder} cannot be listed ({e.Message})");
            }
        }

        return found
            .OrderByDescending(f => f.File.LastWriteTimeUtc)
            .ThenBy(f => f.File.FullName, StringComparer.Ordinal)
            .Take(MaxShown)
            .Select(f => (f.Folder + "/" + f.File.Name + "  ·  " + AccountTexts.Date(TimeZoneInfo.ConvertTimeFromUtc(f.File.LastWriteTimeUtc, world.Clock.Zone)), f.File.FullName))
            .ToList();
    }
}
