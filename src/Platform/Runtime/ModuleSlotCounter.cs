/*
 * Sits outside the generic class so all types share one count; the first increment yields 0.
 */
namespace Platform;

internal static class ModuleSlotCounter
{
    public static int Next = -1;
}
