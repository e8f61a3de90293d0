/*
 * Keeps the suspended coroutines and resumes them in three passes: frame, end of frame and
 * physics. Start runs a coroutine to its first wait and lists it only if it is still unfinished.
 * The Step methods share one loop, which ends coroutines whose owner is inactive, advances those
 * whose wait matches the pass, and then drops the finished ones.
 */
using Platform.Logging;

namespace Platform.Async;

internal sealed class CoroutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _running = [];

    public CoroutineScheduler(Runtime runtime) => _runtime = runtime;

    public int RunningCount => _running.Count;

    public void Start(Coroutine coroutine)
    {
        // Runs the first segment inside the caller, so a routine that ends without waiting never
        // enters the list.
        coroutine.Advance(_runtime);
        if (!coroutine.IsDone)
        {
            _running.Add(coroutine);
        }
    }

    public void StepFrame() => Step(CoroutineWait.Frame);

    public void StepEndOfFrame() => Step(CoroutineWait.EndOfFrame);

    public void StepPhysics() => Step(CoroutineWait.PhysicsStep);

    private void Step(CoroutineWait phase)
    {
        // The count is fixed up front: a coroutine started by another during this pass lands past
        // n and is first looked at in a later pass.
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
                // An inactive owner ends the coroutine for good; it does not resume when the owner
                // is enabled again.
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
                if (c.Wait is CoroutineWait.EndOfFrame or CoroutineWait.PhysicsStep)
                {
                    continue;
                }

                try
                {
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
            _running.RemoveAll(static c => c.IsDone);
        }
    }

    public void StopAll()
    {
        foreach (var c in _running)
        {
            c.Finish();
        }

        _running.Clear();
    }
}
