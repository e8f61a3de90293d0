/*
 * Yielded to pause a coroutine for as long as the condition returns true.
 */
namespace Platform.Async;

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
