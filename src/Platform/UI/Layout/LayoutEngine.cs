namespace Platform.UI;

internal static class LayoutEngine
{
    // Objects with a layout group or a fitter, in hierarchy order; shared by nested rebuilds,
    // each of which works on its own tail of the list.
    [ThreadStatic]
    private static List<RectTransform>? _controllers;

    public static void Rebuild(RectTransform root)
    {
        if (!root.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var list = _controllers ??= [];
        var start = list.Count;
        try
        {
            // One walk finds the objects that take part; the four passes then visit only those.
            Collect(root, list);
            var end = list.Count;
            Calculate(list, start, end, vertical: false);
            Set(list, start, end, vertical: false);
            Calculate(list, start, end, vertical: true);
            Set(list, start, end, vertical: true);
        }
        finally
        {
            list.RemoveRange(start, list.Count - start);
        }
    }

    private static void Collect(RectTransform node, List<RectTransform> list)
    {
        if (node.LayoutGroupSlot is { } group && group.IsActiveAndEnabled || node.FitterSlot is { } fitter && fitter.IsActiveAndEnabled)
        {
            list.Add(node);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy)
            {
                Collect(child, list);
            }
        }
    }

    // Bottom-up: the list is in hierarchy order, so walking it backwards meets children first.
    private static void Calculate(List<RectTransform> list, int start, int end, bool vertical)
    {
        for (var i = end - 1; i >= start; i--)
        {
            var node = list[i];
            if (node.LayoutGroupSlot is { } group && group.IsActiveAndEnabled)
            {
                for (var c = 0; c < node.ChildCount; c++)
                {
                    if (node.GetChild(c) is RectTransform child && child.SceneObject.ActiveInHierarchy && !IsController(child))
                    {
                        CalculateGraphic(child, vertical);
                    }
                }

                CalculateGraphic(node, vertical);
                if (vertical) group.CalculateLayoutInputVertical(); else group.CalculateLayoutInputHorizontal();
            }
            else
            {
                CalculateGraphic(node, vertical);
            }
        }
    }

    private static bool IsController(RectTransform node) =>
        node.LayoutGroupSlot is { } group && group.IsActiveAndEnabled || node.FitterSlot is { } fitter && fitter.IsActiveAndEnabled;

    private static void CalculateGraphic(RectTransform node, bool vertical)
    {
        if (node.GraphicSlot is { } graphic && graphic.IsActiveAndEnabled)
        {
            if (vertical) graphic.CalculateLayoutInputVertical(); else graphic.CalculateLayoutInputHorizontal();
        }
    }

    // Top-down: a fitter sizes its own object before the object's group arranges the children.
    private static void Set(List<RectTransform> list, int start, int end, bool vertical)
    {
        for (var i = start; i < end; i++)
        {
            var node = list[i];
            if (node.FitterSlot is { } fitter && fitter.IsActiveAndEnabled)
            {
                if (vertical) fitter.SetLayoutVertical(); else fitter.SetLayoutHorizontal();
            }

            if (node.LayoutGroupSlot is { } group && group.IsActiveAndEnabled)
            {
                if (vertical) group.SetLayoutVertical(); else group.SetLayoutHorizontal();
            }
        }
    }
}
