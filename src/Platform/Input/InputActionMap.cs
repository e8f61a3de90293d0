/*
 * Groups actions under unique names and passes Enable and Disable on to each of them. The map
 * holds no enabled flag: its state is worked out from its actions.
 */
namespace Platform.Input;

/// <summary>A named set of actions enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];

    public InputActionMap(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>
    /// The count test matters because TrueForAll is true for an empty list; a map without actions
    /// counts as disabled.
    /// </summary>
    public bool Enabled => _actions.Count > 0 && _actions.TrueForAll(static a => a.Enabled);

    public InputAction AddAction(string name, InputActionType type, params InputBinding[] bindings)
    {
        if (FindAction(name) != null)
        {
            throw new ArgumentException("Action " + name + " already exists in " + Name + ".", nameof(name));
        }

        // The new action starts disabled, even in an enabled map, until Enable is called on it or
        // on the map again.
        var action = new InputAction(name, type, bindings) { Map = this };
        _actions.Add(action);
        return action;
    }

    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        foreach (var a in _actions)
        {
            // Names match exactly, including case.
            if (string.Equals(a.Name, name, StringComparison.Ordinal))
            {
                return a;
            }
        }

        return throwIfNotFound ? throw new ArgumentException("No action " + name + " in map " + Name + ".", nameof(name)) : null;
    }

    public InputAction this[string name] => FindAction(name, throwIfNotFound: true)!;

    public void Enable()
    {
        foreach (var a in _actions)
        {
            // Actions already enabled ignore this, so enabling a partly enabled map is harmless.
            a.Enable();
        }
    }

    public void Disable()
    {
        foreach (var a in _actions)
        {
            a.Disable();
        }
    }
}
