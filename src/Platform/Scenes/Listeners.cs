/*
 * Calls an event's subscribers one at a time, so that an exception from one is logged under the
 * given description and the rest still run. The overloads differ only in argument count.
 */
using Platform.Logging;

namespace Platform.Scenes;

/// <summary>Scene notices run every listener; one that throws is logged and the frame goes on.</summary>
internal static class Listeners
{
    public static void Raise<T>(Action<T>? handlers, T arg, string what)
    {
        if (handlers == null)
        {
            return;
        }

        // A plain delegate call would stop at the first exception. The list is fixed here, so
        // handlers added or removed meanwhile do not affect this round.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Scenes] A " + what + " listener failed");
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second, string what)
    {
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)handler)(first, second);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Scenes] A " + what + " listener failed");
            }
        }
    }
}
