/*
 * Tests the list of save files offered for import: which folders it reads, its order, its length
 * and its captions. Save writes dated files under a temporary root, ImportChoices.List reads them
 * back, and the last test hands that list to the text prompt and presses an entry. xUnit builds a
 * new instance for each test, so every test starts with an empty root and Dispose removes it
 * afterwards.
 */
using Netherhold.Game.Accounts;

namespace Netherhold.Game.Tests.Accounts;

public sealed class ImportChoicesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("netherhold-import-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Sets the write time by hand, since files made within the same moment would otherwise have no
    /// dependable newest-first order.
    /// </summary>
    private string Save(string folder, string name, DateTime writtenUtc)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_root, folder)).FullName;
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, "<map />");
        File.SetLastWriteTimeUtc(path, writtenUtc);
        return path;
    }

    [Fact]
    public void The_import_lists_the_exports_and_the_backups_newest_first_with_their_dates()
    {
        var f = new StartScreenFixture();
        var old = Save("exports", "netherhold-old.xml", new DateTime(2026, 1, 2, 8, 0, 0, DateTimeKind.Utc));
        var backup = Save("backups", "store-before-import.xml", new DateTime(2026, 2, 3, 9, 30, 0, DateTimeKind.Utc));
        var latest = Save("exports", "netherhold-new.xml", new DateTime(2026, 2, 28, 18, 5, 0, DateTimeKind.Utc));

        // The folder named missing is never created, so List has to pass over it without throwing.
        var list = ImportChoices.List(f.World, Path.Combine(_root, "exports"), Path.Combine(_root, "backups"), Path.Combine(_root, "missing"));

        Assert.Equal([latest, backup, old], list.Select(c => c.Value));
        Assert.Equal("exports/netherhold-new.xml  ·  2026-02-28 18:05", list[0].Caption);
        Assert.StartsWith("backups/store-before-import.xml", list[1].Caption);
    }

    [Fact]
    public void At_most_six_files_are_offered()
    {
        var f = new StartScreenFixture();
        // Nine files dated 1 to 9 January exceed the cap, and s8, the latest, must survive the
        // cut.
        for (int i = 0; i < 9; i++)
        {
            Save("exports", $"s{i}.xml", new DateTime(2026, 1, 1 + i, 0, 0, 0, DateTimeKind.Utc));
        }

        var list = ImportChoices.List(f.World, Path.Combine(_root, "exports"));

        Assert.Equal(ImportChoices.MaxShown, list.Count);
        Assert.EndsWith("s8.xml", list[0].Value);
    }

    [Fact]
    public void A_listed_file_pressed_goes_into_the_path_which_can_still_be_typed()
    {
        var f = new StartScreenFixture();
        var path = Save("exports", "netherhold-new.xml", new DateTime(2026, 2, 28, 18, 5, 0, DateTimeKind.Utc));
        var prompt = f.Manager.prompt!;
        string? accepted = null;
        using (f.World.Enter())
        {
            prompt.Open("Import", "", "/typed/", 260, p => accepted = p, ImportChoices.List(f.World, Path.Combine(_root, "exports")));
        }
        f.Host.RunFrames(1);
        Assert.True(f.Visible("TextPromptChoice0"));
        Assert.False(f.Visible("TextPromptChoice1"));

        f.Click("TextPromptChoice0");
        Assert.Equal(path, prompt.Value);
        // Backspace removes the final l of .xml and typing puts it back, so the accepted text
        // equals the chosen path again.
        f.Host.Type("\b");
        f.Host.Type("l");
        f.Click("TextPromptOk");

        Assert.Equal(path, accepted);
    }
}
