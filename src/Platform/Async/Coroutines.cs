/*
 * Runs iterator methods as coroutines that pause between frames. A routine yields an instruction,
 * a nested enumerator, another coroutine, a task or null; Advance turns that into a wait kind,
 * with a target time for the seconds waits, and returns. The scheduler later asks whether the wait
 * is over and calls Advance again. Coroutine and scheduler share the IsDone flag: a finished
 * coroutine may stay listed until a pass sweeps it out.
 */
using System.Collections;
using Platform.Logging;
using Platform.Objects;

namespace Platform.Async;

/// <summary>Base of the instructions a coroutine can yield.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits scaled seconds; 0 or less waits one frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitForEndOfFrame : YieldInstruction
{
}

public sealed class WaitForPhysicsStep : YieldInstruction
{
}

/// <summary>
/// The condition is first tested in the frame after the yield, even if it is already true when
/// yielded.
/// </summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running coroutine; yield it from another coroutine to wait for it.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// The innermost enumerator is on top; the ones below it are paused at the yield that returned
    /// it.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    internal CoroutineWait Wait;
    /// <summary>
    /// Frame in which the wait began; IsDueInFrame requires a later one.
    /// </summary>
    internal int WaitFrame;
    /// <summary>
    /// Meaningful only for the two seconds waits, on the scaled or the real clock respectively;
    /// other waits leave an old value here.
    /// </summary>
    internal double WaitTarget;
    internal object? WaitObject;

    internal Coroutine(IEnumerator routine, Component owner)
    {
        _stack.Push(routine);
        Owner = owner;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Marks the end without telling the owner, unlike End. Clearing the stack drops the
    /// enumerators without disposing them.
    /// </summary>
    internal void Finish()
    {
        IsDone = true;
        _stack.Clear();
        WaitObject = null;
    }

    /// <summary>Runs until the next yield (nested enumerators run in place); false when finished.</summary>
    internal void Advance(Runtime runtime)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                // User code runs here and may stop this very coroutine, which is why IsDone is
                // checked again before the stack is touched.
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Coroutine] " + top.GetType().Name + " on " + Owner.SafeName() + " failed");
                End();
                return;
            }

            if (IsDone)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!moved)
            {
                // The enumerator below continues in the same call, so finishing a nested routine
                // costs no extra frame.
                _stack.Pop();
                continue;
            }

            // A nested enumerator starts at once. With A yielding B, the stack is A, B, and B runs
            // to its first yield before Advance returns.
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            SetWait(top.Current, runtime);
            return;
        }

        End();
    }

    /// <summary>Finishes it and takes it off its owner's list.</summary>
    internal void End()
    {
        Finish();
        Owner.ForgetCoroutine(this);
    }

    /// <summary>
    /// Records the wait from the current time. WaitForSeconds(2) yielded at scaled time 10 gives a
    /// target of 12.
    /// </summary>
    private void SetWait(object? yielded, Runtime runtime)
    {
        var time = runtime.Time;
        WaitFrame = time.FrameCount;
        WaitObject = yielded;
        switch (yielded)
        {
            case WaitForSeconds s:
                Wait = CoroutineWait.ScaledSeconds;
                WaitTarget = time.ScaledTimeSinceStartDouble + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                Wait = CoroutineWait.RealSeconds;
                WaitTarget = time.Clock.Now + r.Seconds;
                break;
            case WaitForEndOfFrame:
                Wait = CoroutineWait.EndOfFrame;
                break;
            case WaitForPhysicsStep:
                Wait = CoroutineWait.PhysicsStep;
                break;
            // Null, conditions, coroutines, tasks and unknown values land here; IsDueInFrame tells
            // them apart by WaitObject.
            default:
                Wait = CoroutineWait.Frame;
                break;
        }
    }

    internal bool IsDueInFrame(Runtime runtime)
    {
        var time = runtime.Time;
        // Forces at least one new frame: a zero-second wait begun in frame 7 has reached its
        // target already but is due in frame 8.
        if (time.FrameCount <= WaitFrame)
        {
            return false;
        }

        // A task counts as over when it completes in any way, so its failure is not rethrown into
        // the coroutine. A null or unknown object is due as soon as the frame has changed.
        return Wait switch
        {
            CoroutineWait.ScaledSeconds => time.ScaledTimeSinceStartDouble >= WaitTarget,
            CoroutineWait.RealSeconds => time.Clock.Now >= WaitTarget,
            CoroutineWait.Frame => WaitObject switch
            {
                WaitUntil u => u.Condition(),
                WaitWhile w => !w.Condition(),
                Coroutine c => c.IsDone,
                Task t => t.IsCompleted,
                _ => true,
            },
            _ => false,
        };
    }
}

/// <summary>
/// Frame, EndOfFrame and PhysicsStep double as the phase passed to Step.
/// </summary>
internal enum CoroutineWait
{
    Frame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
}

internal sealed class CoroutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _running = [];

    public CoroutineScheduler(Runtime runtime) => _runtime = runtime;

    public int RunningCount => _running.Count;

    /// <summary>
    /// Adds the coroutine after its first segment, so anything that segment starts and leaves
    /// waiting is listed, and later stepped, ahead of it.
    /// </summary>
    public void Start(Coroutine coroutine)
    {
        coroutine.Advance(_runtime);
        if (!coroutine.IsDone)
        {
            _running.Add(coroutine);
        }
    }

    public void StepFrame() => Step(CoroutineWait.Frame);

    public void StepEndOfFrame() => Step(CoroutineWait.EndOfFrame);

    public void StepPhysics() => Step(CoroutineWait.PhysicsStep);

    /// <summary>
    /// Each listed coroutine advances at most once per pass, so one that yields the same
    /// end-of-frame or physics wait again resumes in the next such pass.
    /// </summary>
    private void Step(CoroutineWait phase)
    {
        var n = _running.Count;
        if (n == 0)
        {
            return;
        }

        var anyDone = false;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (!c.IsDone && !c.Owner.IsActiveAndEnabled)
            {
                c.Finish();
            }

            if (c.IsDone)
            {
                anyDone = true;
                continue;
            }

            bool due;
            if (phase == CoroutineWait.Frame)
            {
                // These waits belong to the other two passes, so the frame pass leaves them alone.
                if (c.Wait is CoroutineWait.EndOfFrame or CoroutineWait.PhysicsStep)
                {
                    continue;
                }

                try
                {
                    // May call a user's condition; if that throws, only this coroutine ends and
                    // the loop goes on with the rest.
                    due = c.IsDueInFrame(_runtime);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "[Coroutine] wait condition on " + c.Owner.SafeName() + " failed");
                    c.End();
                    anyDone = true;
                    continue;
                }
            }
            else
            {
                // No frame check here: an end-of-frame wait begun earlier in a frame can resume in
                // that same frame.
                due = c.Wait == phase;
            }

            if (due)
            {
                c.Advance(_runtime);
                anyDone |= c.IsDone;
            }
        }

        if (anyDone)
        {
            // Removal waits until the loop is over, so the indexes stay valid while it runs.
            _running.RemoveAll(static c => c.IsDone);
        }
    }

    public void StopAll()
    {
        foreach (var c in _running)
        {
            // Uses Finish, so owners are not called back while the list is being enumerated.
            c.Finish();
        }

        _running.Clear();
    }
}
