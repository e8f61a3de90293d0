/*
 * Lets callers drop a task without awaiting it while its failure still reaches the log.
 */
using Platform.Logging;

namespace Platform.Async;

public static class TaskExtensions
{
    /// <summary>Runs a task fire-and-forget: a failure is logged as an error (a cancellation is not).</summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted)
        {
            Report(task, context);
            return;
        }

        // The context travels as state, so the static lambda captures nothing; Report runs on
        // whichever thread completes the task where possible.
        task.ContinueWith(static (t, c) => Report(t, (string?)c), context, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string? context)
    {
        if (task.IsFaulted && task.Exception != null)
        {
            // A single failure is unwrapped, so a lone cancellation exception is recognised and
            // skipped; several are logged together as the aggregate.
            var e = task.Exception.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
            if (e is not OperationCanceledException)
            {
                Log.Exception(e, context ?? "[Async] Fire-and-forget task failed");
            }
        }
    }
}
