/*
 * Holds the tonemapping choice as one overridable parameter, which starts at None.
 */
namespace Platform.Rendering;

public sealed class Tonemapping : VolumeComponent
{
    public VolumeParameter<TonemappingMode> Mode { get; } = new(TonemappingMode.None);

    public override void SetAllOverridesTo(bool state) => Mode.OverrideState = state;
}
