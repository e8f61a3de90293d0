/*
 * Holds bloom settings as volume parameters, each pairing a default value with an override flag.
 */
using Platform.Mathematics;

namespace Platform.Rendering;

public sealed class Bloom : VolumeComponent
{
    public VolumeParameter<float> Threshold { get; } = new(0.9f);
    public VolumeParameter<float> Intensity { get; } = new(0f);
    public VolumeParameter<float> Scatter { get; } = new(0.7f);
    public VolumeParameter<Color> Tint { get; } = new(Mathematics.Color.White);

    /// <summary>
    /// One chained assignment gives all four flags the same state, so a new parameter must join it.
    /// </summary>
    public override void SetAllOverridesTo(bool state) =>
        Threshold.OverrideState = Intensity.OverrideState = Scatter.OverrideState = Tint.OverrideState = state;
}
