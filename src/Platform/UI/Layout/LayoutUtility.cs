/*
 * Resolves an object's minimum, preferred and flexible sizes from up to three components: its
 * graphic, layout group and layout element. The getters end in Get, which offers each slot in turn
 * to Consider and carries the winning value and its priority between those calls by reference.
 * Nothing is stored here, so each query reads the components afresh.
 */
using Platform.Objects;

namespace Platform.UI;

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

    /// <summary>
    /// Raised to the minimum: a minimum of 50 with a preferred width of 30 gives 50.
    /// </summary>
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
        // Starting at the lowest priority lets a source of any priority count; with no source the
        // size stays 0.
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
        // A negative value abstains before priorities are compared, so -1 at priority 1 leaves 40
        // from priority 0 standing.
        if (value < 0f)
        {
            return;
        }

        var p = source.LayoutPriority;
        // A higher priority wins even with a smaller value (20 at priority 1 replaces 80 at 0);
        // equal priorities keep the larger, so slot order does not matter.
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
