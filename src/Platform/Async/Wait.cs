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
