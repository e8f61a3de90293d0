using Platform.Objects;

namespace Platform;

public sealed partial class Runtime
{
    /// <summary>Every object of the loaded scenes and the persistent scene, depth-first in scene order.</summary>
    internal IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in Scenes.SearchOrder())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                foreach (var o in Walk(root, includeInactive))
                {
                    yield return o;
                }
            }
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
            foreach (var x in Walk(t.GetChild(i).SceneObject, includeInactive))
            {
                yield return x;
            }
        }
    }
}
