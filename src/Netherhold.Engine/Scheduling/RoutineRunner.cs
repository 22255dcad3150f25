namespace Netherhold.Engine.Scheduling;

/// <summary>
/// Runs timed routines. Starting a routine runs it at once up to its first yield. After each frame's
/// Update the runner resumes every routine whose wait is over, in the order the waits became due.
/// A timed wait counts from the moment the routine logically stood, not from the frame that noticed it:
/// a routine resumed late by a frame boundary still schedules its next wait from its own due time, so
/// "one enemy every 3 seconds" stays on the 3-second grid at any frame rate.
/// </summary>
public sealed class RoutineRunner
{
    // Timed waits are compared with a small tolerance, because frame times summed as doubles
    // (50 frames of 0.02 s) land a hair below the exact second.
    private const double Epsilon = 1e-6;

    private readonly PriorityQueue<Routine, (double Due, long Seq)> _gameTimed = new();
    private readonly PriorityQueue<Routine, (double Due, long Seq)> _realTimed = new();
    private readonly List<Routine> _frameWaiters = new();
    private readonly List<Routine> _untilWaiters = new();
    private readonly List<Routine> _scratch = new();
    private readonly Func<object?, bool> _ownerAlive;
    private long _sequence;
    private double _gameNow;
    private double _realNow;
    private double? _logicalNow;

    public RoutineRunner(Func<object?, bool> ownerAlive)
    {
        _ownerAlive = ownerAlive;
    }

    /// <summary>
    /// The game time as routines see it: while a timed routine resumes, its due time; otherwise the
    /// frame's game time. Whatever a resumed routine starts is scheduled from this moment too.
    /// </summary>
    public double Now => _logicalNow ?? _gameNow;

    public int Count => _gameTimed.Count + _realTimed.Count + _frameWaiters.Count + _untilWaiters.Count;

    public Routine Start(IEnumerator<Wait> body, object? owner)
    {
        var routine = new Routine(body, owner, ++_sequence);
        Advance(routine, Now, _realNow);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is not null)
        {
            routine.IsRunning = false;
        }
    }

    /// <summary>Resumes what is due at these clocks. Call once per frame, after Update.</summary>
    public void Resume(double gameNow, double realNow)
    {
        _gameNow = gameNow;
        _realNow = realNow;

        // Frame and condition waiters first: they were due at the frame boundary itself.
        if (_frameWaiters.Count > 0)
        {
            _scratch.Clear();
            _scratch.AddRange(_frameWaiters);
            _frameWaiters.Clear();
            foreach (var r in _scratch)
            {
                Continue(r, gameNow, realNow);
            }
        }
        if (_untilWaiters.Count > 0)
        {
            _scratch.Clear();
            _scratch.AddRange(_untilWaiters);
            _untilWaiters.Clear();
            foreach (var r in _scratch)
            {
                if (!Alive(r))
                {
                    continue;
                }
                if (r.Current.Condition!())
                {
                    Continue(r, gameNow, realNow);
                }
                else
                {
                    _untilWaiters.Add(r);
                }
            }
        }

        // Everything due by now runs in due order, including waits that fell due inside this frame
        // because a resumed routine scheduled them; only a zero wait scheduled in this pass goes to
        // the next frame, so a routine that yields Seconds(0) cannot spin.
        long limit = _sequence;
        _scratch.Clear();
        while (_gameTimed.TryPeek(out var r, out var key) && key.Due <= gameNow + Epsilon)
        {
            _gameTimed.Dequeue();
            if (key.Seq > limit && r.Current.Duration <= 0)
            {
                _scratch.Add(r);
                continue;
            }
            _logicalNow = key.Due;
            Continue(r, key.Due, realNow);
            _logicalNow = null;
        }
        foreach (var r in _scratch)
        {
            _gameTimed.Enqueue(r, (r.Due, r.Sequence));
        }
        _scratch.Clear();
        while (_realTimed.TryPeek(out var r, out var key) && key.Due <= realNow + Epsilon)
        {
            _realTimed.Dequeue();
            if (key.Seq > limit && r.Current.Duration <= 0)
            {
                _scratch.Add(r);
                continue;
            }
            Continue(r, gameNow, realNow);
        }
        foreach (var r in _scratch)
        {
            _realTimed.Enqueue(r, (r.Due, r.Sequence));
        }
        _scratch.Clear();
    }

    private bool Alive(Routine r) => r.IsRunning && _ownerAlive(r.Owner);

    private void Continue(Routine r, double gameNow, double realNow)
    {
        if (!Alive(r))
        {
            r.IsRunning = false;
            return;
        }
        Advance(r, gameNow, realNow);
    }

    private void Advance(Routine r, double gameNow, double realNow)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch
        {
            r.IsRunning = false;
            throw;
        }
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        r.Current = r.Body.Current;
        r.Sequence = ++_sequence;
        switch (r.Current.Kind)
        {
            case WaitKind.Frame:
                _frameWaiters.Add(r);
                break;
            case WaitKind.Until:
                _untilWaiters.Add(r);
                break;
            case WaitKind.GameSeconds:
                r.Due = gameNow + Math.Max(0, r.Current.Duration);
                _gameTimed.Enqueue(r, (r.Due, r.Sequence));
                break;
            case WaitKind.RealSeconds:
                r.Due = realNow + Math.Max(0, r.Current.Duration);
                _realTimed.Enqueue(r, (r.Due, r.Sequence));
                break;
        }
    }
}
