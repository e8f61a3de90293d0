using Platform.Scenes;

namespace Platform.Objects;

/// <summary>
/// An object in a scene: a name, an active flag, a layer and tag, a transform and components.
/// Activation runs the components' creation and enable hooks pre-order (parents first).
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string UNTAGGED = "Untagged";

    private string _name;
    private bool _activeInHierarchy;
    // 0 to 31: a byte, so that with the flags it fills the word the base class's fields start.
    private byte _layer;
    private State _state = State.ActiveSelf;
    private Transform _transform;
    // Exactly as long as the object has components, and replaced (never changed) when one comes or
    // goes: it is also what Components hands out, so no list object sits beside it, and a walk over
    // it is never disturbed by a hook that adds or destroys a component.
    private Component[] _components;

    internal readonly Runtime Runtime;
    internal Scene? SceneSlot;

    /// <summary>Creates an object at the root of the scene that receives new objects.</summary>
    /// <param name="name">Its name.</param>
    /// <param name="components">Components to add; a <see cref="Transform"/> subclass replaces the plain transform.</param>
    public SceneObject(string name = "SceneObject", params Type[] components)
        : this(Runtime.Current, name, components, staging: false)
    {
    }

    internal SceneObject(Runtime runtime, string name, Type[] components, bool staging)
    {
        Runtime = runtime;
        _name = name;
        var transformType = components.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t));
        _transform = transformType == null ? new Transform() : (Transform)Activator.CreateInstance(transformType)!;
        _transform.Attach(this, runtime);
        _transform.Created = true;
        _components = [_transform];

        if (staging)
        {
            _state = State.IsStagingArea;
        }
        else
        {
            runtime.PlaceNewRoot(this);
        }

        foreach (var type in components)
        {
            if (!typeof(Transform).IsAssignableFrom(type))
            {
                AddComponent(type);
            }
        }
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public bool ActiveSelf => (_state & State.ActiveSelf) != 0;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            }

            _layer = (byte)value;
        }
    }

    public string Tag { get; set; } = UNTAGGED;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public Transform Transform => _transform;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene it belongs to (the persistent pseudo-scene for persistent objects); none while being built.</summary>
    public Scene? Scene => SceneSlot;

    public bool IsPersistent => SceneSlot != null && SceneSlot.IsPersistent;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
        {
            return;
        }

        Set(State.ActiveSelf, value);
        RefreshHierarchyActivation();
    }

    internal void RefreshHierarchyActivation() => Runtime.Activation.Refresh(this);

    internal bool ComputeActiveInHierarchy()
    {
        var parent = _transform.Parent;
        return ActiveSelf && (parent == null ? SceneSlot != null : parent.SceneObject._activeInHierarchy);
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException(type.Name + " is not a concrete component type.", nameof(type));
        }

        if (DestroyedFlag)
        {
            throw new InvalidOperationException("Cannot add a component to the destroyed object " + _name + ".");
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this, Runtime);
        var grown = new Component[_components.Length + 1];
        _components.CopyTo(grown, 0);
        grown[^1] = component;
        _components = grown;
        if (component is Animation.Animator or Animation.ClipPlayer)
        {
            HasPoseSources = true;
        }

        if (_activeInHierarchy)
        {
            component.RunCreate();
            if (component.EnabledFlag && _activeInHierarchy && !component.DestroyedFlag)
            {
                component.RunEnable();
            }
        }
    }

    private Transform ReplaceTransform(Type type)
    {
        if (type == _transform.GetType())
        {
            return _transform;
        }

        var replacement = (Transform)Activator.CreateInstance(type)!;
        replacement.Attach(this, Runtime);
        replacement.Created = true;
        replacement.TakeOver(_transform);
        var copy = (Component[])_components.Clone();
        copy[0] = replacement;
        _components = copy;
        _transform = replacement;
        return replacement;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.DestroyedFlag)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.DestroyedFlag)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with this object's components of type T.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T t && !c.DestroyedFlag)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or its descendants, depth-first, parents before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var t = _transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T in this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.DestroyedFlag)
            {
                results.Add(t);
            }
        }

        var tr = _transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            tr.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>First component of type T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o._activeInHierarchy)
            {
                continue;
            }

            var found = o.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponentEntry(Component component)
    {
        var index = Array.IndexOf(_components, component);
        if (index < 0)
        {
            return;
        }

        var shrunk = new Component[_components.Length - 1];
        Array.Copy(_components, 0, shrunk, 0, index);
        Array.Copy(_components, index + 1, shrunk, index, shrunk.Length - index);
        _components = shrunk;
        if (component is Animation.Animator or Animation.ClipPlayer)
        {
            HasPoseSources = Array.Exists(shrunk, static c => c is Animation.Animator or Animation.ClipPlayer);
        }
    }

    /// <summary>
    /// Whether this object has an animator or a clip player: the renderers at and below it take their
    /// pose from the nearest. Finding a renderer's pose reads the components only of objects that have one.
    /// </summary>
    internal bool HasPoseSources
    {
        get => (_state & State.HasPoseSources) != 0;
        set => Set(State.HasPoseSources, value);
    }

    /// <summary>The components in order (the array itself: never written to).</summary>
    internal Component[] ComponentArray => _components;

    /// <summary>Set once a destroyed object has been taken out of its scene.</summary>
    internal bool Detached
    {
        get => (_state & State.Detached) != 0;
        set => Set(State.Detached, value);
    }

    /// <summary>The inactive holder of objects whose tree is still being built.</summary>
    internal bool IsStagingArea => (_state & State.IsStagingArea) != 0;

    /// <summary>Marked persistent while being built: placed in the persistent scene.</summary>
    internal bool PersistWhenPlaced
    {
        get => (_state & State.PersistWhenPlaced) != 0;
        set => Set(State.PersistWhenPlaced, value);
    }

    private void Set(State flag, bool value) => _state = value ? _state | flag : _state & ~flag;

    [Flags]
    private enum State : byte
    {
        ActiveSelf = 1,
        HasPoseSources = 2,
        Detached = 4,
        IsStagingArea = 8,
        PersistWhenPlaced = 16,
    }
}
