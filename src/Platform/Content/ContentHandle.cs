using System.Runtime.CompilerServices;

namespace Platform.Content;

/// <summary>
/// The handle of one content operation. It completes on the main thread between frames, exactly
/// once, also on failure: first the completion callbacks, then the awaitable task (which never
/// faults: a failed operation gives no result, its <see cref="OperationException"/> says why).
/// <see cref="Release"/> gives the loaded assets back; a handle released before it completes
/// runs no callbacks. Nothing here throws for a failed operation.
/// </summary>
public abstract class ContentHandle
{
    private readonly ContentSystem _system;
    private List<(Delegate Owner, Action Run)>? _callbacks;
    private List<ContentSystem.AssetEntry>? _held;
    private long _downloadTotal;
    private long _downloaded;
    private int _partsDone;
    private int _partsTotal;

    internal ContentHandle(ContentSystem system, string debugName, bool autoRelease)
    {
        _system = system;
        DebugName = debugName;
        AutoRelease = autoRelease;
        system.HandleCreated();
    }

    public string DebugName { get; }

    /// <summary>True until released.</summary>
    public bool IsValid { get; private set; } = true;

    public bool IsDone { get; private set; }

    public AsyncOperationStatus Status { get; private set; }

    /// <summary>Why the operation failed; null while running and on success.</summary>
    public Exception? OperationException { get; private set; }

    /// <summary>Released on its own once its callbacks have run.</summary>
    public bool AutoRelease { get; }

    /// <summary>The result as an object (null while running, on failure and after release).</summary>
    public object? Result => ResultObject;

    private protected abstract object? ResultObject { get; }

    /// <summary>From 0 to 1: bytes for downloads, finished parts for batch loads.</summary>
    public float PercentComplete
    {
        get
        {
            if (IsDone)
            {
                return 1f;
            }

            var total = Interlocked.Read(ref _downloadTotal);
            if (total > 0)
            {
                return (float)Math.Clamp(Interlocked.Read(ref _downloaded) / (double)total, 0, 0.99);
            }

            return _partsTotal > 0 ? Math.Min(0.99f, _partsDone / (float)_partsTotal) : 0f;
        }
    }

    public DownloadStatus GetDownloadStatus() => new(Interlocked.Read(ref _downloadTotal), Interlocked.Read(ref _downloaded), IsDone);

    public Task Task => TaskObject;

    private protected abstract Task TaskObject { get; }

    /// <summary>Runs once when the operation completes, on the main thread between frames (later, if already complete).</summary>
    public event Action<ContentHandle> Completed
    {
        add => AddCallback(value, () => value(this));
        remove => RemoveCallback(value);
    }

    /// <summary>Gives back what the operation loaded; the handle is invalid from then on. Harmless twice.</summary>
    public void Release()
    {
        if (!IsValid)
        {
            return;
        }

        IsValid = false;
        _callbacks = null;
        if (_held != null)
        {
            foreach (var entry in _held)
            {
                _system.ReleaseEntry(entry);
            }

            _held = null;
        }

        ClearResult();
        _system.HandleReleased();
        if (!IsDone)
        {
            // Nobody waits for it any more, but awaiters must not hang.
            IsDone = true;
            CompleteTask(failed: true);
        }
    }

    public override string ToString() => DebugName + " (" + Status + ")";

    private protected void AddCallback(Delegate owner, Action callback)
    {
        if (!IsValid)
        {
            return;
        }

        if (IsDone)
        {
            _system.Post(() => _system.RunUserCode(callback, "Completion callback of " + DebugName));
            return;
        }

        (_callbacks ??= []).Add((owner, callback));
    }

    /// <summary>Takes back a callback that has not run yet (the last one added, if added twice).</summary>
    private protected void RemoveCallback(Delegate owner)
    {
        var index = _callbacks?.FindLastIndex(c => c.Owner.Equals(owner)) ?? -1;
        if (index >= 0)
        {
            _callbacks!.RemoveAt(index);
        }
    }

    internal void Hold(ContentSystem.AssetEntry entry)
    {
        if (!IsValid)
        {
            _system.ReleaseEntry(entry);
            return;
        }

        (_held ??= []).Add(entry);
    }

    internal void SetParts(int total) => _partsTotal = total;

    internal void PartDone() => _partsDone++;

    internal void AddDownloadTotal(long bytes) => Interlocked.Add(ref _downloadTotal, bytes);

    internal void AddDownloaded(long bytes) => Interlocked.Add(ref _downloaded, bytes);

    private protected abstract void SetResult(object? result);

    private protected abstract void ClearResult();

    private protected abstract void CompleteTask(bool failed);

    /// <summary>Completes the operation (main thread, between frames).</summary>
    internal void Finish(object? result, Exception? error)
    {
        if (!IsValid || IsDone)
        {
            return;
        }

        Status = error == null ? AsyncOperationStatus.Succeeded : AsyncOperationStatus.Failed;
        OperationException = error;
        if (error == null)
        {
            SetResult(result);
        }

        IsDone = true;
        var callbacks = _callbacks;
        _callbacks = null;
        if (callbacks != null)
        {
            foreach (var (_, run) in callbacks)
            {
                _system.RunUserCode(run, "Completion callback of " + DebugName);
            }
        }

        CompleteTask(failed: error != null);
        if (AutoRelease)
        {
            Release();
        }
    }
}

/// <summary>The handle of an operation with a typed result.</summary>
public sealed class ContentHandle<T> : ContentHandle
{
    private readonly TaskCompletionSource<T?> _task = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? _result;

    internal ContentHandle(ContentSystem system, string debugName, bool autoRelease)
        : base(system, debugName, autoRelease)
    {
    }

    public new T? Result => _result;

    /// <summary>Completes with the result, or with nothing when the operation failed or was released first.</summary>
    public new Task<T?> Task => _task.Task;

    public new event Action<ContentHandle<T>> Completed
    {
        add => AddCallback(value, () => value(this));
        remove => RemoveCallback(value);
    }

    public TaskAwaiter<T?> GetAwaiter() => _task.Task.GetAwaiter();

    private protected override object? ResultObject => _result;

    private protected override Task TaskObject => _task.Task;

    private protected override void SetResult(object? result) => _result = (T?)result;

    private protected override void ClearResult() => _result = default;

    private protected override void CompleteTask(bool failed) => _task.TrySetResult(failed ? default : _result);
}
