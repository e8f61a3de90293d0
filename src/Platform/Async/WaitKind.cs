/*
 * Selects the list a wait joins and the test that ends it.
 */
namespace Platform.Async;

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    PhysicsStep,
    ScaledSeconds,
    RealSeconds,
    Until,
}
