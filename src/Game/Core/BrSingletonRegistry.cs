using Platform;

namespace com.brindle.core;

/// <summary>The reset actions through which every singleton type's static state is cleared at start-up.</summary>
public static class BrSingletonRegistry
{
    private static readonly List<Action?> _resetActions;

    static BrSingletonRegistry()
    {
        _resetActions = [];
    }

    public static void Register(Action? resetAction) => _resetActions.Add(resetAction);

    /// <summary>
    /// Runs every action in registration order. The list is kept: a type registers once per
    /// process, so dropping its action would leave its statics stale for every later run.
    /// </summary>
    [BeforeFirstScene]
    private static void ResetStatics()
    {
        foreach (var action in _resetActions.ToArray())
        {
            action?.Invoke();
        }
    }
}
