using System.Numerics;
using Platform.UI;

/// <summary>Anchors the first child to the part of this rectangle that the safe area and the aspect limits leave.</summary>
public class SafeAreaFirstChildFitAnchor : SafeAreaBase
{
    private RectTransform? _rectTrf;

    /// <summary>Fits to the aspect limits alone, reaching under the notch.</summary>
    public bool IgnoreSafeArea { get; set; }

    protected override void FindTarget() => _rectTrf = Transform as RectTransform;

    protected override void UpdateChange()
    {
        if (_rectTrf == null || _rectTrf.ChildCount == 0 || _rectTrf.GetChild(0) is not RectTransform child)
        {
            return;
        }

        var size = _rectTrf.Rect;
        var scale = _rectTrf.LocalScale;
        var (minX, minY, maxX, maxY) = SafeAreaUtil.GetAnchorsOfCustomSafeArea(IgnoreSafeArea, size.Width * scale.X, size.Height * scale.Y);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
    }
}
