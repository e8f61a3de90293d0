/*
 * Yielded by a coroutine to be resumed in the scheduler's next end-of-frame pass.
 */
namespace Platform.Async;

public sealed class WaitForEndOfFrame : YieldInstruction
{
}
