/*
 * Scales an object over its parent once on creation, then on each update picks up a changed parent
 * and rescales only when the parent's width or height differs from the size last applied.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>Keeps its object scaled so that it covers its parent's rectangle exactly.</summary>
public class UIScaleAdjuster : Component
{
    private RectTransform? _parentRectTrf;
    private RectangleF _prevParentRect;

    protected override void OnCreate()
    {
        base.OnCreate();
        _parentRectTrf = Transform.Parent as RectTransform;
        Adjust();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_parentRectTrf == null || _parentRectTrf.IsDestroyed || Transform.Parent != _parentRectTrf)
        {
            _parentRectTrf = Transform.Parent as RectTransform;
        }

        if (_parentRectTrf != null && (_parentRectTrf.Rect.Width != _prevParentRect.Width || _parentRectTrf.Rect.Height != _prevParentRect.Height))
        {
            Adjust();
        }
    }

    private void Adjust()
    {
        // An empty size cannot be divided by. _prevParentRect is left alone, so OnUpdate tries
        // again as long as the parent's size differs from it.
        if (_parentRectTrf == null || Transform is not RectTransform own || own.Width <= 0f || own.Height <= 0f)
        {
            return;
        }

        var parent = _parentRectTrf.Rect;
        // A 1920 by 1080 parent over a 960 by 1080 object gives the scale (2, 1, 1).
        Transform.LocalScale = new Vector3(parent.Width / own.Width, parent.Height / own.Height, 1f);
        _prevParentRect = parent;
    }
}
