using System.Collections;
using Platform.Async;
using Platform.Objects;

namespace brindle.LoginScene;

/// <summary>Awaiting a routine that steps once per frame.</summary>
public static class RoutineExtensions
{
    /// <summary>Completes once the routine has finished (after one frame for none); never, if the owner stops its routines first.</summary>
    public static Task AwaitRoutine(this Component owner, Coroutine? routine)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        owner.StartCoroutine(WaitFor(routine, done));
        return done.Task;
    }

    private static IEnumerator WaitFor(Coroutine? routine, TaskCompletionSource done)
    {
        yield return routine;
        done.TrySetResult();
    }
}
