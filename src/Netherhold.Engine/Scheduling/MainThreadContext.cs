using System.Collections.Concurrent;

namespace Netherhold.Engine.Scheduling;

/// <summary>
/// The world's synchronization context: continuations posted from any thread run on the main loop
/// between frames, so an awaited service call never resumes game code on a pool thread. A continuation
/// that throws is handed to the error handler (the world logs it, as it does a hook's), and the rest
/// still run.
/// </summary>
/// <param name="handleError">True when the error was dealt with; false (or none given) passes it on out of <see cref="Pump"/>.</param>
public sealed class MainThreadContext(Func<Exception, bool>? handleError = null) : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Blocking the caller until the next frame would deadlock the main thread against itself.
        throw new NotSupportedException("Send is not supported; post to the main loop instead.");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted while it runs waits for the next pump.</summary>
    public void Pump()
    {
        int n = _queue.Count;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
            {
                try
                {
                    item.Callback(item.State);
                }
                catch (Exception e) when (handleError?.Invoke(e) == true)
                {
                }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
