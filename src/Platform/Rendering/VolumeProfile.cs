/*
 * Holds at most one effect of each supported kind in its own nullable property, where null means
 * the profile does not carry that effect. The generic methods pick the property by type: Has,
 * TryGet and Add look through Get, and Add stores a new effect through Set. Get, Set and Remove
 * each spell out the kinds, so a further effect needs a property and an entry in all three.
 */
namespace Platform.Rendering;

/// <summary>
/// A post-processing profile: the effects it carries, each optional. Loaded from JSON
/// (<see cref="VolumeProfileJson"/>); shared by the volumes that use it.
/// </summary>
public sealed class VolumeProfile
{
    public string Name { get; set; } = "Profile";

    public Vignette? Vignette { get; set; }

    public ColorAdjustments? ColorAdjustments { get; set; }

    public Tonemapping? Tonemapping { get; set; }

    public Bloom? Bloom { get; set; }

    public MotionBlur? MotionBlur { get; set; }

    public bool Has<T>() where T : VolumeComponent => Get<T>() != null;

    /// <summary>
    /// When this returns false, component is null even though its type is not nullable.
    /// </summary>
    public bool TryGet<T>(out T component) where T : VolumeComponent
    {
        component = Get<T>()!;
        return component != null;
    }

    /// <summary>Adds the effect (or returns the one present), optionally with every parameter overridden.</summary>
    public T Add<T>(bool overrides = false) where T : VolumeComponent, new()
    {
        // An effect already present comes back unchanged; overrides counts only for a newly
        // created one.
        if (Get<T>() is { } existing)
        {
            return existing;
        }

        var c = new T();
        c.SetAllOverridesTo(overrides);
        Set(c);
        return c;
    }

    /// <summary>
    /// Compares the exact type, so removing an effect that is absent changes nothing.
    /// </summary>
    public void Remove<T>() where T : VolumeComponent
    {
        var type = typeof(T);
        if (type == typeof(Vignette))
        {
            Vignette = null;
        }
        else if (type == typeof(ColorAdjustments))
        {
            ColorAdjustments = null;
        }
        else if (type == typeof(Tonemapping))
        {
            Tonemapping = null;
        }
        else if (type == typeof(Bloom))
        {
            Bloom = null;
        }
        else if (type == typeof(MotionBlur))
        {
            MotionBlur = null;
        }
    }

    /// <summary>
    /// Each cast gives null unless that effect is a T. With T as VolumeComponent itself, the first
    /// effect present in this order is returned.
    /// </summary>
    private T? Get<T>() where T : VolumeComponent =>
        (Vignette as T) ?? (ColorAdjustments as T) ?? (Tonemapping as T) ?? (Bloom as T) ?? (MotionBlur as T);

    private void Set(VolumeComponent c)
    {
        switch (c)
        {
            case Vignette v: Vignette = v; break;
            case ColorAdjustments a: ColorAdjustments = a; break;
            case Tonemapping t: Tonemapping = t; break;
            case Bloom b: Bloom = b; break;
            case MotionBlur m: MotionBlur = m; break;
        }
    }

    public override string ToString() => "VolumeProfile " + Name;
}
