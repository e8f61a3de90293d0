/*
 * Finds objects and components by walking the scene trees depth-first, parents before children.
 * AllObjects yields lazily through Walk, so its caller's code runs between steps, as the OnQuit
 * hooks do in Shutdown. CollectComponents instead fills the caller's list through CollectIn and
 * Collect, and does not clear it first.
 */
using Platform.Objects;

namespace Platform;

public sealed partial class Runtime
{
    /// <summary>Every object of the loaded scenes and the persistent scene, depth-first in scene order.</summary>
    internal IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in Scenes.SearchOrder())
        {
            // The copy keeps the enumeration valid when code run between yields adds or removes
            // roots.
            foreach (var root in scene.RootObjects.ToArray())
            {
                foreach (var o in Walk(root, includeInactive))
                {
                    yield return o;
                }
            }
        }
    }

    /// <summary>
    /// Appends the components of type T of <see cref="AllObjects"/>, in the same order, by index:
    /// nothing is allocated, so a per-frame search costs no garbage.
    /// </summary>
    internal void CollectComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        var loaded = Scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            CollectIn(loaded[i].RootObjects, results, includeInactive);
        }

        CollectIn(Scenes.Persistent.RootObjects, results, includeInactive);
    }

    private static void CollectIn<T>(IReadOnlyList<SceneObject> roots, List<T> results, bool includeInactive) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], results, includeInactive);
        }
    }

    private static void Collect<T>(SceneObject o, List<T> results, bool includeInactive) where T : class
    {
        // Returning here drops the whole branch: nothing below a destroyed object is visited, nor
        // below an inactive one unless asked for.
        if (o.DestroyedFlag || (!includeInactive && !o.ActiveInHierarchy))
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A component can be destroyed while its object lives on, so it needs a flag check of
            // its own. T may also be an interface.
            if (components[i] is T t && !components[i].DestroyedFlag)
            {
                results.Add(t);
            }
        }

        var transform = o.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i).SceneObject, results, includeInactive);
        }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o, bool includeInactive)
    {
        if (o.DestroyedFlag || (!includeInactive && !o.ActiveInHierarchy))
        {
            yield break;
        }

        yield return o;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            // Each level of depth adds a nested iterator, an allocation that Collect avoids.
            foreach (var x in Walk(t.GetChild(i).SceneObject, includeInactive))
            {
                yield return x;
            }
        }
    }
}
