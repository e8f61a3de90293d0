using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Platform.Async;

/// <summary>
/// Work handed to other threads (file reads, sound synthesis, network exchanges), counted while it
/// runs. A host that steps frames without a clock (headless) lets a frame wait until none runs, so a
/// number of frames means the same game on a fast machine as on a loaded one. Awaited work counts
/// until its result is handed on: the awaiting code has run to its next wait, or its continuation is
/// queued on the context it came from; so "none runs" also means nothing is on its way.
/// </summary>
public static class BackgroundWork
{
    private static readonly object _gate = new();
    private static int _running;

    /// <summary>Work counted and not handed on yet.</summary>
    public static int Running
    {
        get
        {
            lock (_gate)
            {
                return _running;
            }
        }
    }

    /// <summary>Runs the work on a pool thread; await the job once (with or without the captured context).</summary>
    public static BackgroundJob<T> Run<T>(Func<T> work, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new BackgroundJob<T>();
        if (cancellation.IsCancellationRequested)
        {
            job.Cancel(cancellation);
            return job;
        }

        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                job.Complete(work());
            }
            catch (OperationCanceledException e) when (cancellation.IsCancellationRequested)
            {
                job.Fail(e);
            }
            catch (Exception e)
            {
                job.Fail(e);
            }
        });
        return job;
    }

    /// <summary>Runs asynchronous work (an exchange over the network) from a pool thread; await the job once.</summary>
    public static BackgroundJob<T> RunAsync<T>(Func<Task<T>> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new BackgroundJob<T>();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            Task<T> running;
            try
            {
                running = work();
            }
            catch (Exception e)
            {
                job.Fail(e);
                return;
            }

            running.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    job.Complete(t.Result);
                }
                else
                {
                    job.Fail(t.IsCanceled ? new OperationCanceledException() : t.Exception!.InnerException!);
                }
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        });
        return job;
    }

    /// <summary>Runs the work on a pool thread as a task that is polled, not awaited: counted until it ends.</summary>
    public static Task<T> Start<T>(Func<T> work)
    {
        var task = Task.Run(work);
        Track(task);
        return task;
    }

    /// <summary>Counts work that is already running (its result polled, not awaited) until it ends.</summary>
    public static void Track(Task running)
    {
        ArgumentNullException.ThrowIfNull(running);
        Enter();
        running.ContinueWith(_ => Leave(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Blocks until no counted work runs (true), or until the limit passed or <paramref name="stop"/>
    /// says to stop (false, with work still running).
    /// </summary>
    public static bool WaitUntilIdle(TimeSpan limit, Func<bool>? stop = null)
    {
        var until = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_gate)
        {
            while (_running > 0)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0 || stop?.Invoke() == true)
                {
                    return false;
                }

                // Woken at once when the last work ends; the short beat only lets a stop request in.
                Monitor.Wait(_gate, (int)Math.Min(left, 50));
            }

            return true;
        }
    }

    /// <summary>
    /// Blocks while the thread pool has work queued or running, for at most <paramref name="turn"/>:
    /// results handed on may still hop through the pool on their way to the main thread (the
    /// continuations of task combinators and of awaits without a context), and each hop gets that
    /// real-time turn to land. False when the pool was still busy at the end of it.
    /// </summary>
    public static bool WaitForThreadPool(TimeSpan turn)
    {
        var until = Environment.TickCount64 + (long)turn.TotalMilliseconds;
        var spinner = default(SpinWait);
        while (!PoolQuiet())
        {
            if (Environment.TickCount64 >= until)
            {
                return false;
            }

            spinner.SpinOnce();
        }

        return true;
    }

    private static bool PoolQuiet()
    {
        ThreadPool.GetAvailableThreads(out var available, out _);
        ThreadPool.GetMaxThreads(out var most, out _);

        // The caller's own pool thread (a test's) is not work that hands anything on.
        var own = Thread.CurrentThread.IsThreadPoolThread ? 1 : 0;
        return ThreadPool.PendingWorkItemCount == 0 && most - available <= own;
    }

    internal static void Enter()
    {
        lock (_gate)
        {
            _running++;
        }
    }

    internal static void Leave()
    {
        lock (_gate)
        {
            if (--_running == 0)
            {
                Monitor.PulseAll(_gate);
            }
        }
    }
}

/// <summary>
/// One piece of <see cref="BackgroundWork"/>, awaited once. Whichever comes second, the result or the
/// await, hands the result on, and only then does the work stop counting.
/// </summary>
public sealed class BackgroundJob<T> : ICriticalNotifyCompletion
{
    private readonly object _gate = new();
    private bool _captureContext = true;
    private bool _done;
    private T? _result;
    private ExceptionDispatchInfo? _error;
    private Action? _continuation;
    private SynchronizationContext? _context;

    internal BackgroundJob() => BackgroundWork.Enter();

    public BackgroundJob<T> GetAwaiter() => this;

    /// <summary>As a task's: false continues on a pool thread rather than on the awaiting code's context.</summary>
    public BackgroundJob<T> ConfigureAwait(bool continueOnCapturedContext)
    {
        _captureContext = continueOnCapturedContext;
        return this;
    }

    /// <summary>Never: the continuation always goes through this job, so its hand-on is counted.</summary>
    public bool IsCompleted => false;

    public T GetResult()
    {
        _error?.Throw();
        return _result!;
    }

    public void OnCompleted(Action continuation) => Await(continuation);

    public void UnsafeOnCompleted(Action continuation) => Await(continuation);

    internal void Complete(T result) => Finish(result, null);

    internal void Fail(Exception error) => Finish(default, ExceptionDispatchInfo.Capture(error));

    internal void Cancel(CancellationToken cancellation) => Fail(new OperationCanceledException(cancellation));

    private void Await(Action continuation)
    {
        var context = _captureContext ? SynchronizationContext.Current : null;
        bool done;
        lock (_gate)
        {
            if (_continuation != null)
            {
                throw new InvalidOperationException("A background job is awaited once.");
            }

            _continuation = continuation;
            _context = context;
            done = _done;
        }

        if (done)
        {
            // Not inside the awaiting code's own call: on a pool thread, or its context.
            HandOn(inline: false);
        }
    }

    private void Finish(T? result, ExceptionDispatchInfo? error)
    {
        bool awaited;
        lock (_gate)
        {
            _result = result;
            _error = error;
            _done = true;
            awaited = _continuation != null;
        }

        if (awaited)
        {
            HandOn(inline: true);
        }
    }

    private void HandOn(bool inline)
    {
        var continuation = _continuation!;
        if (_context != null)
        {
            _context.Post(static c => ((Action)c!)(), continuation);
            BackgroundWork.Leave();
        }
        else if (inline)
        {
            try
            {
                continuation();
            }
            finally
            {
                BackgroundWork.Leave();
            }
        }
        else
        {
            ThreadPool.UnsafeQueueUserWorkItem(static c =>
            {
                try
                {
                    ((Action)c!)();
                }
                finally
                {
                    BackgroundWork.Leave();
                }
            }, continuation);
        }
    }
}
