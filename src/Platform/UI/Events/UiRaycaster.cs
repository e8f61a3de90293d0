using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Finds the topmost graphic under a screen point: canvases from the last drawn to the first,
/// each from its last drawn graphic back (children before their parent). A graphic counts
/// when it is a raycast target, no group above makes it transparent to the pointer, and every
/// mask above contains the point. Transparency of colour or group alpha does not matter.
/// </summary>
internal static class UiRaycaster
{
    public static Graphic? Raycast(UiSystem system, Vector2 point)
    {
        var roots = system.SortedRoots();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i].RectTransform;
            if (!InheritedBlocking(root) || !InsideInheritedMasks(root, point))
            {
                continue;
            }

            var hit = Walk(root, point, blocking: true, isRoot: true);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private static Graphic? Walk(RectTransform node, Vector2 point, bool blocking, bool isRoot)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        if (!isRoot && node.CanvasSlot is { } canvas && !canvas.IsDestroyed && (!canvas.Enabled || canvas.OverrideSorting))
        {
            return null;
        }

        if (node.GroupSlot is { } group && group.IsActiveAndEnabled)
        {
            blocking = group.IgnoreParentGroups ? group.BlocksRaycasts : blocking && group.BlocksRaycasts;
        }

        if (node.ClipSlot is { } clipper && clipper.IsActiveAndEnabled && !clipper.Contains(point))
        {
            return null;
        }

        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (node.GetChild(i) is RectTransform child)
            {
                var hit = Walk(child, point, blocking, isRoot: false);
                if (hit != null)
                {
                    return hit;
                }
            }
        }

        if (blocking && node.GraphicSlot is { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled && graphic.Raycast(point))
        {
            return graphic;
        }

        return null;
    }

    private static bool InheritedBlocking(RectTransform start)
    {
        for (var t = start.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform { GroupSlot: { } g } && g.IsActiveAndEnabled)
            {
                if (!g.BlocksRaycasts)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    private static bool InsideInheritedMasks(RectTransform start, Vector2 point)
    {
        for (var t = start.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform { ClipSlot: { } c } && c.IsActiveAndEnabled && !c.Contains(point))
            {
                return false;
            }
        }

        return true;
    }
}
