/*
 * Yielded by a coroutine to be resumed in the scheduler's next physics pass.
 */
namespace Platform.Async;

public sealed class WaitForPhysicsStep : YieldInstruction
{
}
