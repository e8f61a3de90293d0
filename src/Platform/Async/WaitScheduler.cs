/*
 * Turns waits on the frame loop into tasks. Add stores an entry in one of three lists, for frame,
 * end-of-frame and physics waits, and returns its task; the matching Resolve method completes the
 * entries that are due. Continuations the main thread posts while end-of-frame and physics waits
 * are resolved go to the context's capture queue, so RunCaptured has to follow. Cancelled entries
 * only get marked Done, and the next pass over their list removes them.
 */
namespace Platform.Async;

internal sealed class WaitScheduler
{
    private sealed class Entry
    {
        public WaitKind Kind;
        public int Frame;
        public double Target;
        public Func<bool>? Condition;
        /// <summary>
        /// Keeps awaiting code from running inside TrySetResult, in the middle of the Resolve loop;
        /// it is posted instead.
        /// </summary>
        public readonly TaskCompletionSource Completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public CancellationTokenRegistration Registration;
        /// <summary>
        /// Set once the outcome is decided; it makes later cancels do nothing and marks the entry
        /// for removal.
        /// </summary>
        public bool Done;

        /// <summary>
        /// Leaves the entry in its list, since a token can fire while that list is being walked.
        /// </summary>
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

    /// <summary>
    /// Includes cancelled entries that no pass has swept out yet.
    /// </summary>
    public int PendingCount => _frame.Count + _endOfFrame.Count + _physics.Count;

    public Task Add(WaitKind kind, float seconds, Func<bool>? condition, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        var time = _runtime.Time;
        // Target is an absolute time: 0.5 scaled seconds added at scaled time 10 gives 10.5. Kinds
        // without a duration keep 0, which IsDue does not read.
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
            // If the token fires between the check above and this call, Cancel runs right here;
            // the entry is then added already done and swept later.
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

    /// <summary>
    /// Diverts posts only while the entries are completed. The finally ends the capture even on an
    /// exception, or later main-thread posts would keep missing the normal queue.
    /// </summary>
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
        // Arm order matters: end-of-frame and physics waits come before the frame test, so they
        // can complete in the frame they were added. An Until condition is not called before a new
        // frame.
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
        // A condition may add waits while this loop runs; they land past n and are left for a
        // later pass.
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
                // A throwing condition fails its own task, so the awaiting code gets the exception
                // and the other waits are still handled.
                e.Done = true;
                e.Registration.Dispose();
                e.Completion.TrySetException(ex);
                anyDone = true;
                continue;
            }

            if (due)
            {
                // Done is set before the registration is released, so a cancel arriving after it
                // returns early.
                e.Done = true;
                e.Registration.Dispose();
                e.Completion.TrySetResult();
                anyDone = true;
            }
        }

        if (anyDone)
        {
            // One sweep after the loop removes entries completed here and those cancelled earlier.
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
                // Entries already done are skipped by Cancel; the rest end as cancelled tasks that
                // carry no particular token.
                e.Cancel(CancellationToken.None);
            }

            list.Clear();
        }
    }
}
