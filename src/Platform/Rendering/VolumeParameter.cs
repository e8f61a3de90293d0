namespace Platform.Rendering;

/// <summary>A value of a post-processing effect and whether the profile overrides the default with it.</summary>
public sealed class VolumeParameter<T>
{
    public VolumeParameter(T defaultValue) => Value = defaultValue;

    public T Value { get; set; }

    public bool OverrideState { get; set; }

    /// <summary>Sets the value and marks it overridden.</summary>
    public void Override(T value)
    {
        Value = value;
        OverrideState = true;
    }

    public override string ToString() => (OverrideState ? "override " : "default ") + Value;
}
