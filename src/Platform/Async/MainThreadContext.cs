using Platform.Logging;

namespace Platform.Async;

/// <summary>
/// The game's synchronisation context: continuations posted from any thread run on the main
/// thread when the frame pumps, once per frame, in its continuation pass. One pump runs only what
/// was queued before it began, so a "wait a frame" or yield loop really takes one turn a frame.
/// Waits that resume at another point of the frame (a physics step, the end of the frame) are
/// resumed from a queue of their own there (<see cref="BeginCapture"/>), never by a second pump.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _running = new();

    // Main thread only: what the waits being resolved now resume, run at their own point of the frame.
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _captured = new();
    private bool _capturing;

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
        if (_capturing && IsMainThread)
        {
            _captured.Enqueue((d, state));
            return;
        }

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

    /// <summary>
    /// From now until <see cref="EndCapture"/>, what the main thread posts (the continuations of
    /// the waits it completes meanwhile) goes to a queue of its own, run by <see cref="RunCaptured"/>.
    /// </summary>
    internal void BeginCapture() => _capturing = true;

    internal void EndCapture() => _capturing = false;

    /// <summary>Runs what was captured; what that posts in turn waits for the frame's pump.</summary>
    internal void RunCaptured()
    {
        while (_captured.TryDequeue(out var item))
        {
            Run(item.Callback, item.State);
        }
    }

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
            Run(callback, state);
        }
    }

    private static void Run(SendOrPostCallback callback, object? state)
    {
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
