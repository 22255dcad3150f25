/*
 * Drives the program's Main in-process to export and import saves, with its data folder inside a
 * temporary one. Each test seeds gold through a FilePreferenceStore and closes it before Run, so
 * the command opens the file by itself; the result is then judged by the exit code, the stored
 * gold and the files left behind.
 */
using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Desktop.Tests.Options;

/// <summary>--export and --import through the program's own entry, on a temporary data folder.</summary>
public sealed class SaveFileCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("netherhold-savefile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A subfolder, so that the save files a test writes or exports lie beside the program's data
    /// and not in it.
    /// </summary>
    private string DataDir => Path.Combine(_dir, "data");

    private int Run(params string[] args) => Program.Main(["--data-dir", DataDir, .. args]);

    private int StoredGold()
    {
        using var store = new FilePreferenceStore(Path.Combine(DataDir, "store.xml"), _ => { });
        return store.GetInt(StoreKeys.goldcost);
    }

    [Fact]
    public void Export_then_import_of_another_save_replaces_the_store_and_keeps_a_backup()
    {
        using (var store = new FilePreferenceStore(Path.Combine(DataDir, "store.xml"), _ => { }))
        {
            store.SetInt(StoreKeys.goldcost, 321);
        }

        // Nothing here creates the "out" folder, so the export has to make it.
        var exported = Path.Combine(_dir, "out", "save.xml");
        Assert.Equal(0, Run("--export", exported));
        Assert.Contains(PreferenceEntry.ForInt(StoreKeys.goldcost, 321), PreferenceXml.Parse(File.ReadAllBytes(exported)).Entries);

        var other = Path.Combine(_dir, "other.xml");
        File.WriteAllBytes(other, PreferenceXml.ToBytes([PreferenceEntry.ForInt(StoreKeys.goldcost, 77)]));
        Assert.Equal(0, Run("--import", other));

        Assert.Equal(77, StoredGold());
        // Exactly one backup is expected, and it must hold the 321 from before the import, not the
        // 77 that replaced it.
        var backup = Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "backups")));
        Assert.Contains(PreferenceEntry.ForInt(StoreKeys.goldcost, 321), PreferenceXml.Parse(File.ReadAllBytes(backup)).Entries);
    }

    [Fact]
    public void An_import_that_breaks_a_rule_ends_with_1_and_changes_nothing()
    {
        using (var store = new FilePreferenceStore(Path.Combine(DataDir, "store.xml"), _ => { }))
        {
            store.SetInt(StoreKeys.goldcost, 321);
        }

        var bad = Path.Combine(_dir, "bad.xml");
        // The gold of 77 is acceptable alone; the second entry is one above the 50,000 limit. An
        // import that applied entries before checking them all would leave 77 in the store instead
        // of 321.
        File.WriteAllBytes(bad, PreferenceXml.ToBytes([PreferenceEntry.ForInt(StoreKeys.goldcost, 77), PreferenceEntry.ForInt(StoreKeys.dollar, 50001)]));

        Assert.Equal(1, Run("--import", bad));
        Assert.Equal(321, StoredGold());
        // No backup folder means the refusal came before the import began to touch the data
        // folder's saves.
        Assert.False(Directory.Exists(Path.Combine(DataDir, "backups")));
        Assert.Contains("ad points above 50,000", File.ReadAllText(Path.Combine(DataDir, "netherhold.log"))); // in words
    }
}
