using com.brindle.core;

/// <summary>
/// The HUD's wait for the battle: subscribed to the end of the scene load while its widget is
/// enabled, it sets its flag once, runs the widget's set-up and removes itself. Until then the
/// widget does no per-frame work.
/// </summary>
public sealed class SceneReadyHook
{
    private readonly Action _onReady;
    private readonly Func<Task> _handler;
    private BrSceneTransitioner? _subscribedTo;

    public SceneReadyHook(Action onReady)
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
        if (!IsReady)
        {
            IsReady = true;
            _onReady();
        }

        return Task.CompletedTask;
    }
}
