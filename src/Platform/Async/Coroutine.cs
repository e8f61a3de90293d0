/*
 * Steps an iterator, keeping nested ones on a stack, and remembers what its latest yield waits
 * for. Advance runs to the next yield that is not itself an enumerator, SetWait records the kind
 * of wait, and IsDueInFrame tells whether a frame may resume it. Completion and failure both go
 * through End, which also tells the owner to forget the coroutine.
 */
using System.Collections;
using Platform.Logging;
using Platform.Objects;

namespace Platform.Async;

/// <summary>A running coroutine; yield it from another coroutine to wait for it.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();
    internal CoroutineWait Wait;
    internal int WaitFrame;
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
    /// Leaves the owner's list alone, unlike End, so a caller using this directly has to see to the
    /// list itself.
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
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Coroutine] " + top.GetType().Name + " on " + Owner.SafeName() + " failed");
                // A failure in a nested enumerator ends the whole coroutine; the enumerators that
                // yielded it get no chance to catch the exception.
                End();
                return;
            }

            // The stack is already empty in this case: going on would pop from an empty stack or
            // set a wait on a finished coroutine.
            if (IsDone)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!moved)
            {
                // The enumerator below resumes in this same call, so a nested one that finishes
                // costs no extra frame.
                _stack.Pop();
                continue;
            }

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

    private void SetWait(object? yielded, Runtime runtime)
    {
        var time = runtime.Time;
        WaitFrame = time.FrameCount;
        WaitObject = yielded;
        switch (yielded)
        {
            case WaitForSeconds s:
                Wait = CoroutineWait.ScaledSeconds;
                // An absolute time: yielding 1.5 seconds at 10.0 is due in the first later frame
                // at or past 11.5.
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
            // Null, conditions, tasks, other coroutines and unknown values land here; IsDueInFrame
            // tells them apart by WaitObject.
            default:
                Wait = CoroutineWait.Frame;
                break;
        }
    }

    internal bool IsDueInFrame(Runtime runtime)
    {
        var time = runtime.Time;
        // Nothings resumes in the frame it yielded in, even with a zero wait or a condition that
        // already holds.
        if (time.FrameCount <= WaitFrame)
        {
            return false;
        }

        // End-of-frame and physics-step waits are never due here, so they have to be resumed by
        // another route. A task that failed or was cancelled counts as completed, and its
        // exception is not rethrown here.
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
