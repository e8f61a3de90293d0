/*
 * Replaces the caller's array field with a resized copy, so UiEvent.Invoke can keep looping over
 * the old array.
 */
namespace Platform.UI;

/// <summary>Copy-on-write listener arrays: an invocation in progress keeps the array it started with.</summary>
internal static class Listeners
{
    public static void Add<T>(ref T[] listeners, T listener) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public static void Remove<T>(ref T[] listeners, T listener) where T : Delegate
    {
        // Finds the first equal delegate, so a listener added twice needs two removals.
        var index = Array.IndexOf(listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        // Closes the gap: removing index 1 of 3 copies 2 - 1 = 1 trailing item.
        Array.Copy(listeners, index + 1, next, index, next.Length - index);
        listeners = next;
    }
}
