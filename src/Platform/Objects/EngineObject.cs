using System.Numerics;
using Platform.Logging;

namespace Platform.Objects;

/// <summary>
/// Base of scene objects and components: the things that can be destroyed and then test as gone.
/// Equality is never overloaded; use <see cref="ObjectExtensions.IsAlive(object?)"/>.
/// </summary>
public abstract class EngineObject
{
    internal bool DestroyedFlag;

    // The order components were made in (objects leave it at 0). Beside the flag it fills the word
    // whose other bytes the subclasses' flags take.
    internal int CreationId;

    public abstract string Name { get; set; }

    /// <summary>True from the moment Destroy is called on it (or on an ancestor).</summary>
    public bool IsDestroyed => DestroyedFlag;

    public override string ToString() => Name + " (" + GetType().Name + ")";

    /// <summary>
    /// Marks the target destroyed at once (it tests as gone from now on and gets no more
    /// per-frame hooks) and removes it, with its children, at the end of the frame: first
    /// OnDisable through the whole subtree, then OnDestroy, both parents before children.
    /// An object put under it afterwards (reparented, made or copied there) dies with it.
    /// Harmless on null or twice.
    /// </summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target != null)
        {
            Runtime.Current.MarkForDestroy(target, delaySeconds);
        }
    }

    /// <summary>Destroys and removes now, running the disable and destroy hooks before returning.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target != null)
        {
            Runtime.Current.DestroyNow(target);
        }
    }

    /// <summary>Keeps the object's root across scene loads (moves it to the persistent scene).</summary>
    public static void MarkPersistent(EngineObject target)
    {
        var o = target switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException("Not a scene object or component.", nameof(target)),
        };
        var top = o.Transform;
        while (top.Parent != null && !top.Parent.SceneObject.IsStagingArea)
        {
            top = top.Parent;
        }

        var root = top.SceneObject;
        if (top.Parent != null)
        {
            // Still being built: it moves to the persistent scene when the build places it.
            root.PersistWhenPlaced = true;
            return;
        }

        var runtime = root.Runtime;
        var persistent = runtime.Scenes.Persistent;
        if (root.SceneSlot == persistent || root.DestroyedFlag)
        {
            return;
        }

        runtime.RemoveRoot(root);
        runtime.AddRoot(root, persistent);
        root.RefreshHierarchyActivation();
    }

    /// <summary>Builds a registered template; the copy is named after it with "(Clone)".</summary>
    public static SceneObject? Instantiate(string templateName, Transform? parent = null, bool worldPositionStays = false)
    {
        if (!Templates.TryGet(templateName, out var template))
        {
            Log.Error("Instantiate: no template named '{0}'.", templateName);
            return null;
        }

        return Instantiate(template, parent, worldPositionStays);
    }

    public static SceneObject Instantiate(Template template, Transform? parent = null, bool worldPositionStays = false) =>
        BuildTemplate(template, null, parent, worldPositionStays);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        BuildTemplate(template, root => root.Transform.SetPositionAndRotation(position, rotation), parent, worldPositionStays: true);

    private static SceneObject BuildTemplate(Template template, Action<SceneObject>? place, Transform? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(template);
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        SceneObject root;
        try
        {
            root = template.Builder() ?? throw new InvalidOperationException("Template " + template.Name + " built nothing.");
            root.Name = template.CloneName;
            place?.Invoke(root);
        }
        catch
        {
            runtime.DiscardBuild();
            throw;
        }

        runtime.EndBuild(root, parent, worldPositionStays, hadTargetScene: false);
        return root;
    }

    /// <summary>Copies a live object tree; the copy is named after the source with "(Clone)" and is active unless the source is inactive.</summary>
    public static SceneObject Instantiate(SceneObject source, Transform? parent = null, bool worldPositionStays = false) =>
        CloneTree(source, parent, worldPositionStays, new Dictionary<EngineObject, EngineObject>());

    /// <summary>Copies the tree of a component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T source, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var map = new Dictionary<EngineObject, EngineObject>();
        CloneTree(source.SceneObject, parent, worldPositionStays, map);
        return (T)map[source];
    }

    private static SceneObject CloneTree(SceneObject source, Transform? parent, bool worldPositionStays, Dictionary<EngineObject, EngineObject> map)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.DestroyedFlag)
        {
            throw new InvalidOperationException("Cannot copy the destroyed object " + source.Name + ".");
        }

        var runtime = Runtime.Current;
        var worldPosition = source.Transform.Position;
        var worldRotation = source.Transform.Rotation;
        runtime.BeginBuild();
        SceneObject root;
        try
        {
            root = ObjectCloner.Clone(source, map);
            root.Name = source.Name + "(Clone)";
            if (worldPositionStays)
            {
                root.Transform.SetPositionAndRotation(worldPosition, worldRotation);
            }
        }
        catch
        {
            runtime.DiscardBuild();
            throw;
        }

        runtime.EndBuild(root, parent, worldPositionStays, hadTargetScene: false);
        return root;
    }

    /// <summary>First component of type T in the loaded scenes (and the persistent scene), in scene and hierarchy order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in Runtime.Current.AllObjects(includeInactive))
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var o in Runtime.Current.AllObjects(includeInactive))
        {
            foreach (var c in o.Components)
            {
                if (c is T t && !c.DestroyedFlag)
                {
                    results.Add(t);
                }
            }
        }

        return results;
    }

    /// <summary>Fills the list (emptied first) with what <see cref="FindObjectsByType{T}(bool)"/> returns, allocating nothing once it has room.</summary>
    public static void FindObjectsByType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Runtime.Current.CollectComponents(results, includeInactive);
    }

    /// <summary>An active object by name (or by a root-relative slash path) across the loaded scenes.</summary>
    public static SceneObject? FindObject(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            foreach (var o in Runtime.Current.AllObjects(includeInactive: false))
            {
                if (o.Transform.Parent == null && o.Name == rootName)
                {
                    var found = o.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (found != null && found.SceneObject.ActiveInHierarchy)
                    {
                        return found.SceneObject;
                    }
                }
            }

            return null;
        }

        foreach (var o in Runtime.Current.AllObjects(includeInactive: false))
        {
            if (o.Name == nameOrPath)
            {
                return o;
            }
        }

        return null;
    }
}
