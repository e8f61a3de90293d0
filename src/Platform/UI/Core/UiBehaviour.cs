using Platform.Logging;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Base of the interface components. Creating one on an object with a plain transform turns
/// that transform into a <see cref="RectTransform"/>.
/// </summary>
public abstract class UiBehaviour : Component
{
    /// <summary>The object's rect transform (made from a plain transform on first use, before creation hooks run).</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    protected override void OnCreate()
    {
        base.OnCreate();
        RectTransform.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        (Transform as RectTransform)?.Unregister(this);
    }
}

/// <summary>A parameterless event with listeners added and removed at run time.</summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => Listeners.Add(ref _listeners, listener);

    public void RemoveListener(Action listener) => Listeners.Remove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in the order added; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        // The array is replaced, never changed, so listeners may add or remove during the call.
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[UI] event listener failed");
            }
        }
    }
}

/// <summary>An event with one argument.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => Listeners.Add(ref _listeners, listener);

    public void RemoveListener(Action<T> listener) => Listeners.Remove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[UI] event listener failed");
            }
        }
    }
}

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
        var index = Array.IndexOf(listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, next.Length - index);
        listeners = next;
    }
}
