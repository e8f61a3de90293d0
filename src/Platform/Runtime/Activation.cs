using Platform.Objects;

namespace Platform;

/// <summary>
/// Applies changes of "active in hierarchy": all flags of the affected subtree first, then the
/// hooks, pre-order (an object's components before its children). Each object's components are
/// walked as they stood when its turn came, so a hook that destroys one skips no other.
/// </summary>
internal sealed class Activation
{
    private readonly Stack<List<SceneObject>> _spare = new();
    private readonly Stack<List<Component>> _spareComponents = new();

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

            // A hook may destroy a component at once, shortening the object's list: walk a copy.
            var active = o.ActiveInHierarchy;
            var components = _spareComponents.Count > 0 ? _spareComponents.Pop() : new List<Component>();
            components.AddRange(o.Components);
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

            components.Clear();
            _spareComponents.Push(components);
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
