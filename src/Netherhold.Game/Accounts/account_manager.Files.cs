/*
 * Exports the store to a file and imports one back. Each button method suggests a path and hands
 * it to the prompt, whose answer goes to ExportTo or ImportFrom; without a prompt the suggestion
 * is used at once. A successful export leaves its path in _lastFile, which the next import
 * suggests. An import checks the file first and changes the store only in the callback given to
 * AskThenApply.
 */
using System.Globalization;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Accounts;

public sealed partial class account_manager
{
    public const int MaxPathLength = 260;

    /// <summary>
    /// Empty until an export succeeds; a failed one leaves the earlier path in place.
    /// </summary>
    private string _lastFile = "";

    /// <summary>The export button: asks for a path (a new file in the exports folder by default).</summary>
    public void export_game_save()
    {
        // The local time down to the second goes into the name, so 15:30:05 ends in "-153005.xml"
        // and exports made in different seconds get different names.
        var suggested = Path.Combine(SaveTransfer.StoreFolder(Store), SaveTransfer.ExportFolderName,
            "netherhold-" + World.Clock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".xml");
        if (prompt is null)
        {
            ExportTo(suggested);
            return;
        }

        prompt.Open(AccountTexts.Get(World, "AcctExportTitle"), AccountTexts.Get(World, "AcctPathHint"), suggested, MaxPathLength, ExportTo);
    }

    public void ExportTo(string path)
    {
        // The prompt trims its answer, so a field of blanks arrives empty and nothing is written.
        if (path.Length == 0)
        {
            return;
        }

        var result = SaveTransfer.Export(Store, path);
        if (!result.Succeeded)
        {
            World.Log.Write($"account: export failed: {result.Error}");
            Status("AcctFailed", result.Error);
            return;
        }

        _lastFile = result.Value!;
        World.Log.Write($"account: exported the save to {result.Value}");
        Status("AcctExported", result.Value);
    }

    /// <summary>The import button: asks for a path (the last file exported in this run by default).</summary>
    public void import_game_save()
    {
        // With no export yet, the path ends in a separator so that the player can type a file name
        // straight after the folder.
        var suggested = _lastFile.Length > 0 ? _lastFile : Path.Combine(SaveTransfer.StoreFolder(Store), SaveTransfer.ExportFolderName) + Path.DirectorySeparatorChar;
        if (prompt is null)
        {
            ImportFrom(suggested);
            return;
        }

        var folder = SaveTransfer.StoreFolder(Store);
        // Both folders are passed, so backups made by earlier imports can be offered beside the
        // exports.
        var files = ImportChoices.List(World, Path.Combine(folder, SaveTransfer.ExportFolderName), Path.Combine(folder, SaveTransfer.BackupFolderName));
        prompt.Open(AccountTexts.Get(World, "AcctImportPathTitle"), AccountTexts.Get(World, "AcctPathHint"), suggested, MaxPathLength, ImportFrom, files);
    }

    /// <summary>Checks the file whole, shows both summaries, and on agreement backs the store up and applies the file.</summary>
    public void ImportFrom(string path)
    {
        if (path.Length == 0)
        {
            return;
        }

        var plan = SaveTransfer.Check(path, out var refusal);
        if (refusal is not null)
        {
            ShowDataWrong(refusal);
            return;
        }

        // Only shown in the summary: if the time cannot be read, the import goes on and the
        // current time stands in.
        DateTime? fileDate = null;
        try
        {
            fileDate = TimeZoneInfo.ConvertTimeFromUtc(File.GetLastWriteTimeUtc(path), World.Clock.Zone);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            World.Log.Write($"account: the time of {LogText.Outside(path)} is unknown ({LogText.Outside(e.Message)})");
        }

        // Runs at once without a confirm dialog, otherwise when the player agrees. It applies the
        // plan checked above and does not check the file again.
        AskThenApply(AccountTexts.Get(World, "AcctImportTitle"), AccountTexts.Get(World, "AcctFile"), plan.Value!, fileDate ?? World.Clock.LocalNow, () =>
        {
            var applied = SaveTransfer.Apply(Store, plan.Value!, Path.Combine(SaveTransfer.StoreFolder(Store), SaveTransfer.BackupFolderName), World.Clock.LocalNow, World.Log);
            if (!applied.Succeeded)
            {
                World.Log.Write($"account: import failed: {applied.Error}");
                Status("AcctFailed", applied.Error);
                return;
            }

            World.Log.Write($"account: imported {path}; the store before it is kept as {applied.Value}");
            // The store now holds the imported values, so the local summary must be drawn again.
            refresh_local_text(false);
            Status("AcctImported");
        });
    }
}
