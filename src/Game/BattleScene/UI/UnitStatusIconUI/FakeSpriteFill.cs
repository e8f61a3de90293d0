/*
 * Turns a fill share into a local Y position: creation, SetFill and SetBounds each end in
 * UpdateFill, which interpolates between the two bounds.
 */
using Platform.Mathematics;
using Platform.Objects;

/// <summary>A vertical fill made by moving a mask: the share filled sets the local height between the bounds.</summary>
public class FakeSpriteFill : Component
{
    [Saved]
    private float _minHeight;

    [Saved]
    private float _maxHeight = 1f;

    [Saved]
    private float _fill = 1f;

    public float Fill => _fill;

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateFill();
    }

    public void SetFill(float fill)
    {
        _fill = Math.Clamp(fill, 0f, 1f);
        UpdateFill();
    }

    public void SetBounds(float min, float max)
    {
        _minHeight = min;
        _maxHeight = max;
        UpdateFill();
    }

    private void UpdateFill()
    {
        // Bounds of −1 and 0 with a fill of 0.25 give −0.75; the clamp here also covers a saved
        // fill that never went through SetFill.
        var y = _minHeight + (_maxHeight - _minHeight) * Math.Clamp(_fill, 0f, 1f);
        var at = Transform.LocalPosition;
        if (!MathUtil.Approximately(at.Y, y))
        {
            Transform.LocalPosition = at with { Y = y };
        }
    }
}
