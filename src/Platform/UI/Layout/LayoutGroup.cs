using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Arranges its active children (those not ignoring layout) inside its rectangle, less the
/// padding, aligned by <see cref="ChildAlignment"/>; it reports the size its children need.
/// Children are placed by their top-left corner: their anchors become (0, 1).
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _children = [];
    private Vector2 _min;
    private Vector2 _preferred;
    private Vector2 _flexible;

    [field: Saved]
    public RectOffset Padding { get; set; }

    [field: Saved]
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The children taking part, as of the last layout pass.</summary>
    protected List<RectTransform> RectChildren => _children;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        var t = RectTransform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy && !IgnoresLayout(child))
            {
                _children.Add(child);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public float MinWidth => _min.X;

    public float PreferredWidth => _preferred.X;

    public float FlexibleWidth => _flexible.X;

    public float MinHeight => _min.Y;

    public float PreferredHeight => _preferred.Y;

    public float FlexibleHeight => _flexible.Y;

    public int LayoutPriority => 0;

    internal static bool IgnoresLayout(RectTransform child) =>
        child.LayoutElementSlot is { IgnoreLayout: true } element && element.IsActiveAndEnabled;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _min.X = min;
            _preferred.X = preferred;
            _flexible.X = flexible;
        }
        else
        {
            _min.Y = min;
            _preferred.Y = preferred;
            _flexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _min.X : _min.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _preferred.X : _preferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _flexible.X : _flexible.Y;

    /// <summary>0 for left/top, 0.5 for centre/middle, 1 for right/bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts on an axis (from the left or the top), by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var padding = Padding;
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var available = axis == 0 ? RectTransform.Width : RectTransform.Height;
        var surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child on one axis at a distance from the left (or top) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        var size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        Place(child, axis, position, size, setSize: false);
    }

    /// <summary>Places and sizes a child on one axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        Place(child, axis, position, size, setSize: true);

    private static void Place(RectTransform child, int axis, float position, float size, bool setSize)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = 0f;
            if (setSize)
            {
                sizeDelta.X = size;
            }

            anchored.X = position + size * pivot.X;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1f;
            if (setSize)
            {
                sizeDelta.Y = size;
            }

            anchored.Y = -position - size * (1f - pivot.Y);
        }

        child.SetPlacement(anchorMin, anchorMax, anchored, sizeDelta);
    }
}
