using Platform.Logging;
using Platform.Objects;

namespace com.brindle.core;

/// <summary>
/// Hands out copies of one template object and takes them back, so that rows, tiles and
/// markers cost an activation instead of an instantiation. The last returned is the first reused.
/// </summary>
public class BrGenericPool : Component
{
    public SceneObject? PoolObj;
    public int PrewarmSize;
    public bool AutoPrewarmOnAwake = true;
    public bool DoNotShiftHierarchyWhenInactive;

    private readonly Stack<SceneObject> _inactivePool = new();
    private readonly HashSet<SceneObject> _activePool = [];

    public int GetActiveCount => _activePool.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (AutoPrewarmOnAwake)
        {
            Prewarm();
        }
    }

    /// <summary>Makes the inactive stack hold at least <see cref="PrewarmSize"/> copies; handed-out copies do not count.</summary>
    public void Prewarm()
    {
        if (PoolObj == null)
        {
            Log.Error("You did not assign a Pool Object to spawn!!!");
            return;
        }

        while (_inactivePool.Count < PrewarmSize)
        {
            var copy = Instantiate(PoolObj, Transform, worldPositionStays: false);
            copy.SetActive(false);
            _inactivePool.Push(copy);
        }
    }

    /// <summary>An active copy, reused or new; it is not moved, so the caller places it.</summary>
    public SceneObject Get()
    {
        var go = GetFreeOrCreate();
        go.SetActive(true);
        _activePool.Add(go);
        return go;
    }

    /// <summary>An active copy placed last under the parent, as the component it carries; a copy without one goes back and none is returned.</summary>
    public T? GetUnder<T>(Transform parent) where T : class
    {
        var go = Get();
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.SetAsLastSibling();
        if (go.GetComponent<T>() is { } component)
        {
            return component;
        }

        Release(go);
        return null;
    }

    public void Release(SceneObject go)
    {
        if (!_activePool.Remove(go))
        {
            Log.Error("Trying to release an object that should not come from this pool!");
            return;
        }

        AddToInactivePool(go);
    }

    public void ReleaseAll()
    {
        foreach (var go in _activePool)
        {
            AddToInactivePool(go);
        }

        _activePool.Clear();
    }

    /// <summary>Destroys every copy, handed out or not (at the end of the frame).</summary>
    public void DisposeAll()
    {
        while (_inactivePool.Count > 0)
        {
            Destroy(_inactivePool.Pop());
        }

        foreach (var go in _activePool)
        {
            Destroy(go);
        }

        _activePool.Clear();
    }

    private SceneObject GetFreeOrCreate()
    {
        if (_inactivePool.TryPop(out var go))
        {
            return go;
        }

        if (PoolObj == null)
        {
            throw new InvalidOperationException("The pool on " + Name + " has no template to copy.");
        }

        return Instantiate(PoolObj, Transform, worldPositionStays: false);
    }

    private void AddToInactivePool(SceneObject go)
    {
        go.SetActive(false);
        if (!DoNotShiftHierarchyWhenInactive)
        {
            go.Transform.SetParent(Transform, worldPositionStays: true);
        }

        _inactivePool.Push(go);
    }
}
