/*
 * Shared counter for RunnerSlot; starting at -1 makes the first index 0.
 */
namespace Platform.Entities;

internal static class RunnerSlotCounter
{
    public static int Next = -1;
}
