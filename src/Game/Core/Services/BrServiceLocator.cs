using Platform;

namespace com.brindle.core;

/// <summary>One static slot per service type; the battle registers its services here and clears them at teardown.</summary>
public static class BrServiceLocator
{
    private static readonly List<Action?> _clearActions;

    static BrServiceLocator()
    {
        _clearActions = [];
    }

    /// <summary>Stores the service in T's slot; a null service leaves the slot as it was.</summary>
    public static void Register<T>(T? service) where T : class
    {
        if (service == null)
        {
            return;
        }

        ServiceCache<T>.Value = service;
        _clearActions.Add(ClearCache<T>);
    }

    /// <summary>The service in T's slot, or null. Cheap enough for per-frame code.</summary>
    public static T? Get<T>() where T : class => ServiceCache<T>.Value;

    public static void Unregister<T>() where T : class => ServiceCache<T>.Value = null;

    public static void Clear()
    {
        foreach (var action in _clearActions)
        {
            action?.Invoke();
        }

        _clearActions.Clear();
    }

    private static void ClearCache<T>() where T : class => ServiceCache<T>.Value = null;

    [BeforeFirstScene]
    private static void ResetStatics() => Clear();

    private static class ServiceCache<T> where T : class
    {
        public static T? Value;
    }
}
