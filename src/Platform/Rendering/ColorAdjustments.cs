using Platform.Mathematics;

namespace Platform.Rendering;

public sealed class ColorAdjustments : VolumeComponent
{
    /// <summary>In stops (the image is multiplied by 2 to this power).</summary>
    public VolumeParameter<float> PostExposure { get; } = new(0f);

    /// <summary>-100 to 100.</summary>
    public VolumeParameter<float> Contrast { get; } = new(0f);

    /// <summary>-100 to 100.</summary>
    public VolumeParameter<float> Saturation { get; } = new(0f);

    public VolumeParameter<Color> ColorFilter { get; } = new(Mathematics.Color.White);

    public override void SetAllOverridesTo(bool state) =>
        PostExposure.OverrideState = Contrast.OverrideState = Saturation.OverrideState = ColorFilter.OverrideState = state;
}
