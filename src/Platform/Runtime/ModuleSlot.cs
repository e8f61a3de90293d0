/*
 * Numbers each module type once per process, on first use of T.
 */
namespace Platform;

internal static class ModuleSlot<T>
{
    public static readonly int Index = Interlocked.Increment(ref ModuleSlotCounter.Next);
}
