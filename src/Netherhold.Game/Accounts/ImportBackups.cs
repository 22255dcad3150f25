using System.Globalization;
using System.Text.RegularExpressions;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The stores kept in "backups" before each import, named "store-before-import-STAMP[-N].xml". The folder
/// keeps the newest <see cref="NewestKept"/> and the oldest one (the save from before the first import);
/// files of other names are the player's and never touched.
/// </summary>
public static partial class ImportBackups
{
    public const string Prefix = "store-before-import-";
    public const int NewestKept = 20;

    public static string NameFor(DateTime localNow, int n) =>
        Prefix + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + (n > 1 ? "-" + n.ToString(CultureInfo.InvariantCulture) : "") + ".xml";

    /// <summary>Removes the backups between the oldest and the newest ones kept; the paths removed.</summary>
    public static IReadOnlyList<string> Prune(string folder)
    {
        var backups = new List<(string Stamp, int N, string Path)>();
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*.xml"))
        {
            var match = BackupName().Match(System.IO.Path.GetFileName(path));
            if (match.Success)
            {
                var n = match.Groups[2].Success ? int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) : 1;
                backups.Add((match.Groups[1].Value, n, path));
            }
        }

        // The stamp sorts as text; backups made in the same second count up from the unnumbered one.
        backups.Sort((a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(a.Stamp, b.Stamp) : a.N.CompareTo(b.N));
        var removed = new List<string>();
        for (var i = 1; i < backups.Count - NewestKept; i++)
        {
            try
            {
                File.Delete(backups[i].Path);
                removed.Add(backups[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next import to try again; the import itself is done.
            }
        }

        return removed;
    }

    [GeneratedRegex(@"^store-before-import-(\d{8}-\d{6})(?:-(\d{1,6}))?\.xml$", RegexOptions.CultureInvariant)]
    private static partial Regex BackupName();
}
