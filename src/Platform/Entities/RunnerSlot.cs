/*
 * Gives each closed TRunner its own index, taken on first use.
 */
namespace Platform.Entities;

internal static class RunnerSlot<TRunner>
{
    public static readonly int Index = Interlocked.Increment(ref RunnerSlotCounter.Next);
}
