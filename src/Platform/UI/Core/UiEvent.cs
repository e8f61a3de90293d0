using Platform.Logging;

namespace Platform.UI;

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
