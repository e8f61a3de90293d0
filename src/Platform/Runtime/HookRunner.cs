using Platform.Logging;
using Platform.Objects;

namespace Platform;

/// <summary>Runs one hook over a list; a throwing component is logged and the pass goes on.</summary>
internal static class HookRunner
{
    public static void Run<THook>(HookList list) where THook : struct, IHook
    {
        var i = 0;
        while (i < list.Count)
        {
            try
            {
                RunFrom<THook>(list.Items, list.Count, ref i);
            }
            catch (Exception e)
            {
                var c = list.Members[i];
                Log.Exception(e, "[" + c.GetType().Name + "." + default(THook).Name + "] on " + c.SafeName());
                i++;
            }
        }
    }

    // Kept apart from the try above: locals a handler can see stay out of registers, and that
    // costs more than the calls themselves. The struct hook makes the JIT specialise the loop,
    // so the call is as direct as a hand-written one; the cursor tells the handler who threw.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void RunFrom<THook>(Component[] items, int count, ref int cursor) where THook : struct, IHook
    {
        var hook = default(THook);
        var span = new ReadOnlySpan<Component>(items, 0, count);
        for (var i = cursor; i < count; i++)
        {
            cursor = i;
            Prefetch.Ahead(span, i);
            hook.Invoke(items[i]);
        }

        cursor = count;
    }
}
