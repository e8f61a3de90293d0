using Platform.Objects;

namespace Platform;

/// <summary>
/// Applies changes of "active in hierarchy": all flags of the affected subtree first, then the
/// hooks, pre-order (an object's components before its children).
/// </summary>
internal sealed class Activation
{
    private readonly Stack<List<SceneObject>> _spare = new();

    public void Refresh(SceneObject root)
    {
        if (root.DestroyedFlag)
        {
            return;
        }

        var changed = _spare.Count > 0 ? _spare.Pop() : new List<SceneObject>();
        Collect(root, root.ComputeActiveInHierarchy(), changed);
        foreach (var o in changed)
        {
            if (o.DestroyedFlag)
            {
                continue;
            }

            var active = o.ActiveInHierarchy;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.DestroyedFlag || c is Transform)
                {
                    continue;
                }

                if (active)
                {
                    if (!o.ActiveInHierarchy)
                    {
                        break;
                    }

                    if (!c.Created)
                    {
                        c.RunCreate();
                    }

                    if (c.EnabledFlag && o.ActiveInHierarchy && !c.DestroyedFlag)
                    {
                        c.RunEnable();
                    }
                }
                else if (!o.ActiveInHierarchy)
                {
                    c.RunDisable();
                }
            }
        }

        changed.Clear();
        _spare.Push(changed);
    }

    private static void Collect(SceneObject o, bool value, List<SceneObject> changed)
    {
        if (o.ActiveInHierarchy == value)
        {
            return;
        }

        o.SetActiveInHierarchyFlag(value);
        changed.Add(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            Collect(child, value && child.ActiveSelf, changed);
        }
    }
}
