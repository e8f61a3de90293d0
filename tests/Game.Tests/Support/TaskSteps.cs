using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Support;

public static class TaskSteps
{
    /// <summary>Steps frames until the task has ended, then raises what it raised.</summary>
    public static void Finish(this TestRuntime t, Task task, double capSeconds = 20)
    {
        t.Until(() => task.IsCompleted, capSeconds);
        task.GetAwaiter().GetResult();
    }

    public static T Finish<T>(this TestRuntime t, Task<T> task, double capSeconds = 20)
    {
        t.Until(() => task.IsCompleted, capSeconds);
        return task.GetAwaiter().GetResult();
    }
}
