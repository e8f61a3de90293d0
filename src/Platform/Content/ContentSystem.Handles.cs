using System.Runtime.CompilerServices;
using Platform.Logging;

namespace Platform.Content;

public sealed partial class ContentSystem
{
    internal void HandleCreated() => _liveHandles++;

    internal void HandleReleased() => _liveHandles--;

    /// <summary>Runs work on the main thread at the end of the current (or next) frame.</summary>
    internal void Post(Action work) => _queue.Enqueue(work);

    private bool InPump => _pumping && Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Continues inside the end-of-frame pump on the main thread (at once when already there).</summary>
    private PumpAwaitable ToMain() => new(this);

    private readonly struct PumpAwaitable(ContentSystem system) : INotifyCompletion
    {
        public PumpAwaitable GetAwaiter() => this;

        public bool IsCompleted => system.InPump;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => system._queue.Enqueue(continuation);
    }

    /// <summary>Runs game code (callbacks) with the main-thread context, so its own awaits come back to the main thread.</summary>
    internal void RunUserCode(Action callback, string what)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_runtime?.Context);
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Content] " + what + " failed");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private ContentHandle<T> Start<T>(string debugName, bool autoRelease, Func<ContentHandle<T>, Task<T>> body)
    {
        var handle = new ContentHandle<T>(this, debugName, autoRelease);
        _ = Run(handle, body);
        return handle;
    }

    // A task nobody awaits rather than an async void: an async void registers with the caller's
    // context as an operation that context must see end, and a caller's context may wait for it.
    // Every failure ends in the handle, so the task never holds an unseen exception.
    private async Task Run<T>(ContentHandle<T> handle, Func<ContentHandle<T>, Task<T>> body)
    {
        object? result = null;
        Exception? error = null;
        try
        {
            result = await body(handle).ConfigureAwait(false);
            await ToMain();
        }
        catch (Exception e)
        {
            error = e is ContentException ? e : new ContentException(handle.DebugName + " failed: " + e.Message, e);
        }

        // Never inside the call that started the operation, nor on a worker thread.
        await ToMain();
        handle.Finish(result, error);
    }

    /// <summary>An operation whose work runs on the main thread at the end of the frame.</summary>
    internal ContentHandle<bool> BetweenFrames(string debugName, Func<bool> work) =>
        Start<bool>(debugName, false, async _ =>
        {
            await ToMain();
            return work();
        });

    /// <summary>Runs the work queued so far: completions, builds and callbacks, one at a time.</summary>
    private void Pump()
    {
        if (_queue.IsEmpty)
        {
            return;
        }

        var count = _queue.Count;
        _pumping = true;

        // Without a context here, continuations of the content system's own tasks run inline, in
        // this pump; game callbacks get the main-thread context back (RunUserCode).
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            for (var i = 0; i < count && _queue.TryDequeue(out var work); i++)
            {
                try
                {
                    work();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "[Content] Main-thread work failed");
                }
            }
        }
        finally
        {
            _pumping = false;
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }
}
