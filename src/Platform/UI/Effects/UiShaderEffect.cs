using Platform.Mathematics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A visual effect on the graphic of its object. The transition rate fades the graphic out
/// (0 fully shown, 1 fully transitioned out); the sampling intensity brightens it towards white.
/// </summary>
public sealed class UiShaderEffect : UiBehaviour
{
    [Saved]
    private float _transitionRate;

    [Saved]
    private float _samplingIntensity;

    public float TransitionRate
    {
        get => _transitionRate;
        set => _transitionRate = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float SamplingIntensity
    {
        get => _samplingIntensity;
        set => _samplingIntensity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal Color Apply(Color color)
    {
        var glow = _samplingIntensity * 0.5f;
        return new Color(
            color.R + (1f - color.R) * glow,
            color.G + (1f - color.G) * glow,
            color.B + (1f - color.B) * glow,
            color.A * (1f - _transitionRate));
    }
}
