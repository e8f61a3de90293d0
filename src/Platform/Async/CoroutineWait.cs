/*
 * Tells which scheduler pass may resume a suspended coroutine; the seconds values are tested in
 * the frame pass.
 */
namespace Platform.Async;

internal enum CoroutineWait
{
    Frame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
}
