/*
 * Resizes a UI object to the minimum or preferred size LayoutUtility reports for it, one axis per
 * call. LayoutEngine runs the horizontal call before heights are calculated, and calls a fitter
 * before the layout group on the same object, so that group arranges its children inside the
 * fitted size.
 */
using Platform.Objects;

namespace Platform.UI;

/// <summary>Sizes its own rectangle to its layout size (minimum or preferred) on each axis it fits.</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutController
{
    [field: Saved]
    public FitMode HorizontalFit { get; set; }

    [field: Saved]
    public FitMode VerticalFit { get; set; }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it already has; nothing is measured or
        // written.
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }
}
