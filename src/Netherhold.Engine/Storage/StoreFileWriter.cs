namespace Netherhold.Engine.Storage;

/// <summary>
/// The one writer of a store file: a thread that takes the newest serialised content and replaces the
/// file with it. Content that is superseded before the thread gets to it is skipped, since only the
/// newest state matters. After <see cref="Dispose"/> writes happen on the caller's thread.
/// </summary>
internal sealed class StoreFileWriter : IDisposable
{
    private readonly string _path;
    private readonly Action<string> _log;
    private readonly bool _inBackground;
    private readonly object _gate = new();
    private readonly object _writeLock = new();
    private readonly Thread? _thread;
    private byte[]? _pending;
    private long _queuedGeneration;
    private long _pendingGeneration;
    private long _finishedGeneration;
    private bool _keepBackup;
    private long _writtenGeneration;
    private bool _stopping;
    private bool _lastWriteFailed;
    private string? _lastFailure;

    public StoreFileWriter(string path, bool keepBackup, Action<string> log, bool inBackground)
    {
        _path = path;
        _keepBackup = keepBackup;
        _log = log;
        _inBackground = inBackground;
        if (inBackground)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "Preference store writer" };
            _thread.Start();
        }
    }

    /// <summary>True when the newest finished write failed; the store tries again later.</summary>
    public bool LastWriteFailed
    {
        get
        {
            lock (_gate)
            {
                return _lastWriteFailed;
            }
        }
    }

    /// <summary>Queues the content; returns its generation, for <see cref="WaitFor"/>.</summary>
    public long Enqueue(byte[] bytes)
    {
        long generation;
        bool inline;
        lock (_gate)
        {
            generation = ++_queuedGeneration;
            inline = !_inBackground || _stopping;
            if (!inline)
            {
                _pending = bytes;
                _pendingGeneration = generation;
                Monitor.PulseAll(_gate);
            }
        }

        if (inline)
        {
            Write(bytes, generation);
        }

        return generation;
    }

    /// <summary>Waits until the write of this generation (or a newer one) has finished.</summary>
    public bool WaitFor(long generation, TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_finishedGeneration < generation)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }

            return true;
        }
    }

    public bool WaitForAll(TimeSpan timeout)
    {
        long generation;
        lock (_gate)
        {
            generation = _queuedGeneration;
        }

        return WaitFor(generation, timeout);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        // The thread writes what is still queued before it ends.
        _thread?.Join();
    }

    private void Run()
    {
        while (true)
        {
            byte[] bytes;
            long generation;
            lock (_gate)
            {
                while (_pending is null && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_pending is null)
                {
                    return;
                }

                bytes = _pending;
                generation = _pendingGeneration;
                _pending = null;
            }

            Write(bytes, generation);
        }
    }

    private void Write(byte[] bytes, long generation)
    {
        string? failure = null;
        lock (_writeLock)
        {
            // A write on the caller's thread after Dispose began may overtake the thread's last one;
            // an older content never replaces a newer one.
            if (generation <= _writtenGeneration)
            {
                return;
            }

            try
            {
                AtomicFile.Replace(_path, bytes, _keepBackup);
                // The file now holds content this store wrote, so it is a good backup from here on.
                _keepBackup = true;
                _writtenGeneration = generation;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
            }
        }

        string? line = null;
        lock (_gate)
        {
            if (failure is null)
            {
                if (_lastWriteFailed)
                {
                    line = $"store: saving {_path} works again";
                }
            }
            else if (failure != _lastFailure)
            {
                // One line per kind of failure, not one per attempt.
                line = $"store: could not save {_path} ({failure}); the values stay in memory and saving is retried";
            }

            _lastWriteFailed = failure is not null;
            _lastFailure = failure;
        }

        // Logged before the write counts as finished, so whoever waits for it also sees its line.
        if (line is not null)
        {
            _log(line);
        }

        lock (_gate)
        {
            if (generation > _finishedGeneration)
            {
                _finishedGeneration = generation;
            }

            Monitor.PulseAll(_gate);
        }
    }
}
