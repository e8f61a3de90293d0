/*
 * Yielded to pause a coroutine until the condition returns true, tested once per frame pass.
 */
namespace Platform.Async;

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
