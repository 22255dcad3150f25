/*
 * Exercises how FilePreferenceStore gets its values onto the disk: by Save and Flush, by Tick
 * after a delay, and by Dispose. Time is whatever number the test passes to Tick, so delays and
 * retries run without real waiting. Writing may happen on a background writer, so the tests call
 * Flush or WaitForWriter before they look at files, or switch the background writing off.
 * GenerationIn reads the key "gen" back from a file to tell which save it holds.
 */
using Netherhold.Engine.Storage;

namespace Netherhold.Engine.Tests.Storage;

public sealed class FilePreferenceStoreSaveTests
{
    /// <summary>
    /// An upper bound for a stuck writer, in real time and unrelated to the seconds passed to Tick.
    /// </summary>
    private static readonly TimeSpan WriterTimeout = TimeSpan.FromSeconds(10);

    [Fact]
    public void Save_replaces_the_file_and_keeps_the_previous_one_as_the_backup()
    {
        using var folder = new TempFolder();
        using var store = new FilePreferenceStore(folder.StoreFile);

        store.SetInt("gen", 1);
        store.Save();
        // Waits until generation 1 is on disk. Without it the second save could start before the
        // first file exists, and there might be no previous file to become the backup.
        store.Flush();
        store.SetInt("gen", 2);
        store.Save();
        store.Flush();

        Assert.Equal(2, GenerationIn(folder.StoreFile));
        Assert.Equal(1, GenerationIn(folder.File("store.xml.bak")));
        // The exact list also shows that no temporary file is left over.
        Assert.Equal(["store.xml", "store.xml.bak"], folder.FileNames());
    }

    [Theory]
    [InlineData(1.0 / 40)]
    [InlineData(1.0 / 10)]
    [InlineData(0.3)]
    [InlineData(0.45)]
    public void A_write_without_an_explicit_save_reaches_the_file_within_a_second(double frameSeconds)
    {
        using var folder = new TempFolder();
        using var store = new FilePreferenceStore(folder.StoreFile);
        var now = 100.0;
        // Gives the store a current time before the change, so that its delay is measured from 100
        // and not from an unset clock.
        store.Tick(now);

        store.SetInt("gen", 1);
        var writtenAt = now;
        double? landedAt = null;
        // Running to two seconds lets a save that comes too late still be found, so the range
        // check below reports its time.
        while (now - writtenAt <= 2)
        {
            now += frameSeconds;
            store.Tick(now);
            // Lets a write started by this tick finish, so the file is judged at the tick that
            // caused it.
            Assert.True(store.WaitForWriter(WriterTimeout));
            if (GenerationIn(folder.StoreFile) == 1)
            {
                landedAt = now;
                break;
            }
        }

        Assert.NotNull(landedAt);
        // The save must not come before the delay nor after one second. With frames of 0.45 s the
        // ticks fall at 0.45, 0.9 and 1.35, so it has to land by the second one.
        Assert.InRange(landedAt.Value - writtenAt, FilePreferenceStore.SaveDelaySeconds, 1.0);
    }

    [Fact]
    public void A_burst_of_writes_costs_one_save_and_an_unchanged_store_is_not_saved()
    {
        using var folder = new TempFolder();
        using var store = new FilePreferenceStore(folder.StoreFile);
        store.SetInt("gen", 0);
        store.Save();
        store.Flush();
        var firstWrite = File.GetLastWriteTimeUtc(folder.StoreFile);

        // Writing the value a key already holds changes nothing, so no frame saves.
        for (var frame = 0; frame < 80; frame++)
        {
            store.SetInt("gen", 0);
            store.Tick(frame / 40.0);
        }

        Assert.True(store.WaitForWriter(WriterTimeout));
        // A second save would have turned the first file into a backup, so a missing backup proves
        // there was none.
        Assert.False(File.Exists(folder.File("store.xml.bak")));
        Assert.Equal(firstWrite, File.GetLastWriteTimeUtc(folder.StoreFile));

        // Here the value differs in each frame. The ticks run from 2.0 to 2.45 s, so the file must
        // still hold 0, as the burst has not yet been written.
        for (var frame = 80; frame < 99; frame++)
        {
            store.SetInt("gen", frame);
            store.Tick(frame / 40.0);
        }

        Assert.True(store.WaitForWriter(WriterTimeout));
        Assert.Equal(0, GenerationIn(folder.StoreFile));
    }

    [Fact]
    public void Dispose_writes_what_was_not_saved_yet()
    {
        using var folder = new TempFolder();
        using (var store = new FilePreferenceStore(folder.StoreFile))
        {
            store.SetString("LastTimeStamp", "1766460000");
        }

        using var reloaded = new FilePreferenceStore(folder.StoreFile);
        Assert.Equal("1766460000", reloaded.GetString("LastTimeStamp"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_save_is_logged_once_and_retried_until_it_works(bool writeInBackground)
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        // The log callback may run on the writer's thread, hence the lock around the list.
        using var store = new FilePreferenceStore(folder.StoreFile, line => { lock (log) { log.Add(line); } }, writeInBackground);
        // A folder where the temporary file goes makes every save fail, whoever runs the test.
        Directory.CreateDirectory(folder.File("store.xml.tmp"));

        store.SetInt("gen", 1);
        var now = 0.0;
        // Five seconds of ticks leave room for repeated attempts, yet the log must hold a single
        // line.
        for (; now < 5; now += 0.025)
        {
            store.Tick(now);
        }

        Assert.True(store.WaitForWriter(WriterTimeout));
        Assert.False(File.Exists(folder.StoreFile));
        Assert.Contains("could not save", Assert.Single(log));
        // The failure is a state the window can show, and the final flush does not claim success.
        Assert.True(store.SaveFailing);
        Assert.False(store.Flush());

        Directory.Delete(folder.File("store.xml.tmp"));
        // The loop runs just past the retry delay, so a retry falls due even if the last attempt
        // was made right before the folder was removed.
        for (var end = now + FilePreferenceStore.RetryDelaySeconds + 0.1; now < end; now += 0.025)
        {
            store.Tick(now);
        }

        Assert.True(store.WaitForWriter(WriterTimeout));
        Assert.Equal(1, GenerationIn(folder.StoreFile));
        Assert.Contains("works again", log[^1]);
        Assert.False(store.SaveFailing);
        Assert.True(store.Flush());
    }

    /// <summary>
    /// Returns null when the file or the key is missing. The cast to int? matters: with a plain
    /// int, a missing key would read as 0, which is a real generation in these tests. A file that
    /// can't be parsed fails the test with the parser's reason.
    /// </summary>
    private static int? GenerationIn(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }

        var result = PreferenceXml.Parse(File.ReadAllBytes(file));
        Assert.True(result.IsReadable, result.Failure);
        return result.Entries.Where(e => e.Key == "gen").Select(e => (int?)e.IntValue).SingleOrDefault();
    }

    [Fact]
    public void A_store_that_grows_toward_the_size_limit_says_so_in_the_log_once()
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        using var store = new FilePreferenceStore(folder.StoreFile, log.Add, writeInBackground: false);
        store.SetString("small", "x");
        store.Save();
        Assert.Empty(log);

        // The value alone has as many bytes as the warning threshold, so the document around it
        // takes the file past it.
        store.SetString("big", new string('a', FilePreferenceStore.SizeWarningBytes));
        store.Save();
        // A small change makes the store dirty again; this second large save must not repeat the
        // warning.
        store.SetString("small", "y");
        store.Save();

        var line = Assert.Single(log);
        Assert.Contains($"near the limit of {PreferenceXml.MaxDocumentSize} bytes", line);
        Assert.Contains(folder.StoreFile, line);
    }

    // /dev/full takes no byte: the write fails as on a full disk.
    [Fact]
    public void A_save_whose_write_fails_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        using var store = new FilePreferenceStore(folder.StoreFile, log.Add, writeInBackground: false);
        var tmp = AtomicFile.TempPathOf(folder.StoreFile);
        // The store writes through the link at its temporary path, so opening works and the write
        // itself fails.
        File.CreateSymbolicLink(tmp, "/dev/full");
        store.SetInt("k", 1);

        store.Save();

        Assert.Contains(log, l => l.Contains("could not save"));
        Assert.False(File.Exists(tmp));
        Assert.False(File.Exists(folder.StoreFile));
        // The failed save left the change pending and the link is gone, so the same call now
        // succeeds without another SetInt.
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(folder.StoreFile).GetInt("k"));
    }
}
