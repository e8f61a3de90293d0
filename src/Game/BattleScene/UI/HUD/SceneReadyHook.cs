using com.brindle.core;

/// <summary>
/// A widget's or controller's wait for its scene: subscribed to the end of the scene load while it is
/// enabled, it sets its flag once, runs the set-up (the load waits for a set-up that returns a task)
/// and removes itself. Until then the owner does no per-frame work.
/// </summary>
public sealed class SceneReadyHook
{
    private readonly Func<Task> _onReady;
    private readonly Func<Task> _handler;
    private BrSceneTransitioner? _subscribedTo;

    public SceneReadyHook(Action onReady)
        : this(() =>
        {
            onReady();
            return Task.CompletedTask;
        })
    {
    }

    public SceneReadyHook(Func<Task> onReady)
    {
        _onReady = onReady;
        _handler = Done;
    }

    public bool IsReady { get; private set; }

    public void Subscribe()
    {
        if (IsReady || _subscribedTo != null || BrSceneTransitioner.Instance is not { } transitioner)
        {
            return;
        }

        transitioner.OnSceneLoadDone += _handler;
        _subscribedTo = transitioner;
    }

    public void Unsubscribe()
    {
        if (_subscribedTo != null)
        {
            _subscribedTo.OnSceneLoadDone -= _handler;
            _subscribedTo = null;
        }
    }

    /// <summary>The end of the scene load (also callable directly by a host without transitions).</summary>
    public Task Done()
    {
        Unsubscribe();
        if (IsReady)
        {
            return Task.CompletedTask;
        }

        IsReady = true;
        return _onReady();
    }
}
