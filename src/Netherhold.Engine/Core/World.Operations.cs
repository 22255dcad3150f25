using System.Runtime.ExceptionServices;

namespace Netherhold.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Starts an operation of the game that awaits outside services (a cloud call, a sign-in) from the main
    /// thread. An exception it throws, at once or in a continuation after an await, is logged with the
    /// operation's name and counted, as a hook's is, and the game goes on; with <see cref="RethrowErrors"/>
    /// it leaves the next frame instead. This is the game's only way to start such work without awaiting
    /// it: <c>async void</c> methods, whose exceptions nothing catches, are not allowed in the code.
    /// </summary>
    public void Launch(string operation, Func<Task> work)
    {
        Task task;
        try
        {
            task = work();
        }
        catch (Exception e) when (!_rethrow)
        {
            ReportOperationError(operation, e);
            return;
        }

        if (!task.IsCompletedSuccessfully)
        {
            _ = Observe(operation, task);
        }
    }

    private async Task Observe(string operation, Task task)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            if (_rethrow)
            {
                // Out of the next pump, so a test's frame fails where the work would have gone on.
                var captured = ExceptionDispatchInfo.Capture(e);
                MainThread.Post(_ => captured.Throw(), null);
                return;
            }

            ReportOperationError(operation, e);
        }
    }

    private void ReportOperationError(string operation, Exception e)
    {
        _errorCount++;
        Log.Write($"error in {operation}: {e}");
    }

    /// <summary>A continuation posted by code outside <see cref="Launch"/> that threw: logged like a hook's error unless errors are rethrown.</summary>
    private bool HandleContinuationError(Exception e)
    {
        if (_rethrow)
        {
            return false;
        }

        _errorCount++;
        Log.Write($"error in a continuation on the main thread: {e}");
        return true;
    }
}
