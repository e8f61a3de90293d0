/*
 * Tracks one scene request so that callers can poll it, await it or subscribe to Completed.
 * SceneSystem calls Finish when the work is over, which sets the final state first and then
 * notifies.
 */
using System.Runtime.CompilerServices;

namespace Platform.Scenes;

/// <summary>An asynchronous scene operation, polled by frames and awaitable.</summary>
public abstract class SceneOperation
{
    /// <summary>
    /// Awaiting code is queued instead of running inside Finish, so it cannot re-enter scene
    /// processing halfway through.
    /// </summary>
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<SceneOperation>? _completed;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Runs once when the operation finishes (at once when it already has).</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                // Called directly, not through Listeners, so an exception here reaches the
                // subscriber.
                value(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    protected SceneOperation(string sceneName) => SceneName = sceneName;

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        _done.TrySetResult();
        // Detached before raising, so the handlers are released. IsDone is already true, so one
        // added during a callback runs at once.
        var handlers = _completed;
        _completed = null;
        Listeners.Raise(handlers, this, "scene operation completion");
    }

    public Task Task => _done.Task;

    public TaskAwaiter GetAwaiter() => _done.Task.GetAwaiter();
}
