using System.Numerics;
using Platform.UI;

/// <summary>
/// Keeps a corner widget of the heads-up display in proportion on canvases shorter than the
/// interface's design height (screens wider than 16:9): its offset from its corner and its size
/// shrink together, so the widgets hanging from the top edge and those standing on the bottom one
/// never meet. Re-applied before drawing whenever the canvas changed size; at the design height
/// and above the widget stays as laid out.
/// </summary>
public sealed class HudCornerFit : CanvasSizeFitter
{
    private Vector2 _laidOut;
    private bool _hasLaidOut;
    private float _fittedTo = -1f;

    /// <summary>Scales the widget and its offset for its parent's current height (nothing when that has not changed).</summary>
    public override void Fit()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var height = parent.Rect.Height;
        if (height == _fittedTo || height <= 0f)
        {
            return;
        }

        if (!_hasLaidOut)
        {
            _laidOut = rect.AnchoredPosition;
            _hasLaidOut = true;
        }

        _fittedTo = height;
        var scale = MathF.Min(1f, height / BattleSceneUILayout.DESIGN_HEIGHT);
        rect.AnchoredPosition = _laidOut * scale;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
