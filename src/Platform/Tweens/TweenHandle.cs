using System.Runtime.CompilerServices;
using Platform.Logging;
using Platform.Objects;

namespace Platform.Tweens;

public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Passes alternate direction: there, back, there, …</summary>
    PingPong = 1,
}

internal enum TweenStatus
{
    Active = 0,
    Completed = 1,
    Killed = 2,
}

/// <summary>
/// What tweens and sequences share: an id, a target, pausing, time-scale independence, one
/// completion slot and an awaitable completion. A killed tween never completes (its awaiters
/// wait for ever) unless it was killed with completion.
/// </summary>
public abstract class TweenHandle
{
    private Action? _onComplete;
    private TaskCompletionSource? _completion;

    internal TweenHandle(TweenEngine engine, int id)
    {
        Engine = engine;
        Id = id;
    }

    internal TweenEngine Engine { get; }

    internal TweenStatus Status { get; set; }

    /// <summary>The sequence that drives it; none for a tween played on its own.</summary>
    internal Sequence? Owner { get; set; }

    /// <summary>Never -1 (the value callers keep for "no tween") and never reused.</summary>
    public int Id { get; }

    /// <summary>What kill-by-target and is-tweening match; a component stands for its scene object.</summary>
    public object? Target { get; private protected set; }

    /// <summary>The engine object whose destruction kills the tween (without completion).</summary>
    private protected EngineObject? LiveGuard { get; set; }

    public bool IsActive => Status == TweenStatus.Active;

    public bool IsCompleted => Status == TweenStatus.Completed;

    public bool IsPaused { get; private set; }

    /// <summary>Runs on unscaled time: keeps running while the time scale is 0.</summary>
    public bool IgnoreTimeScale { get; private protected set; }

    private protected int Loops { get; set; } = 1;

    private protected LoopType LoopKind { get; set; }

    /// <summary>Completes when the tween completes; never when it is killed without completion.</summary>
    public Task Completion
    {
        get
        {
            if (Status == TweenStatus.Completed)
            {
                return Task.CompletedTask;
            }

            return (_completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
        }
    }

    public TaskAwaiter GetAwaiter() => Completion.GetAwaiter();

    /// <summary>Seconds of one pass, without delay and loops; infinite while it loops for ever.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus all passes; infinite for endless loops.</summary>
    public abstract float TotalDuration { get; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Stops it. With <paramref name="complete"/>, it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Status != TweenStatus.Active)
        {
            return;
        }

        if (complete)
        {
            CompleteNow();
            return;
        }

        Status = TweenStatus.Killed;
        OnKilled();
        Engine.Unregister(this);
    }

    private protected void SetTargetCore(object? target)
    {
        LiveGuard = target as EngineObject;
        Target = target is Component c ? c.SceneObject : target;
    }

    private protected void SetOnCompleteCore(Action? onComplete) => _onComplete = onComplete;

    private protected void SetLoopsCore(int count, LoopType type)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopKind = type;
    }

    private protected void SetIgnoreTimeScaleCore(bool value) => IgnoreTimeScale = value;

    /// <summary>Matches a target as given by a caller (a component matches its scene object).</summary>
    internal bool HasTarget(object target) =>
        Target != null && (ReferenceEquals(Target, target) || (target is Component c && ReferenceEquals(Target, c.SceneObject)));

    /// <summary>True (and the tween killed) when the object it acts on was destroyed.</summary>
    internal bool KillIfTargetGone()
    {
        if (LiveGuard == null || !LiveGuard.IsDestroyed)
        {
            return false;
        }

        Kill();
        return true;
    }

    /// <summary>One frame for a tween played on its own; sequences feed their children instead.</summary>
    internal abstract void Tick(float scaledDelta, float unscaledDelta);

    /// <summary>Jumps to the end value and completes (what kill-with-completion does).</summary>
    internal abstract void CompleteNow();

    /// <summary>Back to the start of the first pass, keeping the start values it captured.</summary>
    internal abstract void Rewind();

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Marks it completed, runs the completion slot, then releases awaiters.</summary>
    private protected void FinishCompleted()
    {
        Status = TweenStatus.Completed;
        if (Owner == null)
        {
            Engine.Unregister(this);
        }

        if (_onComplete != null)
        {
            try
            {
                _onComplete();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Tweens] completion of tween " + Id + " failed");
            }
        }

        _completion?.TrySetResult();
    }

    /// <summary>Back to active for another pass of the sequence that owns it.</summary>
    private protected void Reactivate() => Status = TweenStatus.Active;
}

/// <summary>The fluent settings, typed to the concrete kind so calls chain.</summary>
public abstract class TweenHandle<TSelf> : TweenHandle where TSelf : TweenHandle<TSelf>
{
    internal TweenHandle(TweenEngine engine, int id)
        : base(engine, id)
    {
    }

    private TSelf Self => (TSelf)this;

    /// <summary>Replaces the one completion callback (null clears it).</summary>
    public TSelf SetOnComplete(Action? onComplete)
    {
        SetOnCompleteCore(onComplete);
        return Self;
    }

    public TSelf SetIgnoreTimeScale(bool ignore = true)
    {
        SetIgnoreTimeScaleCore(ignore);
        return Self;
    }

    /// <summary>What kill-by-target matches; destroying it (if it is an engine object) kills the tween.</summary>
    public TSelf SetTarget(object? target)
    {
        SetTargetCore(target);
        return Self;
    }
}
