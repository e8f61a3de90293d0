namespace Platform.Async;

/// <summary>
/// Awaitable waits on the frame loop. Frame waits resume in the frame's continuation pass;
/// each needs at least one new frame, so a wait of zero seconds still waits one frame.
/// Physics-step and end-of-frame waits resume at that point of the frame, from a queue of
/// their own; what they post in turn runs in the next continuation pass.
/// </summary>
public static class Wait
{
    private static WaitScheduler Scheduler => Runtime.Current.Waits;

    public static Task NextFrame(CancellationToken cancellation = default) =>
        Scheduler.Add(WaitKind.NextFrame, 0, null, cancellation);

    /// <summary>Resumes after this frame's late update, before deferred destroys.</summary>
    public static Task EndOfFrame(CancellationToken cancellation = default) =>
        Scheduler.Add(WaitKind.EndOfFrame, 0, null, cancellation);

    /// <summary>Resumes right after the next physics step (never while scaled time stands still).</summary>
    public static Task NextPhysicsStep(CancellationToken cancellation = default) =>
        Scheduler.Add(WaitKind.PhysicsStep, 0, null, cancellation);

    /// <summary>Waits scaled seconds: frozen while the time scale is 0.</summary>
    public static Task Seconds(float seconds, CancellationToken cancellation = default) =>
        Scheduler.Add(WaitKind.ScaledSeconds, seconds, null, cancellation);

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static Task RealSeconds(float seconds, CancellationToken cancellation = default) =>
        Scheduler.Add(WaitKind.RealSeconds, seconds, null, cancellation);

    /// <summary>Resumes in the first later frame in which the condition is true (checked once per frame).</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Scheduler.Add(WaitKind.Until, 0, condition, cancellation);
    }

    /// <summary>Waits the given number of frames.</summary>
    public static async Task Frames(int count, CancellationToken cancellation = default)
    {
        for (var i = 0; i < count; i++)
        {
            await NextFrame(cancellation);
        }
    }
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    PhysicsStep,
    ScaledSeconds,
    RealSeconds,
    Until,
}

internal sealed class WaitScheduler
{
    private sealed class Entry
    {
        public WaitKind Kind;
        public int Frame;
        public double Target;
        public Func<bool>? Condition;
        public readonly TaskCompletionSource Completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public CancellationTokenRegistration Registration;
        public bool Done;

        public void Cancel(CancellationToken token)
        {
            if (Done)
            {
                return;
            }

            Done = true;
            Completion.TrySetCanceled(token);
        }
    }

    private readonly Runtime _runtime;
    private readonly List<Entry> _frame = [];
    private readonly List<Entry> _endOfFrame = [];
    private readonly List<Entry> _physics = [];

    public WaitScheduler(Runtime runtime) => _runtime = runtime;

    public int PendingCount => _frame.Count + _endOfFrame.Count + _physics.Count;

    public Task Add(WaitKind kind, float seconds, Func<bool>? condition, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        var time = _runtime.Time;
        var entry = new Entry
        {
            Kind = kind,
            Frame = time.FrameCount,
            Condition = condition,
            Target = kind switch
            {
                WaitKind.ScaledSeconds => time.ScaledTimeSinceStartDouble + seconds,
                WaitKind.RealSeconds => time.Clock.Now + seconds,
                _ => 0,
            },
        };
        if (cancellation.CanBeCanceled)
        {
            entry.Registration = cancellation.Register(static (e, token) => ((Entry)e!).Cancel(token), entry);
        }

        (kind switch
        {
            WaitKind.EndOfFrame => _endOfFrame,
            WaitKind.PhysicsStep => _physics,
            _ => _frame,
        }).Add(entry);
        return entry.Completion.Task;
    }

    /// <summary>Completes the due frame waits: they resume in the frame's one pump, which follows.</summary>
    public void ResolveFrame() => Resolve(_frame);

    /// <summary>Completes the end-of-frame waits; what they resume is held for <see cref="MainThreadContext.RunCaptured"/>.</summary>
    public void ResolveEndOfFrame() => ResolveCaptured(_endOfFrame);

    /// <summary>Completes the physics-step waits; what they resume is held for <see cref="MainThreadContext.RunCaptured"/>.</summary>
    public void ResolvePhysicsStep() => ResolveCaptured(_physics);

    private void ResolveCaptured(List<Entry> list)
    {
        if (list.Count == 0)
        {
            return;
        }

        var context = _runtime.Context;
        context.BeginCapture();
        try
        {
            Resolve(list);
        }
        finally
        {
            context.EndCapture();
        }
    }

    private bool IsDue(Entry e)
    {
        var time = _runtime.Time;
        return e.Kind switch
        {
            WaitKind.EndOfFrame or WaitKind.PhysicsStep => true,
            // Frame waits need at least one new frame, so a wait of zero still waits a frame.
            _ when time.FrameCount <= e.Frame => false,
            WaitKind.ScaledSeconds => time.ScaledTimeSinceStartDouble >= e.Target,
            WaitKind.RealSeconds => time.Clock.Now >= e.Target,
            WaitKind.Until => e.Condition!(),
            _ => true,
        };
    }

    // No delegates here: this runs every frame and must not allocate.
    private void Resolve(List<Entry> list)
    {
        var n = list.Count;
        if (n == 0)
        {
            return;
        }

        var anyDone = false;
        for (var i = 0; i < n; i++)
        {
            var e = list[i];
            if (e.Done)
            {
                anyDone = true;
                continue;
            }

            bool due;
            try
            {
                due = IsDue(e);
            }
            catch (Exception ex)
            {
                e.Done = true;
                e.Registration.Dispose();
                e.Completion.TrySetException(ex);
                anyDone = true;
                continue;
            }

            if (due)
            {
                e.Done = true;
                e.Registration.Dispose();
                e.Completion.TrySetResult();
                anyDone = true;
            }
        }

        if (anyDone)
        {
            list.RemoveAll(static e => e.Done);
        }
    }

    /// <summary>Cancels every pending wait (runtime shutdown).</summary>
    public void CancelAll()
    {
        foreach (var list in new[] { _frame, _endOfFrame, _physics })
        {
            foreach (var e in list)
            {
                e.Cancel(CancellationToken.None);
            }

            list.Clear();
        }
    }
}
