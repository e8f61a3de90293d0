using Platform;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// Watches the screen's safe area and orientation and adapts one thing when either changes: the
/// first look always does, a change of the safe area always does, and a turn only when it ends in landscape.
/// </summary>
public abstract class SafeAreaBase : Component
{
    private RectangleF _prevSafeArea;
    private ScreenOrientation _prevOrientation = ScreenOrientation.Portrait;
    private float _curWidthOverHeight;

    /// <summary>Width over height of the safe area at the last recalculation.</summary>
    public float CurWidthOverHeight => _curWidthOverHeight;

    /// <summary>Narrower than 16:9.</summary>
    protected bool IsTall => _curWidthOverHeight < SafeAreaUtil.MinWidthOverHeight;

    protected override void OnCreate()
    {
        base.OnCreate();
        FindTarget();
        Refresh();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Refresh();
    }

    /// <summary>Finds the component the subclass adapts.</summary>
    protected virtual void FindTarget()
    {
    }

    public virtual void Refresh()
    {
        var safeArea = Screen.SafeArea;
        var orientation = Screen.Orientation;
        var turnedToLandscape = orientation != _prevOrientation && orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        if (safeArea != _prevSafeArea || turnedToLandscape)
        {
            CalculateAndUpdate();
        }
    }

    public virtual void CalculateAndUpdate()
    {
        _prevSafeArea = Screen.SafeArea;
        _curWidthOverHeight = _prevSafeArea.Width / _prevSafeArea.Height;
        _prevOrientation = Screen.Orientation;
        UpdateChange();
    }

    protected virtual void UpdateChange()
    {
    }
}
