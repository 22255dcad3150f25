/*
 * Checks the folder-backed cloud save service against a real temporary directory, where each save
 * is a .json record beside an .xml game file with the same id. Most tests upload a good save
 * first, then damage or add a file behind the service's back and look at three things: the result,
 * the log and what is left on disk. Bad input must come back as a failed result or a skipped
 * record, not as an exception. Two data tables supply the bad snapshots and bad records.
 */
using System.Text;
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Tests.Cloud;

/// <summary>
/// xUnit creates a new instance for each test and each theory row, so every case starts with an
/// empty folder and log; the exact file and line counts below rely on that.
/// </summary>
public sealed class FolderCloudSaveServiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("netherhold-cloud-").FullName;
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.Zero));
    private readonly MemoryLog _log = new();
    private readonly FolderCloudSaveService _service;

    public FolderCloudSaveServiceTests() => _service = new FolderCloudSaveService(_folder, _clock, _log);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Each_upload_adds_a_record_listed_oldest_first_and_delete_removes_both_files()
    {
        var first = (await _service.UploadAsync(CloudTestData.Draft(100))).Value!;
        // Gives the second save a later upload time; with the clock standing still, the two times
        // would be equal and could not decide the order.
        _clock.Advance(TimeSpan.FromHours(1));
        var second = (await _service.UploadAsync(CloudTestData.Draft(200, "Rho"))).Value!;

        var listed = (await _service.ListAsync()).Value!;
        Assert.Equal([first, second], listed);
        Assert.Equal(("Rho", "gem:200", 60000L, 17), (second.Name, second.Summary, second.PlayedTime, second.ProgressValue));
        // The modified time comes from the draft, not from the clock, which reads 01:00 at this
        // upload.
        Assert.Equal(new DateTime(2026, 12, 24, 8, 30, 0), second.ModifiedAt);
        Assert.Equal(CloudTestData.Snapshot(200), (await _service.DownloadSnapshotAsync(listed[^1])).Value);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));

        Assert.True((await _service.DeleteAsync(first)).Succeeded);
        Assert.Equal([second], (await _service.ListAsync()).Value!);
        // The second save's record and game file remain; a delete that left half of the first pair
        // would make it three.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public async Task A_record_whose_name_and_content_carry_control_characters_is_logged_escaped()
    {
        File.WriteAllText(Path.Combine(_folder, "x\u001b[2J\u0007.json"), "{\"name\": \"\u0008\"\u0007}");

        var listed = await _service.ListAsync();

        Assert.Empty(listed.Value!);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("x\\x1B[2J\\x07.json skipped", line);
        // Covers the whole line, so control characters from the file's content must not slip in
        // through the reason either.
        Assert.DoesNotContain(line, char.IsControl);
    }

    /// <summary>
    /// Shared by the upload and download tests; the first value only labels a failure. The last row
    /// is well-formed XML with the wrong root, so checking the syntax alone would let it through.
    /// </summary>
    public static TheoryData<string, byte[]> BadSnapshots => new()
    {
        { "empty", [] },
        { "truncated", CloudTestData.Truncated() },
        { "entity bomb", CloudTestData.EntityBomb() },
        { "external entity", CloudTestData.ExternalEntity() },
        { "oversized", CloudTestData.Oversized() },
        { "not a store", Encoding.UTF8.GetBytes("<html><body/></html>") },
    };

    [Theory]
    [MemberData(nameof(BadSnapshots))]
    public async Task An_upload_of_a_bad_snapshot_is_refused_and_stores_nothing(string kind, byte[] snapshot)
    {
        // Only the snapshot differs from a good draft, so the refusal must come from its bytes.
        var result = await _service.UploadAsync(CloudTestData.Draft(1) with { Snapshot = snapshot });

        Assert.False(result.Succeeded, kind);
        Assert.Contains("upload refused", result.Error);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// The upload is valid, so the record is good and only the game file is swapped afterwards. The
    /// test does not fix which check refuses it, but the file must stay byte for byte as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSnapshots))]
    public async Task A_damaged_or_hostile_game_file_is_refused_on_download_and_left_in_place(string kind, byte[] replacement)
    {
        var record = (await _service.UploadAsync(CloudTestData.Draft(9))).Value!;
        var path = Path.Combine(_folder, record.Id + ".xml");
        File.WriteAllBytes(path, replacement);

        var result = await _service.DownloadSnapshotAsync(record);

        Assert.False(result.Succeeded, kind);
        Assert.True(_log.Contains($"game file {path} not used"), kind);
        Assert.Equal(replacement, File.ReadAllBytes(path));
    }

    [Fact]
    public async Task A_game_file_replaced_by_another_valid_store_is_refused_by_its_hash()
    {
        var record = (await _service.UploadAsync(CloudTestData.Draft(100))).Value!;
        // Same length, different diamonds: only the hash can tell.
        File.WriteAllBytes(Path.Combine(_folder, record.Id + ".xml"), CloudTestData.Snapshot(999));

        var result = await _service.DownloadSnapshotAsync(record);

        // 100 and 999 both have three digits; a value such as 1000 would change the length, and
        // the refusal might then not be about the hash.
        Assert.Contains("hash", result.Error);
    }

    /// <summary>
    /// Each row must fail for its own reason. The row ending in 11111111 has matching name and id,
    /// so it gets as far as the search for its game file, which was never written. The last three
    /// lack a game file too, yet must be refused earlier, as invalid. Their Replace calls depend on
    /// the exact text the serializer writes: if nothing matched, the record would stay valid and
    /// the expected reason would not appear.
    /// </summary>
    public static TheoryData<string, string, string> BadRecords => new()
    {
        // file name (without .json), content, the reason the log line gives
        { "cut", "{\"id\":\"cut\",\"name\":", "not a valid record" },
        { "huge", "{\"id\":\"huge\",\"name\":\"" + new string('a', CloudRecordJson.MaxBytes) + "\"}", "more than the limit" },
        { "null", "null", "holds null" },
        { "typed", "{\"$type\":\"System.IO.FileInfo\",\"id\":\"typed\"}", "not a valid record" },
        { "elsewhere", RecordText("20261224T0000000000000Z-00000000"), "does not match its name" },
        { "20261224T0000000000000Z-11111111", RecordText("20261224T0000000000000Z-11111111"), "is missing" },
        // Every field is required, once, and none may be null.
        { "short", RecordText("short").Replace(",\"progressValue\":0", ""), "not a valid record" },
        { "twice", RecordText("twice").Replace("{", "{\"name\":\"m\","), "not a valid record" },
        { "nulled", RecordText("nulled").Replace("\"summary\":\"gem:1\"", "\"summary\":null"), "not a valid record" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public async Task A_damaged_or_hostile_record_is_skipped_with_a_log_line_and_kept(string file, string content, string reason)
    {
        var good = (await _service.UploadAsync(CloudTestData.Draft(5))).Value!;
        var path = Path.Combine(_folder, file + ".json");
        File.WriteAllText(path, content);

        var listed = await _service.ListAsync();

        Assert.Equal([good], listed.Value!);
        // Exactly one line: the bad record is reported once and the good one not at all.
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith($"cloud: record {path} skipped: ", line);
        Assert.Contains(reason, line);
        Assert.Equal(content, File.ReadAllText(path));
    }

    [Fact]
    public async Task A_folder_that_cannot_be_written_fails_the_upload_without_throwing()
    {
        // A file where a folder is needed blocks the write whatever rights the test runs with,
        // which a read-only folder would not do for root.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var service = new FolderCloudSaveService(blocked, _clock, _log);

        var result = await service.UploadAsync(CloudTestData.Draft(1));

        Assert.False(result.Succeeded);
        Assert.Equal([], (await _service.ListAsync()).Value!);
    }

    /// <summary>
    /// Builds a valid record with the real serializer and writes no game file for it. The summary
    /// "gem:1" and the progress value 0 are texts the rows above search for, so change them
    /// together.
    /// </summary>
    private static string RecordText(string id) =>
        Encoding.UTF8.GetString(CloudRecordJson.ToBytes(
            new CloudSaveRecord(id, "n", "gem:1", new DateTime(2026, 1, 1), 60000, 0, DateTimeOffset.UnixEpoch, 10, new string('a', 64))));
}
