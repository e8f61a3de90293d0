/*
 * Holds the motion blur intensity, which starts at 0 and not overridden.
 */
namespace Platform.Rendering;

public sealed class MotionBlur : VolumeComponent
{
    public VolumeParameter<float> Intensity { get; } = new(0f);

    public override void SetAllOverridesTo(bool state) => Intensity.OverrideState = state;
}
