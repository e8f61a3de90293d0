using Platform.Objects;

namespace Platform.UI;

/// <summary>A source of sizes for layout: minimum, preferred and flexible, per axis (-1 = no opinion).</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among sources on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that sets sizes: of its children (layout groups) or of itself (fitters).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>The combined layout sizes of an object, from every enabled source on it.</summary>
public static class LayoutUtility
{
    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth);

    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, Property.PreferredWidth));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth);

    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight);

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, Property.PreferredHeight));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    private static float Get(RectTransform rect, Property property)
    {
        var best = 0f;
        var priority = int.MinValue;
        Consider(rect.GraphicSlot, property, ref best, ref priority);
        Consider(rect.LayoutGroupSlot, property, ref best, ref priority);
        Consider(rect.LayoutElementSlot, property, ref best, ref priority);
        return best;
    }

    private static void Consider<T>(T? source, Property property, ref float best, ref int priority) where T : Component, ILayoutElement
    {
        if (source == null || !source.IsActiveAndEnabled)
        {
            return;
        }

        var value = property switch
        {
            Property.MinWidth => source.MinWidth,
            Property.PreferredWidth => source.PreferredWidth,
            Property.FlexibleWidth => source.FlexibleWidth,
            Property.MinHeight => source.MinHeight,
            Property.PreferredHeight => source.PreferredHeight,
            _ => source.FlexibleHeight,
        };
        if (value < 0f)
        {
            return;
        }

        var p = source.LayoutPriority;
        if (p > priority)
        {
            priority = p;
            best = value;
        }
        else if (p == priority && value > best)
        {
            best = value;
        }
    }
}

/// <summary>
/// Runs layout over a subtree: sizes are gathered bottom-up and set top-down, first for widths
/// and then for heights (heights may depend on widths, as wrapped text does). Inactive objects
/// and disabled components take no part.
/// </summary>
public static class LayoutRebuild
{
    /// <summary>Lays out the subtree of this rectangle now.</summary>
    public static void Now(RectTransform root) => LayoutEngine.Rebuild(root);
}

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
