/*
 * Holds four overridable vignette parameters, with an intensity that starts at zero.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

public sealed class Vignette : VolumeComponent
{
    /// <summary>
    /// The default is written Mathematics.Color because plain Color here would mean this property,
    /// not the type.
    /// </summary>
    public VolumeParameter<Color> Color { get; } = new(Mathematics.Color.Black);
    public VolumeParameter<Vector2> Center { get; } = new(new Vector2(0.5f, 0.5f));
    public VolumeParameter<float> Intensity { get; } = new(0f);
    public VolumeParameter<float> Smoothness { get; } = new(0.2f);

    public override void SetAllOverridesTo(bool state) =>
        Color.OverrideState = Center.OverrideState = Intensity.OverrideState = Smoothness.OverrideState = state;
}
