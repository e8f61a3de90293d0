using System.Numerics;
using Platform.Objects;

/// <summary>A world-space health bar: its fill child is scaled along x to the fraction shown.</summary>
public class HealthBarUI : Component
{
    [Saved]
    private Transform? _fill;

    [Saved]
    private float _fullWidth = 1f;

    /// <summary>The fraction shown, clamped to [0, 1].</summary>
    public float Fill { get; private set; } = 1f;

    /// <summary>Binds the fill and its full width (the template's set-up).</summary>
    public void Bind(Transform fill, float fullWidth)
    {
        _fill = fill;
        _fullWidth = fullWidth;
        SetFill(Fill);
    }

    public void SetFill(float perc)
    {
        Fill = float.IsNaN(perc) ? 0f : Math.Clamp(perc, 0f, 1f);
        if (_fill != null)
        {
            var scale = _fill.LocalScale;
            _fill.LocalScale = new Vector3(Fill * _fullWidth, scale.Y, scale.Z);
        }
    }
}
