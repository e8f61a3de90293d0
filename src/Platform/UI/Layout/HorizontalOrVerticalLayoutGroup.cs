/*
 * Computes sizes and positions for children in a single line, with one set of methods serving both
 * rows and columns. CalcAlongAxis adds up or takes the largest of the children's sizes and stores
 * the totals in the base class; SetChildrenAlongAxis later reads those totals back to share out
 * the real space. For an axis, the calculation must therefore run before the placement. Both get
 * their figures from GetChildSizes, so the totals and the individual sizes rest on the same rules.
 */
using Platform.Objects;

namespace Platform.UI;

/// <summary>Children in one row or one column.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [field: Saved]
    public float Spacing { get; set; }

    /// <summary>Children share out the spare space as if each were flexible.</summary>
    [field: Saved]
    public bool ChildForceExpandWidth { get; set; } = true;

    [field: Saved]
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>The group sets its children's widths (from their layout sizes); otherwise it only places them.</summary>
    [field: Saved]
    public bool ChildControlWidth { get; set; } = true;

    [field: Saved]
    public bool ChildControlHeight { get; set; } = true;

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when the axis runs across the line of children: the width of a column or the height
        // of a row. Across the line the largest child decides; along it sizes add up.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop adds a gap after each child, but the last has none. Two children of 50 with
            // spacing 10 and padding 20 give 20 + 60 + 60 - 10 = 130.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        // Keeps preferred at or above minimum, so the interpolation in SetChildrenAlongAxis has no
        // negative range.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Width : RectTransform.Height;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            // Across the line each child is sized by itself. With size 200 and padding 20 there is
            // room for 180: a preferred 120 stays 120, a flexible child gets 180, and a minimum of
            // 250 stays 250.
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A child whose minimum exceeds the room keeps its minimum.
                var required = MathF.Max(min, MathF.Min(inner, flexible > 0f ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }

            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                // Nobody takes the spare space, so the whole line moves by the alignment.
                // GetStartOffset adds the padding itself, so it is removed from the total first.
                position = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else if (totalFlexible > 0f)
            {
                flexMultiplier = surplus / totalFlexible;
            }
        }

        // Says how far children grow from minimum towards preferred. With totals of 100 and 300
        // and a size of 200 it is 0.5, so a child with minimum 40 and preferred 120 gets 80. Equal
        // totals would divide by zero, hence the 0.
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                // The child keeps its own size and is aligned inside its slot: a child of 100 in a
                // slot of 150, centred, moves in by 25.
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment);
            }

            position += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        // Applied even to children whose size isn't controlled: they then get a wider slot but
        // aren't stretched.
        if (expand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
