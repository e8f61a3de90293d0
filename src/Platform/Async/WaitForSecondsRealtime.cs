/*
 * Yielded to pause a coroutine by the real clock, for at least one frame.
 */
namespace Platform.Async;

public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
