/*
 * Checks that SmallFile reads regular files up to a cap and refuses everything else it is given
 * here without blocking. UnixFileSystem supplies the open that doesn't wait and the file type of
 * an open handle, and FilePreferenceStore is tested on top of both. Reads that could block run on
 * a pool thread under Within, so a hang becomes a failed test instead of a stuck run.
 */
using System.Diagnostics;
using Netherhold.Engine.Storage;

namespace Netherhold.Engine.Tests.Storage;

public sealed class SmallFileTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(70_000)] // past the first read buffer
    public void A_regular_file_up_to_the_cap_is_read_whole(int length)
    {
        using var folder = new TempFolder();
        // The cast wraps after 255, so the content repeats every 256 bytes.
        var content = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(folder.File("f"), content);

        // The cap is inclusive: 100 bytes are read under a cap of 100, and 70,000 under a cap of
        // exactly that length.
        Assert.True(SmallFile.TryRead(folder.File("f"), Math.Max(100, length), out var bytes, out var failure), failure);
        Assert.Equal(content, bytes);
    }

    [Fact]
    public void A_file_past_the_cap_is_refused()
    {
        using var folder = new TempFolder();
        // One byte over the cap, the smallest file that must be refused.
        File.WriteAllBytes(folder.File("f"), new byte[101]);

        Assert.False(SmallFile.TryRead(folder.File("f"), 100, out _, out var failure));
        Assert.Contains("more than the limit of 100 bytes", failure);
    }

    // A device never ends, a FIFO without a writer never begins; a link to either is the same thing.
    // (The file types are told apart on Linux, where these tests run.)
    [Theory]
    [InlineData("/dev/zero", "a device")]
    [InlineData("/dev/urandom", "a device")]
    [InlineData("fifo", "a FIFO")]
    [InlineData("link-to-zero", "a device")]
    [InlineData("folder", "a folder")]
    public async Task Anything_but_a_regular_file_is_refused_at_once(string name, string what)
    {
        using var folder = new TempFolder();
        // Absolute names are used as they stand; the others are created in the temporary folder by
        // the switch below.
        var path = name.StartsWith('/') ? name : folder.File(name);
        switch (name)
        {
            case "fifo":
                // .NET has no call that creates a FIFO, so the system's mkfifo does it, and the
                // test waits until it exists.
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case "link-to-zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }

        // The tuple's parts are evaluated from left to right, so failure is set by TryRead before
        // it is read as the second part.
        var (ok, failure) = await Within(Task.Run(() => (SmallFile.TryRead(path, 1 << 20, out _, out var failure), failure)));

        Assert.False(ok);
        Assert.Contains("not a regular file but " + what, failure);
    }

    // The type is checked before opening, but a FIFO may take the file's place in between: the open
    // itself must not wait, and the opened handle is checked again.
    [Fact]
    public async Task A_fifo_opens_without_waiting_and_its_handle_is_told_apart_from_a_file()
    {
        using var folder = new TempFolder();
        var fifo = folder.File("fifo");
        using (var mkfifo = Process.Start("mkfifo", fifo))
        {
            mkfifo.WaitForExit();
        }
        File.WriteAllText(folder.File("plain"), "x");

        // No writer ever opens this FIFO, so an ordinary blocking open would wait forever here.
        using var handle = await Within(Task.Run(() => UnixFileSystem.OpenForReading(fifo, out _)));
        Assert.NotNull(handle);
        Assert.True(UnixFileSystem.TryGetFileType(handle, out var type));
        Assert.Equal(UnixFileType.Fifo, type);
        using var plain = UnixFileSystem.OpenForReading(folder.File("plain"), out _)!;
        Assert.True(UnixFileSystem.TryGetFileType(plain, out type));
        Assert.Equal(UnixFileType.Regular, type);
        // A failed open gives null and the system's error text instead of an exception.
        Assert.Null(UnixFileSystem.OpenForReading(folder.File("absent"), out var error));
        Assert.Contains("No such file", error);
    }

    [Fact]
    public async Task A_store_file_that_is_a_fifo_does_not_hang_the_start_and_is_kept_aside()
    {
        using var folder = new TempFolder();
        using (var mkfifo = Process.Start("mkfifo", folder.StoreFile))
        {
            mkfifo.WaitForExit();
        }
        var log = new List<string>();

        using var store = await Within(Task.Run(() => new FilePreferenceStore(folder.StoreFile, log.Add)));
        // The FIFO is moved out of the way like a damaged file, which frees the path for the
        // regular file that Flush writes below.
        Assert.Contains(log, l => l.Contains("not a regular file but a FIFO") && l.Contains("kept as"));
        store.SetInt("k", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, new FilePreferenceStore(folder.StoreFile).GetInt("k"));
    }

    /// <summary>The task's result, or a failure when it hangs.</summary>
    internal static async Task<T> Within<T>(Task<T> task)
    {
        // WhenAny returns whichever task ends first, so getting the delay back means the read
        // hung. The hung task is not cancelled; it is just no longer waited for.
        Assert.True(await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(5))) == task, "reading hung");
        return await task;
    }
}
