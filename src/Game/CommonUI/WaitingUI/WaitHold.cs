/// <summary>
/// One caller's hold on the waiting indicator. Releasing it a second time does nothing, so a
/// caller may release in every path (and in its disable hook) without counting.
/// </summary>
public sealed class WaitHold : IDisposable
{
    private WaitingUI? _owner;

    internal WaitHold(WaitingUI owner, double visualsAt)
    {
        _owner = owner;
        VisualsAt = visualsAt;
    }

    /// <summary>Real time at which this hold wants the spinner; infinity for the blocker only.</summary>
    internal double VisualsAt { get; }

    public bool IsHeld => _owner != null;

    public void Release()
    {
        var owner = _owner;
        _owner = null;
        owner?.Release(this);
    }

    public void Dispose() => Release();
}
