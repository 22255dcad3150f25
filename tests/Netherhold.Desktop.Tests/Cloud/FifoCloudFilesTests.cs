using System.Diagnostics;
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Cloud;

/// <summary>
/// A FIFO where the account and cloud backends expect a file: opening it for reading would wait for a
/// writer for ever. Each is passed over at once with a log line, and everything else still works.
/// </summary>
public sealed class FifoCloudFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("netherhold-fifo-").FullName;
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.Zero));
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task A_profile_that_is_a_fifo_means_no_one_is_signed_in_and_signing_in_replaces_it()
    {
        MakeFifo(Path.Combine(_dir, LocalStoreAccount.FileName));

        var account = await Within(() => new LocalStoreAccount(_dir, "ilse", _log));

        Assert.Null(account.Current);
        Assert.Contains(_log.Lines, l => l.Contains("profile.json not used") && l.Contains("not a regular file but a FIFO"));
        Assert.True((await account.SignInAsync("Mira")).Succeeded);
        Assert.Equal("Mira", new LocalStoreAccount(_dir, "ilse", _log).Current?.DisplayName);
    }

    [Theory]
    [InlineData("record")]
    [InlineData("snapshot")]
    public async Task A_fifo_in_the_cloud_folder_is_skipped_with_a_line_and_the_other_saves_still_list(string which)
    {
        var service = new FolderCloudSaveService(_dir, _clock, _log);
        var good = (await service.UploadAsync(CloudTestData.Draft(100))).Value!;
        _clock.Advance(TimeSpan.FromHours(1));
        var bad = (await service.UploadAsync(CloudTestData.Draft(200))).Value!;
        var fifo = Path.Combine(_dir, bad.Id + (which == "record" ? ".json" : ".xml"));
        File.Delete(fifo);
        MakeFifo(fifo);

        var listed = await Within(() => service.ListAsync().GetAwaiter().GetResult());

        Assert.Equal([good], listed.Value!);
        Assert.Contains(_log.Lines, l => l.Contains($"record {Path.Combine(_dir, bad.Id)}.json skipped") && l.Contains("not a regular file but a FIFO"));
        Assert.Equal(CloudTestData.Snapshot(100), (await service.DownloadSnapshotAsync(good)).Value);
        if (which == "snapshot")
        {
            // A download asked for all the same (a record listed earlier) is refused, not a hang.
            var download = await Within(() => service.DownloadSnapshotAsync(bad).GetAwaiter().GetResult());
            Assert.Contains("not a regular file but a FIFO", download.Error);
        }
    }

    [Fact]
    public async Task A_saved_game_that_is_a_fifo_reads_as_damaged()
    {
        var store = new FolderSavedGameStore(_dir, _clock, _log);
        MakeFifo(Path.Combine(_dir, "SaveFile.json"));

        var read = await Within(() => store.Read("SaveFile"));

        Assert.False(read.Succeeded);
        Assert.Contains(_log.Lines, l => l.Contains("SaveFile.json not used") && l.Contains("not a regular file but a FIFO"));
    }

    [Fact]
    public async Task An_avatar_that_is_a_fifo_is_not_shown()
    {
        MakeFifo(Path.Combine(_dir, "me.png"));
        using var loader = new AvatarLoader(_dir, _log);

        var result = await Within(() => loader.LoadAsync("me.png").GetAwaiter().GetResult());

        Assert.False(result.Succeeded);
        Assert.Contains("not a regular file but a FIFO", result.Error);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs the read on a worker; a read that waits on the FIFO fails the test instead of hanging it.</summary>
    private static async Task<T> Within<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(5))) == task, "reading hung on the FIFO");
        return await task;
    }
}
