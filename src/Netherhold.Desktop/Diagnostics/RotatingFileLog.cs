using System.Globalization;
using System.Text;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Diagnostics;

/// <summary>
/// The plain-text log file, one time-stamped line per event. When the file would grow past
/// <see cref="MaxBytes"/> it becomes netherhold.log.1 (the older ones move up to .2, .3, …) and the oldest
/// beyond <see cref="Keep"/> is deleted, so the log never fills the disk. Lines are also echoed to
/// standard error when asked, so a terminal or CI run shows them.
/// </summary>
public sealed class RotatingFileLog : ILog, IDisposable
{
    private readonly object _gate = new();
    private readonly Func<DateTime> _utcNow;
    private readonly TextWriter? _echo;
    private readonly Queue<string> _recent = new();
    private FileStream? _stream;
    private bool _failed;

    public RotatingFileLog(string path, long maxBytes = 1 << 20, int keep = 3, TextWriter? echo = null, Func<DateTime>? utcNow = null)
    {
        if (maxBytes < 256)
        {
            throw new ArgumentOutOfRangeException(nameof(maxBytes));
        }
        Path = path;
        MaxBytes = maxBytes;
        Keep = Math.Max(0, keep);
        _echo = echo;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    public long MaxBytes { get; }

    public int Keep { get; }

    /// <summary>How many of the newest lines <see cref="Recent"/> keeps, for a crash report.</summary>
    public const int RecentKept = 200;

    /// <summary>The newest lines written, oldest first (also those the file could not take).</summary>
    public IReadOnlyList<string> Recent()
    {
        lock (_gate)
        {
            return _recent.ToArray();
        }
    }

    public void Write(string line)
    {
        var text = $"{_utcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}\n";
        lock (_gate)
        {
            _recent.Enqueue(text[..^1]);
            if (_recent.Count > RecentKept)
            {
                _recent.Dequeue();
            }

            _echo?.Write(text);
            if (_failed)
            {
                return;
            }
            try
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                var stream = Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes)
                {
                    Rotate();
                    stream = Open();
                }
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log that cannot be written must not stop the game; say so once where someone may see it.
                _failed = true;
                Console.Error.WriteLine($"log file {Path} cannot be written: {e.Message}");
                CloseQuietly();
            }
        }
    }

    private FileStream Open()
    {
        if (_stream is null)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        return _stream;
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        if (Keep == 0)
        {
            File.Delete(Path);
            return;
        }
        File.Delete($"{Path}.{Keep}");
        for (int i = Keep - 1; i >= 1; i--)
        {
            var from = $"{Path}.{i}";
            if (File.Exists(from))
            {
                File.Move(from, $"{Path}.{i + 1}");
            }
        }
        File.Move(Path, $"{Path}.1");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseQuietly();
        }
    }

    /// <summary>
    /// Closes the file even when its last bytes cannot be written (a full disk): closing flushes what the
    /// stream still holds, and the exit of the game must not fail on it.
    /// </summary>
    private void CloseQuietly()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed)
            {
                _failed = true;
                Console.Error.WriteLine($"log file {Path} cannot be written: {e.Message}");
            }
        }
        _stream = null;
    }
}
