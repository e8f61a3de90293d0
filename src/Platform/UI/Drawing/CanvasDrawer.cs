using Platform.Mathematics;

namespace Platform.UI;

/// <summary>
/// Walks the screen canvases in sorting order, each in hierarchy order (a parent before its
/// children), multiplying group alphas and intersecting the clip rectangles of masks.
/// </summary>
internal static class CanvasDrawer
{
    public static void Build(UiSystem system, UiDrawList list)
    {
        list.Restart();
        foreach (var canvas in system.SortedRoots())
        {
            Walk(canvas.RectTransform, list, InheritedAlpha(canvas.RectTransform), InheritedClip(canvas.RectTransform, list), isRoot: true);
        }

        list.ReleaseStale();
    }

    private static void Walk(RectTransform node, UiDrawList list, float alpha, int clip, bool isRoot)
    {
        var o = node.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        if (!isRoot && node.CanvasSlot is { } canvas && !canvas.IsDestroyed && (!canvas.Enabled || canvas.OverrideSorting))
        {
            // A disabled nested canvas hides its subtree; one that sorts on its own is drawn in its turn.
            return;
        }

        if (node.GroupSlot is { } group && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (alpha <= 0f)
            {
                return;
            }
        }

        if (node.GraphicSlot is { } graphic && graphic.IsActiveAndEnabled)
        {
            graphic.Draw(list, alpha, clip);
        }

        if (node.ClipSlot is { } clipper && clipper.IsActiveAndEnabled)
        {
            clip = Intersect(list, clip, node.WorldRect);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is RectTransform child)
            {
                Walk(child, list, alpha, clip, isRoot: false);
            }
        }
    }

    private static int Intersect(UiDrawList list, int clip, RectangleF rect)
    {
        if (clip >= 0)
        {
            var outer = list.Clips[clip];
            var x0 = MathF.Max(outer.X, rect.X);
            var y0 = MathF.Max(outer.Y, rect.Y);
            var x1 = MathF.Min(outer.XMax, rect.XMax);
            var y1 = MathF.Min(outer.YMax, rect.YMax);
            rect = new RectangleF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }

        return list.AddClip(rect);
    }

    // A nested canvas that sorts on its own still takes the alpha of the groups above it.
    private static float InheritedAlpha(RectTransform start)
    {
        var alpha = 1f;
        for (var t = start.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform { GroupSlot: { } g } && g.IsActiveAndEnabled)
            {
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    // ... and the clipping of the masks above it.
    private static int InheritedClip(RectTransform start, UiDrawList list)
    {
        var clip = -1;
        for (var t = start.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform { ClipSlot: { } c } r && c.IsActiveAndEnabled)
            {
                clip = Intersect(list, clip, r.WorldRect);
            }
        }

        return clip;
    }
}
