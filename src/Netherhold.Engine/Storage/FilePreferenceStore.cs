using System.Globalization;

namespace Netherhold.Engine.Storage;

/// <summary>
/// The preference store backed by its device file.
/// </summary>
/// <remarks>
/// <para>Writing. <see cref="Save"/> serialises the store on the caller's thread and hands the bytes to
/// one writer thread, which replaces the file atomically (temporary file, flush to disk, rename, folder
/// sync) and keeps the previous file as "name.bak". Writes without an explicit save reach the file from
/// <see cref="Tick"/>: the frame before the first unsaved change starts a 0.5 s wait, then the store
/// saves, so a write lands on disk within 0.5 s and one frame, well within a second at any playable frame
/// rate, while a burst of writes costs one save.
/// <see cref="Flush"/> (quitting, losing focus) and <see cref="Dispose"/> save what is unsaved and wait
/// until it is on disk.</para>
/// <para>Loading. A missing file is a new game. A file that cannot be read (bad XML, a DTD, oversize,
/// a wrong root) is renamed to "name.corrupt-N" and the backup is tried with the same checks, then an
/// empty store. Single bad elements (a value that is not a 32-bit integer, an unknown element, a repeated
/// key) cost only themselves: the good entries load, a copy of the file is kept as "name.corrupt-N", and
/// the cleaned store is saved soon after. Each rejection writes one log line naming the file.</para>
/// </remarks>
public sealed class FilePreferenceStore : PreferenceStoreBase, IDisposable
{
    /// <summary>How long unsaved writes wait for more writes before the store saves them.</summary>
    public const double SaveDelaySeconds = 0.5;

    /// <summary>How long a failed save waits before the next attempt.</summary>
    public const double RetryDelaySeconds = 2.0;

    /// <summary>A saved file past this size is logged once: it nears the one limit of the store, an export and a snapshot.</summary>
    public const int SizeWarningBytes = PreferenceXml.MaxDocumentSize / 4 * 3;

    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    private readonly Action<string> _log;
    private readonly StoreFileWriter? _writer;
    private readonly string? _saveBlockedReason;
    private readonly MemoryStream _buffer = new();
    private bool _dirty;
    private double _dirtySince = double.NaN;
    private double _lastTick = double.NaN;
    private double _failedSince = double.NaN;
    private bool _disposed;
    private bool _sizeWarned;

    /// <param name="path">The device file; its folder is created when missing.</param>
    /// <param name="log">Receives one plain line per problem; standard error when not given.</param>
    /// <param name="writeInBackground">False makes <see cref="Save"/> write on the caller's thread.</param>
    public FilePreferenceStore(string path, Action<string>? log = null, bool writeInBackground = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _log = log ?? Console.Error.WriteLine;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        RemoveStaleTemp();

        var outcome = LoadFromDisk();
        _saveBlockedReason = outcome.SaveBlockedReason;
        if (_saveBlockedReason is null)
        {
            _writer = new StoreFileWriter(FilePath, outcome.FileIsGood, _log, writeInBackground);
        }

        // A file that needed repair is replaced by a clean one soon, so the next start does not repeat
        // the same complaints.
        _dirty = !outcome.FileIsGood && Count > 0;
    }

    public override string FilePath { get; }

    /// <summary>Writes all entries to the device file now, whether or not anything changed.</summary>
    public override void Save()
    {
        if (_writer is null)
        {
            _log($"store: not saving {FilePath}: {_saveBlockedReason}");
            return;
        }

        // The buffer is kept between saves; only the finished bytes are handed to the writer.
        _buffer.SetLength(0);
        WriteEntries(_buffer);
        if (_buffer.Length > SizeWarningBytes && !_sizeWarned)
        {
            _sizeWarned = true;
            _log($"store: {FilePath} has grown to {_buffer.Length} bytes, near the limit of {PreferenceXml.MaxDocumentSize} bytes past which it can be neither loaded, exported nor uploaded");
        }

        _dirty = false;
        _dirtySince = double.NaN;
        _writer.Enqueue(_buffer.ToArray());
    }

    public override void Tick(double realTimeSeconds)
    {
        if (_writer is null)
        {
            return;
        }

        var previousTick = _lastTick;
        _lastTick = realTimeSeconds;
        if (_dirty)
        {
            if (double.IsNaN(_dirtySince) || realTimeSeconds < _dirtySince)
            {
                _dirtySince = double.IsNaN(previousTick) || previousTick > realTimeSeconds ? realTimeSeconds : previousTick;
            }

            if (realTimeSeconds - _dirtySince >= SaveDelaySeconds)
            {
                Save();
            }

            return;
        }

        if (_writer.LastWriteFailed)
        {
            if (double.IsNaN(_failedSince) || realTimeSeconds < _failedSince)
            {
                _failedSince = realTimeSeconds;
            }

            if (realTimeSeconds - _failedSince >= RetryDelaySeconds)
            {
                _failedSince = double.NaN;
                Save();
            }
        }
    }

    /// <summary>Saves anything unsaved and waits until the file is on disk; false when it did not get there.</summary>
    public override bool Flush()
    {
        if (_writer is null)
        {
            return false;
        }

        if (_dirty || _writer.LastWriteFailed)
        {
            Save();
        }

        if (!_writer.WaitForAll(FlushTimeout))
        {
            _log($"store: saving {FilePath} has not finished after {FlushTimeout.TotalSeconds:0} s");
            return false;
        }

        return !_writer.LastWriteFailed;
    }

    /// <summary>
    /// True while the newest save failed, or while saving is blocked because a bad file could not be
    /// kept aside; the window shows a warning meanwhile.
    /// </summary>
    public override bool SaveFailing => _writer is null || _writer.LastWriteFailed;

    /// <summary>For the window: losing focus or being minimised may be the last chance to save.</summary>
    public void OnFocusLost() => Flush();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Flush();
        _writer?.Dispose();
    }

    /// <summary>Waits for queued writes without starting one; lets tests see what the timing wrote.</summary>
    internal bool WaitForWriter(TimeSpan timeout) => _writer?.WaitForAll(timeout) ?? true;

    protected override void OnChanged()
    {
        if (!_dirty)
        {
            // The write came after the last frame, so counting from that frame keeps the delay (plus at
            // most one frame) an upper bound on how long the write waits.
            _dirty = true;
            _dirtySince = _lastTick;
        }
    }

    private void RemoveStaleTemp()
    {
        var tmp = AtomicFile.TempPathOf(FilePath);
        try
        {
            if (File.Exists(tmp))
            {
                // Left by a save that was cut off; the file itself was never touched by it.
                File.Delete(tmp);
                _log($"store: removed {tmp} left by an unfinished save");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"store: could not remove {tmp} ({e.Message})");
        }
    }

    private LoadOutcome LoadFromDisk()
    {
        var backup = AtomicFile.BackupPathOf(FilePath);
        if (!File.Exists(FilePath))
        {
            if (!File.Exists(backup))
            {
                return new LoadOutcome(FileIsGood: true, SaveBlockedReason: null);
            }

            _log($"store: {FilePath} is missing; loading the backup {backup}");
            return LoadBackup(backup);
        }

        var main = ReadFile(FilePath);
        if (main.Result is { IsReadable: true } result)
        {
            return Accept(FilePath, result);
        }

        var next = File.Exists(backup) ? "loading the backup" : "starting with an empty store";
        if (!SetAside(FilePath, main.Failure!, move: true, next, out var blocked))
        {
            return new LoadOutcome(FileIsGood: false, blocked);
        }

        return File.Exists(backup) ? LoadBackup(backup) : new LoadOutcome(FileIsGood: false, SaveBlockedReason: null);
    }

    private LoadOutcome LoadBackup(string backup)
    {
        var read = ReadFile(backup);
        if (read.Result is { IsReadable: true } result)
        {
            // The main file is gone or set aside; the backup stays as it is until a save succeeds.
            return Accept(backup, result) with { FileIsGood = false };
        }

        // A bad backup is set aside too; the store starts empty but nothing is lost.
        SetAside(backup, read.Failure!, move: true, "starting with an empty store", out var blocked);
        return new LoadOutcome(FileIsGood: false, blocked);
    }

    /// <summary>Loads the readable entries; when some were dropped a copy of the file is kept aside.</summary>
    private LoadOutcome Accept(string file, PreferenceParseResult result)
    {
        var problems = new List<string>(result.Problems);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var unique = new List<PreferenceEntry>(result.Entries.Count);
        foreach (var entry in result.Entries)
        {
            if (seen.Add(entry.Key))
            {
                unique.Add(entry);
            }
            else
            {
                // The first value is the one a reader of the file would have met first.
                problems.Add($"key \"{PreferenceXml.Describe(entry.Key)}\" appears again; the later value is dropped");
            }
        }

        Load(unique);
        if (problems.Count == 0)
        {
            return new LoadOutcome(FileIsGood: true, SaveBlockedReason: null);
        }

        const int MaxLines = 20;
        foreach (var problem in problems.Take(MaxLines))
        {
            _log($"store: {file}: {problem}");
        }

        if (problems.Count > MaxLines)
        {
            _log($"store: {file}: {problems.Count - MaxLines} more problems not listed");
        }

        SetAside(file, $"elements were dropped, {unique.Count} keys loaded", move: false, "the cleaned store replaces it", out var blocked);
        return new LoadOutcome(FileIsGood: false, blocked);
    }

    private static FileRead ReadFile(string file)
    {
        // A device or FIFO in the file's place would never end or never begin; neither is a store.
        if (!SmallFile.TryRead(file, PreferenceXml.MaxDocumentSize, out var bytes, out var failure))
        {
            return new FileRead(null, failure);
        }

        var result = PreferenceXml.Parse(bytes);
        return result.IsReadable ? new FileRead(result, null) : new FileRead(null, result.Failure);
    }

    /// <summary>
    /// Keeps a bad file under a name no earlier file has, before anything can overwrite it. When that is
    /// impossible the store must not save over the file, and says so.
    /// </summary>
    private bool SetAside(string file, string reason, bool move, string then, out string? saveBlockedReason)
    {
        saveBlockedReason = null;
        var directory = Path.GetDirectoryName(file)!;
        var prefix = Path.GetFileName(file) + ".corrupt-";
        var number = 1;
        foreach (var existing in Directory.EnumerateFiles(directory, prefix + "*"))
        {
            var suffix = Path.GetFileName(existing)[prefix.Length..];
            if (int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= number)
            {
                number = n + 1;
            }
        }

        for (var attempt = 0; attempt < 100; attempt++, number++)
        {
            var aside = Path.Combine(directory, prefix + number.ToString(CultureInfo.InvariantCulture));
            try
            {
                if (move)
                {
                    File.Move(file, aside, overwrite: false);
                }
                else
                {
                    File.Copy(file, aside, overwrite: false);
                }

                UnixFileSystem.TrySyncDirectory(directory);
                _log(move
                    ? $"store: {file} was not loaded: {reason}; it is kept as {aside}; {then}"
                    : $"store: {file}: {reason}; the original is kept as {aside}; {then}");
                return true;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another file took the name meanwhile; never overwrite it, take the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                saveBlockedReason = $"{file} could not be kept aside ({e.Message})";
                _log($"store: {file} was not loaded: {reason}; it could not be kept aside ({e.Message}), so the store will not save over it");
                return false;
            }
        }

        saveBlockedReason = $"no free name to keep {file} aside";
        _log($"store: {file} was not loaded: {reason}; no free name to keep it aside, so the store will not save over it");
        return false;
    }

    private readonly record struct LoadOutcome(bool FileIsGood, string? SaveBlockedReason);

    private readonly record struct FileRead(PreferenceParseResult? Result, string? Failure);
}
