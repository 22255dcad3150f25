using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Accounts;
using Netherhold.Game.Store;

namespace Netherhold.Desktop.Options;

/// <summary>
/// <c>--export FILE</c> and <c>--import FILE</c>: the whole save as a file, without a window. An import is
/// checked as strictly as a cloud restore and keeps a backup of the store in "backups" first.
/// Exit code 0 when done, 1 when refused (the store is then untouched).
/// </summary>
public static class SaveFileCommand
{
    public static int Run(DesktopOptions options, IPreferenceStore store, ILog log)
    {
        // An export carries the store as the game reads it, so the file imports again.
        StoreKinds.Repair(store, log);
        if (options.ExportPath is { } exportPath)
        {
            var exported = SaveTransfer.Export(store, exportPath);
            return Report(log, exported.Succeeded ? $"exported the save to {exported.Value}" : $"export failed: {exported.Error}", exported.Succeeded);
        }

        var importPath = options.ImportPath!;
        var plan = SaveTransfer.Check(importPath);
        if (!plan.Succeeded)
        {
            return Report(log, $"import refused, nothing changed: {plan.Error}", false);
        }

        var backups = Path.Combine(SaveTransfer.StoreFolder(store), SaveTransfer.BackupFolderName);
        var applied = SaveTransfer.Apply(store, plan.Value!, backups, SystemClock.Instance.LocalNow, log);
        return applied.Succeeded
            ? Report(log, $"imported {Path.GetFullPath(importPath)} ({plan.Value!.Entries.Count} keys); the store before it is kept as {applied.Value}", true)
            : Report(log, $"import failed: {applied.Error}", false);
    }

    private static int Report(ILog log, string line, bool ok)
    {
        log.Write(line);
        return ok ? 0 : 1;
    }
}
