/*
 * Tests moving a save out of the store to a file and back in. Export writes the file, Check reads
 * a file into a plan or gives a reason for refusing it, and Apply backs up the current store
 * before putting the plan's values in. The tests use a real file store in a temporary folder,
 * because they also look at the files left on disk. Some build their plan straight from bytes with
 * SnapshotCheck.Read, where the file itself is not under test.
 */
using Netherhold.Engine.Storage;
using Netherhold.Game.Accounts;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Accounts;

public sealed class SaveTransferTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("netherhold-transfer-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Background writing is off, so a second store opened on the same path can read what an import
    /// saved without waiting for a writer.
    /// </summary>
    private FilePreferenceStore NewStore(string name = "store.xml") => new(Path.Combine(_dir, name), _ => { }, writeInBackground: false);

    // A store the game loads can be exported and uploaded: the store, the export and the snapshot share one limit.
    [Fact]
    public void A_store_of_two_mebibytes_can_be_exported_and_uploaded()
    {
        using var store = NewStore();
        // 2,097,152 ASCII digits take one byte each, so the markup around them pushes the exported
        // file past two mebibytes.
        var big = new string('7', 2 * 1024 * 1024);
        store.SetString(StoreKeys.GOLD_TOTAL, big);
        var file = Path.Combine(_dir, "exports", "big.xml");

        var exported = SaveTransfer.Export(store, file);

        Assert.True(exported.Succeeded, exported.Error);
        Assert.True(new FileInfo(file).Length > 2 * 1024 * 1024);
        Assert.Null(Netherhold.Game.Platform.Cloud.CloudSnapshot.Problem(File.ReadAllBytes(file)));
    }

    [Fact]
    public void Backups_keep_the_newest_twenty_and_the_oldest_and_leave_other_files_alone()
    {
        using var store = NewStore();
        store.SetInt(StoreKeys.goldcost, 1);
        var backups = Path.Combine(_dir, "backups");
        Directory.CreateDirectory(backups);
        var start = new DateTime(2026, 3, 1, 12, 0, 0);
        var names = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            // Two imports in one second take the next number.
            var name = i == 11 ? "store-before-import-20260301-120010-2.xml" : $"store-before-import-{start.AddSeconds(i):yyyyMMdd-HHmmss}.xml";
            File.WriteAllText(Path.Combine(backups, name), "<map />");
            names.Add(name);
        }
        // Ordinal order puts 120010-2.xml before 120010.xml, because '-' sorts before '.'. The
        // swap that follows restores the order of age, in which the numbered name is the newer
        // one.
        names.Sort(StringComparer.Ordinal);
        (names[10], names[11]) = (names[11], names[10]);
        File.WriteAllText(Path.Combine(backups, "mine.xml"), "the player's own");
        var log = new Netherhold.Engine.Diagnostics.MemoryLog();
        var plan = SnapshotCheck.Read(PreferenceXml.ToBytes([PreferenceEntry.ForInt(StoreKeys.goldcost, 2)])).Value!;

        // An hour after the start makes this backup newer than the thirty already there.
        var applied = SaveTransfer.Apply(store, plan, backups, start.AddHours(1), log);

        Assert.True(applied.Succeeded, applied.Error);
        var kept = Directory.GetFiles(backups).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // With the new backup there are 31. The newest twenty are that one plus names 11 to 29,
        // and name 0 stays as the oldest, so names 1 to 10 go. The cut falls between 120010.xml
        // and 120010-2.xml, so treating the numbered name as older would fail here.
        var expected = names.Take(1).Concat(names.TakeLast(19)).Append(Path.GetFileName(applied.Value!)).Append("mine.xml").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected, kept);
        Assert.Contains(log.Lines, l => l.Contains("removed 10 older backups"));
    }

    [Fact]
    public void Export_then_import_brings_the_save_back_and_keeps_a_backup_of_what_was_replaced()
    {
        using var store = NewStore();
        store.SetInt(StoreKeys.goldcost, 500);
        store.SetInt(StoreKeys.StageLevel, 12);
        var file = Path.Combine(_dir, "exports", "mine.xml");
        Assert.True(SaveTransfer.Export(store, file).Succeeded);

        store.SetInt(StoreKeys.goldcost, 9000);
        store.SetInt(StoreKeys.StageLevel, 40);
        var plan = SaveTransfer.Check(file);
        Assert.True(plan.Succeeded, plan.Error);
        // The store holds 9000 and 40 by now, so the backup must show 9000 while the store returns
        // to the exported 500.
        var applied = SaveTransfer.Apply(store, plan.Value!, Path.Combine(_dir, "backups"), new DateTime(2026, 3, 1, 12, 0, 0));

        Assert.True(applied.Succeeded, applied.Error);
        Assert.Equal((500, 12), (store.GetInt(StoreKeys.goldcost), store.GetInt(StoreKeys.StageLevel)));
        var backup = PreferenceXml.Parse(File.ReadAllBytes(applied.Value!)).Entries;
        Assert.Contains(PreferenceEntry.ForInt(StoreKeys.goldcost, 9000), backup);
        // The import reached the store's own file, not only its memory.
        using var reopened = NewStore();
        Assert.Equal(500, reopened.GetInt(StoreKeys.goldcost));
    }

    [Theory]
    [InlineData("<map><int name=\"diacost\" value=\"999999\" /></map>", "diamonds above 200,000")]
    [InlineData("<map><int name=\"goldcost\" value=\"5\"", "readable")]
    [InlineData("<map><int name=\"diacost\" value=\"5\" /><inp name=\"goldcost\" value=\"5\" /></map>", "unknown element <inp>")]
    [InlineData(null, "does not exist")]
    public void A_bad_file_is_refused_with_a_reason_and_the_store_is_untouched(string? content, string reason)
    {
        using var store = NewStore();
        store.SetInt(StoreKeys.goldcost, 9000);
        var file = Path.Combine(_dir, "bad.xml");
        // Null stands for a file that was never written, which must give a reason and not an
        // exception.
        if (content is not null)
        {
            File.WriteAllText(file, content);
        }

        var plan = SaveTransfer.Check(file);

        Assert.False(plan.Succeeded);
        Assert.Contains(reason, plan.Error);
        Assert.Equal(9000, store.GetInt(StoreKeys.goldcost));
        Assert.False(Directory.Exists(Path.Combine(_dir, "backups")));
    }

    [Fact]
    public void A_FIFO_in_the_files_place_is_refused_without_waiting_for_a_writer()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fifo = Path.Combine(_dir, "pipe.xml");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo))
        {
            mkfifo.WaitForExit();
        }

        // Opening a FIFO for reading normally blocks until a writer opens it, and none ever does
        // here. Check must therefore look at the kind of file first; if it did not, this test
        // would hang instead of failing.
        Assert.Contains("not a regular file", SaveTransfer.Check(fifo).Error);
    }

    [Fact]
    public void A_file_past_the_size_cap_is_not_read()
    {
        var file = Path.Combine(_dir, "huge.xml");
        // One byte past the cap. Zero bytes are not XML either, so an error about the limit shows
        // that size is judged before content.
        File.WriteAllBytes(file, new byte[Netherhold.Game.Platform.Cloud.CloudSnapshot.MaxBytes + 1]);

        Assert.Contains("limit", SaveTransfer.Check(file).Error);
    }

    [Fact]
    public void Without_a_place_for_the_backup_nothing_is_imported()
    {
        using var store = NewStore();
        store.SetInt(StoreKeys.goldcost, 9000);
        var plan = SnapshotCheck.Read(PreferenceXml.ToBytes([PreferenceEntry.ForInt(StoreKeys.goldcost, 1)])).Value!;
        var blocker = Path.Combine(_dir, "backups");
        // A file at this path keeps the folder from being created, so the backup fails. Apply must
        // then stop before it writes the plan, leaving gold at 9000 and not 1.
        File.WriteAllText(blocker, "a file where the folder should be");

        var applied = SaveTransfer.Apply(store, plan, blocker, new DateTime(2026, 3, 1));

        Assert.False(applied.Succeeded);
        Assert.Equal(9000, store.GetInt(StoreKeys.goldcost));
    }
}
