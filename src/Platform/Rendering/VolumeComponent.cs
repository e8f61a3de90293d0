namespace Platform.Rendering;

/// <summary>One effect of a profile; off when not <see cref="Active"/>.</summary>
public abstract class VolumeComponent
{
    public bool Active { get; set; } = true;

    /// <summary>Marks every parameter overridden (or none).</summary>
    public abstract void SetAllOverridesTo(bool state);
}
