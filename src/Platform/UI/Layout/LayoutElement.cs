/*
 * Holds hand-set layout sizes for one object, with nothing to compute. Sizes start at -1, meaning
 * no opinion, so a new element overrides none of them. LayoutGroup reads IgnoreLayout when it
 * collects children and skips the object if this component is active and enabled.
 */
using Platform.Objects;

namespace Platform.UI;

/// <summary>Overrides the layout sizes of its object, or takes it out of its parent's layout.</summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement
{
    [field: Saved]
    public bool IgnoreLayout { get; set; }

    [field: Saved]
    public float MinWidth { get; set; } = -1f;

    [field: Saved]
    public float MinHeight { get; set; } = -1f;

    [field: Saved]
    public float PreferredWidth { get; set; } = -1f;

    [field: Saved]
    public float PreferredHeight { get; set; } = -1f;

    [field: Saved]
    public float FlexibleWidth { get; set; } = -1f;

    [field: Saved]
    public float FlexibleHeight { get; set; } = -1f;

    /// <summary>
    /// One above LayoutGroup's fixed 0, so by default a size set here outranks that of a group on
    /// the same object.
    /// </summary>
    [field: Saved]
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}
