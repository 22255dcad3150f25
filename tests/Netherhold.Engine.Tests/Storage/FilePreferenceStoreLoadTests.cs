/*
 * Exercises what FilePreferenceStore does at start with damaged, missing or left-over files. Each
 * test puts files into its own TempFolder, constructs a store on them, and then checks the loaded
 * values, the log lines and the names left on disk. A file that can't be read is moved to a
 * numbered corrupt name and the backup is tried; a file with one bad value loads without that
 * value, and its content is kept under such a name too. Stores are disposed before a second one
 * opens the same path, because closing also writes unsaved changes.
 */
using System.Text;
using Netherhold.Engine.Storage;

namespace Netherhold.Engine.Tests.Storage;

public sealed class FilePreferenceStoreLoadTests
{
    /// <summary>
    /// Its StageLevel of 7 differs from the values in the damaged files, so reading 7 proves that
    /// the backup was the source.
    /// </summary>
    private const string GoodBackup = "<map><int name=\"StageLevel\" value=\"7\"/><string name=\"LAST_LOGIN\">20261223</string></map>";

    /// <summary>
    /// Each row holds a label, the file's bytes and a part of the expected log line. The rows fail
    /// at different stages: size, first byte, XML parsing, DTD, or the root's name and namespace.
    /// Bytes are used instead of strings because some rows are not valid text.
    /// </summary>
    public static TheoryData<string, byte[], string> UnreadableFiles => new()
    {
        { "bad XML", Utf8("<map><int name=\"a\" value=\"1\"></map>"), "not a readable store" },
        { "truncated", Utf8("<?xml version=\"1.0\"?>\n<map>\n    <int name=\"StageLevel\" value=\"9\" />\n    <str"), "not a readable store" },
        { "empty", [], "empty" },
        { "internal DTD with an entity", Utf8("<!DOCTYPE map [<!ENTITY x \"boom\">]><map><string name=\"a\">&x;</string></map>"), "DTD" },
        { "external entity", Utf8("<!DOCTYPE map SYSTEM \"file:///etc/passwd\"><map/>"), "DTD" },
        { "wrong root", Utf8("<dict><int name=\"a\" value=\"1\"/></dict>"), "not <map>" },
        { "namespaced root", Utf8("<map xmlns=\"urn:other\"><int name=\"a\" value=\"1\"/></map>"), "<map> is in the namespace \"urn:other\"" },
        { "a leading NUL", [0x00, .. Utf8("<map/>")], "not XML text (it begins with the byte 0x00)" },
        { "binary junk", [0x89, 0x50, 0x4E, 0x47], "not XML text (it begins with the byte 0x89)" },
        { "garbage after the root", Utf8("<map/><map/>"), "not a readable store" },
        { "not UTF-8", [0x3C, 0x6D, 0x61, 0x70, 0x3E, 0xFF, 0xFE, 0xC3, 0x3C, 0x2F, 0x6D, 0x61, 0x70, 0x3E], "not a readable store" },
        { "oversize", Oversize(), "more than the limit" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles), DisableDiscoveryEnumeration = true)] // the oversize file is 4 MiB: enumerated at run time, not serialised into the test list
    public void An_unreadable_file_is_kept_aside_and_the_backup_loads(string name, byte[] content, string reason)
    {
        // The label is there to tell the cases apart in the test results; the discard keeps it
        // from counting as an unused parameter.
        _ = name;
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.StoreFile, content);
        File.WriteAllText(folder.File("store.xml.bak"), GoodBackup);
        var log = new List<string>();

        using var store = new FilePreferenceStore(folder.StoreFile, log.Add);

        Assert.Equal(7, store.GetInt("StageLevel"));
        Assert.Equal("20261223", store.GetString("LAST_LOGIN"));
        // The content is compared byte for byte, so setting a file aside must not re-encode or
        // shorten it.
        Assert.Equal(content, File.ReadAllBytes(folder.File("store.xml.corrupt-1")));
        // One line has to carry everything: the file, the reason and the name it was kept under.
        // The successful load of the backup adds no second line.
        var line = Assert.Single(log);
        Assert.Contains(folder.StoreFile, line);
        Assert.Contains(reason, line);
        Assert.Contains("store.xml.corrupt-1", line);
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles), DisableDiscoveryEnumeration = true)] // the oversize file is 4 MiB: enumerated at run time, not serialised into the test list
    public void An_unreadable_file_without_a_backup_gives_an_empty_store_and_is_never_overwritten(string name, byte[] content, string reason)
    {
        _ = name;
        _ = reason;
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.StoreFile, content);
        var log = new List<string>();

        // The block disposes the store before the checks, so its writing is finished when the
        // files are read below.
        using (var store = new FilePreferenceStore(folder.StoreFile, log.Add))
        {
            Assert.Empty(store.Entries());
            store.SetInt("StageLevel", 1);
            store.Save();
        }

        // The save after the failed load must go to store.xml and leave the kept copy as it was.
        Assert.Equal(content, File.ReadAllBytes(folder.File("store.xml.corrupt-1")));
        Assert.Contains(log, l => l.Contains(folder.StoreFile));
        // A second store reads the value back, which shows that the new store.xml is a readable
        // file and not the damaged one.
        using var reloaded = new FilePreferenceStore(folder.StoreFile);
        Assert.Equal(1, reloaded.GetInt("StageLevel"));
    }

    [Fact]
    public void A_bad_backup_is_kept_aside_too_and_the_store_starts_empty()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.StoreFile, "<map>");
        File.WriteAllText(folder.File("store.xml.bak"), "<map><int");
        var log = new List<string>();

        using var store = new FilePreferenceStore(folder.StoreFile, log.Add);

        Assert.Empty(store.Entries());
        // Both files were renamed and nothing has been saved yet, so neither store.xml nor
        // store.xml.bak is left. The backup's name comes first because the names are sorted
        // ordinally and b is before c.
        Assert.Equal(["store.xml.bak.corrupt-1", "store.xml.corrupt-1"], folder.FileNames());
        // One line for the main file and one for the backup.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_file_kept_aside_never_replaces_an_earlier_one()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("store.xml.corrupt-1"), "first");
        // The gap at 2 is deliberate: with 1 and 3 taken, the next file gets 4, one past the
        // highest number, and not the free 2.
        File.WriteAllText(folder.File("store.xml.corrupt-3"), "third");
        File.WriteAllText(folder.StoreFile, "<broken");

        using var store = new FilePreferenceStore(folder.StoreFile, _ => { });

        Assert.Equal("first", File.ReadAllText(folder.File("store.xml.corrupt-1")));
        Assert.Equal("third", File.ReadAllText(folder.File("store.xml.corrupt-3")));
        Assert.Equal("<broken", File.ReadAllText(folder.File("store.xml.corrupt-4")));
    }

    /// <summary>
    /// Each row is one element placed between two good ones, with a part of the log line it must
    /// cause. The file as a whole stays well-formed, so these cases reach the handling of single
    /// entries and not that of unreadable files.
    /// </summary>
    public static TheoryData<string, string, string> FilesWithOneBadValue => new()
    {
        { "int out of range", "<int name=\"goldcost\" value=\"99999999999\"/>", "not a 32-bit integer" },
        { "int with a culture's decimal comma", "<int name=\"goldcost\" value=\"1,5\"/>", "not a 32-bit integer" },
        { "repeated key", "<int name=\"StageLevel\" value=\"99\"/>", "appears again" },
        { "unknown element", "<set name=\"tags\"><string>a</string></set>", "unknown element" },
        { "element without a name", "<string>orphan</string>", "without a name" },
    };

    [Theory]
    [MemberData(nameof(FilesWithOneBadValue))]
    public void A_bad_value_costs_only_that_value(string name, string bad, string reason)
    {
        _ = name;
        using var folder = new TempFolder();
        // The bad element stands between the good ones, so finding LAST_LOGIN shows that reading
        // went on after it.
        var content = $"<map><int name=\"StageLevel\" value=\"5\"/>{bad}<string name=\"LAST_LOGIN\">20261223</string></map>";
        File.WriteAllText(folder.StoreFile, content);
        var log = new List<string>();

        using (var store = new FilePreferenceStore(folder.StoreFile, log.Add))
        {
            // In the repeated key case the first value wins: 5 stays and the later 99 is dropped.
            Assert.Equal(5, store.GetInt("StageLevel"));
            Assert.Equal("20261223", store.GetString("LAST_LOGIN"));
            // Two entries means the bad element left nothing behind, not even a default value
            // under its key.
            Assert.Equal(2, store.Entries().Count);
            // The values that were dropped still exist in this copy, which holds the whole file as
            // it was before cleaning.
            Assert.Equal(content, File.ReadAllText(folder.File("store.xml.corrupt-1")));
            Assert.Contains(log, l => l.Contains(folder.StoreFile) && l.Contains(reason));
        }

        // Closing saved the cleaned store, so the next start loads without complaint.
        var again = new List<string>();
        using var reloaded = new FilePreferenceStore(folder.StoreFile, again.Add);
        Assert.Equal(5, reloaded.GetInt("StageLevel"));
        Assert.Empty(again);
        // The second load found nothing to complain about, so it had no reason to touch the copy.
        Assert.Equal(content, File.ReadAllText(folder.File("store.xml.corrupt-1")));
    }

    [Fact]
    public void A_missing_file_is_a_new_game_and_a_missing_file_with_a_backup_loads_the_backup()
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        using (var fresh = new FilePreferenceStore(folder.StoreFile, log.Add))
        {
            Assert.Empty(fresh.Entries());
        }

        Assert.Empty(log);
        // Opening and closing an unchanged new store writes no file, so a start without any change
        // leaves the folder empty.
        Assert.Empty(folder.FileNames());

        File.WriteAllText(folder.File("store.xml.bak"), GoodBackup);
        using var fromBackup = new FilePreferenceStore(folder.StoreFile, log.Add);
        Assert.Equal(7, fromBackup.GetInt("StageLevel"));
        // A missing file alone is silent, as the empty log above shows; missing beside an existing
        // backup is worth one line.
        Assert.Contains("missing", Assert.Single(log));
    }

    [Fact]
    public void A_stale_temp_file_is_removed_at_start_and_the_file_loads()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.StoreFile, GoodBackup);
        // Cut off in the middle of an attribute, like a write that was interrupted. The complete
        // store.xml has to win over it.
        File.WriteAllText(folder.File("store.xml.tmp"), "<map><int name=\"StageLevel\" val");
        var log = new List<string>();

        using var store = new FilePreferenceStore(folder.StoreFile, log.Add);

        Assert.Equal(7, store.GetInt("StageLevel"));
        Assert.False(File.Exists(folder.File("store.xml.tmp")));
        // The removal is reported, and it is the one thing logged, since store.xml itself loads
        // cleanly.
        Assert.Contains("store.xml.tmp", Assert.Single(log));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    // Well-formed, so only the size can be the reason.
    private static byte[] Oversize() =>
        Utf8("<map><string name=\"big\">" + new string('x', PreferenceXml.MaxDocumentSize) + "</string></map>");
}
