using Platform.Logging;

namespace Platform.Async;

/// <summary>
/// The game's synchronisation context: continuations posted from any thread run on the main
/// thread when the frame pumps. One pump runs only what was queued before it began, so a
/// "wait a frame" loop really waits a frame per iteration.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _running = new();

    public MainThreadContext(int mainThreadId) => MainThreadId = mainThreadId;

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            _queue.Enqueue((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure != null)
        {
            throw new AggregateException(failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the continuations queued before this call; exceptions are logged, never lost.</summary>
    public void Pump()
    {
        lock (_gate)
        {
            if (_queue.Count == 0)
            {
                return;
            }

            (_queue, _running) = (_running, _queue);
        }

        while (_running.Count > 0)
        {
            var (callback, state) = _running.Dequeue();
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Async] Unhandled exception in main-thread work");
            }
        }
    }
}

public static class TaskExtensions
{
    /// <summary>Runs a task fire-and-forget: a failure is logged as an error (a cancellation is not).</summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted)
        {
            Report(task, context);
            return;
        }

        task.ContinueWith(static (t, c) => Report(t, (string?)c), context, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string? context)
    {
        if (task.IsFaulted && task.Exception != null)
        {
            var e = task.Exception.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
            if (e is not OperationCanceledException)
            {
                Log.Exception(e, context ?? "[Async] Fire-and-forget task failed");
            }
        }
    }
}
