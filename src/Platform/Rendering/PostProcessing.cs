/*
 * Describes post-processing effects and merges them into one set of values. A VolumeProfile holds
 * at most one effect of each kind, and each effect holds parameters that pair a value with an
 * override flag. A Volume refers to a shared profile and is registered with RenderWorld.Current
 * while enabled. PostProcessSettings starts from Defaults and takes in one profile per Blend call,
 * using only active effects and overridden parameters. Blending depends on order, so profiles must
 * be passed in the order in which they should apply.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>A value of a post-processing effect and whether the profile overrides the default with it.</summary>
public sealed class VolumeParameter<T>
{
    /// <summary>
    /// OverrideState stays false here, so Blend ignores the default value until the flag is set.
    /// </summary>
    public VolumeParameter(T defaultValue) => Value = defaultValue;

    /// <summary>
    /// Setting this alone does not mark the parameter overridden; use Override for both.
    /// </summary>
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

/// <summary>One effect of a profile; off when not <see cref="Active"/>.</summary>
public abstract class VolumeComponent
{
    /// <summary>
    /// Turning this off makes Blend skip the whole effect while its values and override flags are
    /// kept.
    /// </summary>
    public bool Active { get; set; } = true;

    /// <summary>Marks every parameter overridden (or none).</summary>
    public abstract void SetAllOverridesTo(bool state);
}

/// <summary>
/// The starting values match PostProcessSettings.Defaults. Overriding them all without changing
/// them therefore pulls the result back towards the defaults, undoing what earlier profiles set.
/// </summary>
public sealed class Vignette : VolumeComponent
{
    /// <summary>
    /// Color must be qualified in the initialiser, because inside this class the plain name means
    /// this property.
    /// </summary>
    public VolumeParameter<Color> Color { get; } = new(Mathematics.Color.Black);
    public VolumeParameter<Vector2> Center { get; } = new(new Vector2(0.5f, 0.5f));
    public VolumeParameter<float> Intensity { get; } = new(0f);
    public VolumeParameter<float> Smoothness { get; } = new(0.2f);

    public override void SetAllOverridesTo(bool state) =>
        Color.OverrideState = Center.OverrideState = Intensity.OverrideState = Smoothness.OverrideState = state;
}

public sealed class ColorAdjustments : VolumeComponent
{
    /// <summary>In stops (the image is multiplied by 2 to this power).</summary>
    public VolumeParameter<float> PostExposure { get; } = new(0f);

    /// <summary>-100 to 100.</summary>
    public VolumeParameter<float> Contrast { get; } = new(0f);

    /// <summary>-100 to 100.</summary>
    public VolumeParameter<float> Saturation { get; } = new(0f);

    /// <summary>
    /// White is the neutral filter: HasVisibleEffect counts any other colour as a change.
    /// </summary>
    public VolumeParameter<Color> ColorFilter { get; } = new(Mathematics.Color.White);

    public override void SetAllOverridesTo(bool state) =>
        PostExposure.OverrideState = Contrast.OverrideState = Saturation.OverrideState = ColorFilter.OverrideState = state;
}

/// <summary>
/// None is 0, so a settings value that never sets a mode has no tonemapping.
/// </summary>
public enum TonemappingMode
{
    None = 0,
    Neutral = 1,
    Aces = 2,
}

public sealed class Tonemapping : VolumeComponent
{
    public VolumeParameter<TonemappingMode> Mode { get; } = new(TonemappingMode.None);

    public override void SetAllOverridesTo(bool state) => Mode.OverrideState = state;
}

public sealed class Bloom : VolumeComponent
{
    /// <summary>
    /// Threshold, scatter and tint do not count as visible by themselves; HasVisibleEffect looks
    /// only at whether the bloom intensity is above 0.
    /// </summary>
    public VolumeParameter<float> Threshold { get; } = new(0.9f);
    public VolumeParameter<float> Intensity { get; } = new(0f);
    public VolumeParameter<float> Scatter { get; } = new(0.7f);
    public VolumeParameter<Color> Tint { get; } = new(Mathematics.Color.White);

    public override void SetAllOverridesTo(bool state) =>
        Threshold.OverrideState = Intensity.OverrideState = Scatter.OverrideState = Tint.OverrideState = state;
}

/// <summary>
/// An active instance raises the MotionBlur flag in Blend whatever its intensity; the override flag
/// governs only the intensity.
/// </summary>
public sealed class MotionBlur : VolumeComponent
{
    public VolumeParameter<float> Intensity { get; } = new(0f);

    public override void SetAllOverridesTo(bool state) => Intensity.OverrideState = state;
}

/// <summary>
/// A post-processing profile: the effects it carries, each optional. Loaded from JSON
/// (<see cref="VolumeProfileJson"/>); shared by the volumes that use it.
/// </summary>
public sealed class VolumeProfile
{
    public string Name { get; set; } = "Profile";

    /// <summary>
    /// For each effect slot, null means the profile does not carry the effect, and Blend leaves its
    /// values as they were.
    /// </summary>
    public Vignette? Vignette { get; set; }

    public ColorAdjustments? ColorAdjustments { get; set; }

    public Tonemapping? Tonemapping { get; set; }

    public Bloom? Bloom { get; set; }

    public MotionBlur? MotionBlur { get; set; }

    public bool Has<T>() where T : VolumeComponent => Get<T>() != null;

    public bool TryGet<T>(out T component) where T : VolumeComponent
    {
        // The null-forgiving mark only quiets the compiler: component is null when the method
        // returns false, so check the result before using it.
        component = Get<T>()!;
        return component != null;
    }

    /// <summary>Adds the effect (or returns the one present), optionally with every parameter overridden.</summary>
    public T Add<T>(bool overrides = false) where T : VolumeComponent, new()
    {
        // An effect already present comes back untouched, and the overrides argument is then
        // ignored.
        if (Get<T>() is { } existing)
        {
            return existing;
        }

        var c = new T();
        // Flags every parameter at its default value. With overrides false, the new effect's
        // parameters change nothing in Blend until they are overridden one by one.
        c.SetAllOverridesTo(overrides);
        Set(c);
        return c;
    }

    public void Remove<T>() where T : VolumeComponent
    {
        // Compares the exact type, so the base type VolumeComponent removes nothing. Removing an
        // absent effect does nothing.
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
    /// Tries each slot in turn. The effect classes are sealed, so a concrete T can match only its
    /// own slot; T as VolumeComponent gives the first effect present in this order.
    /// </summary>
    private T? Get<T>() where T : VolumeComponent =>
        (Vignette as T) ?? (ColorAdjustments as T) ?? (Tonemapping as T) ?? (Bloom as T) ?? (MotionBlur as T);

    private void Set(VolumeComponent c)
    {
        // Picks the slot by runtime type and replaces what it held. A new kind of effect needs a
        // slot and a case here, entries in Get and Remove, and a step in
        // PostProcessSettings.Blend.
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

/// <summary>
/// Applies a profile to every camera with post-processing on: global volumes blend in priority
/// order, each weighted by <see cref="Weight"/>.
/// </summary>
public sealed class Volume : Component, IWorldIndexed
{
    [Saved] private VolumeProfile? _profile;
    [Saved] private float _weight = 1f;
    [Saved] private float _priority;
    [Saved] private bool _isGlobal = true;

    /// <summary>
    /// Starts at -1, which is no valid list position, and is reachable only through the interface.
    /// </summary>
    int IWorldIndexed.WorldIndex { get; set; } = -1;

    /// <summary>The profile itself (shared, not a copy).</summary>
    public VolumeProfile? Profile
    {
        get => _profile;
        set => _profile = value;
    }

    /// <summary>
    /// Same field as Profile. Editing the profile through either property affects every volume that
    /// refers to it.
    /// </summary>
    public VolumeProfile? SharedProfile
    {
        get => _profile;
        set => _profile = value;
    }

    public bool HasProfile => _profile != null;

    public float Weight
    {
        get => _weight;
        // Keeps the weight in 0 to 1: 1.5 is stored as 1 and -0.2 as 0. At 0, Blend returns
        // without touching anything.
        set => _weight = Math.Clamp(value, 0f, 1f);
    }

    public float Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>Only global volumes take part; local ones are kept as a setting.</summary>
    public bool IsGlobal
    {
        get => _isGlobal;
        set => _isGlobal = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with the Remove in OnDisable, so the volume is registered only while enabled.
        RenderWorld.Current.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderWorld.Current.Remove(this);
    }
}

/// <summary>The effect values in force for a frame, after blending every volume over the defaults.</summary>
public struct PostProcessSettings
{
    /// <summary>
    /// Begin with Defaults rather than a bare new(), which leaves every field zeroed, including the
    /// colour filter and the vignette centre.
    /// </summary>
    public Color VignetteColor;
    public Vector2 VignetteCenter;
    public float VignetteIntensity;
    public float VignetteSmoothness;
    public float PostExposure;
    public float Contrast;
    public float Saturation;
    public Color ColorFilter;
    public TonemappingMode Tonemapping;
    public float BloomThreshold;
    public float BloomIntensity;
    public float BloomScatter;
    public Color BloomTint;
    public bool MotionBlur;
    public float MotionBlurIntensity;

    /// <summary>
    /// Builds a fresh value on each read, so a caller can blend into its copy without affecting
    /// others.
    /// </summary>
    public static PostProcessSettings Defaults => new()
    {
        VignetteColor = Color.Black,
        VignetteCenter = new Vector2(0.5f, 0.5f),
        VignetteSmoothness = 0.2f,
        ColorFilter = Color.White,
        BloomThreshold = 0.9f,
        BloomScatter = 0.7f,
        BloomTint = Color.White,
    };

    /// <summary>Whether applying these settings changes the picture at all.</summary>
    public readonly bool HasVisibleEffect =>
        VignetteIntensity > 0f || PostExposure != 0f || Contrast != 0f || Saturation != 0f
        || ColorFilter != Color.White || Tonemapping != TonemappingMode.None || BloomIntensity > 0f;

    /// <summary>Blends one profile over these values with weight <paramref name="w"/>.</summary>
    public void Blend(VolumeProfile profile, float w)
    {
        // Guards the unweighted steps too: without it, a volume faded to 0 would still impose its
        // tonemapping mode and motion blur flag.
        if (w <= 0f)
        {
            return;
        }

        if (profile.Vignette is { Active: true } v)
        {
            Mix(ref VignetteColor, v.Color, w);
            Mix(ref VignetteCenter, v.Center, w);
            Mix(ref VignetteIntensity, v.Intensity, w);
            Mix(ref VignetteSmoothness, v.Smoothness, w);
        }

        if (profile.ColorAdjustments is { Active: true } a)
        {
            Mix(ref PostExposure, a.PostExposure, w);
            Mix(ref Contrast, a.Contrast, w);
            Mix(ref Saturation, a.Saturation, w);
            Mix(ref ColorFilter, a.ColorFilter, w);
        }

        // Needs both an active effect and an overridden mode. There is no halfway between two
        // modes, so the last qualifying profile wins, even at weight 0.1.
        if (profile.Tonemapping is { Active: true, Mode.OverrideState: true } t)
        {
            Tonemapping = t.Mode.Value;
        }

        if (profile.Bloom is { Active: true } b)
        {
            Mix(ref BloomThreshold, b.Threshold, w);
            Mix(ref BloomIntensity, b.Intensity, w);
            Mix(ref BloomScatter, b.Scatter, w);
            Mix(ref BloomTint, b.Tint, w);
        }

        if (profile.MotionBlur is { Active: true } m)
        {
            // Once raised, the flag stays up for the remaining profiles; only the intensity is
            // weighted.
            MotionBlur = true;
            Mix(ref MotionBlurIntensity, m.Intensity, w);
        }
    }

    private static void Mix(ref float value, VolumeParameter<float> p, float w)
    {
        if (p.OverrideState)
        {
            // At weight 1 the profile's value replaces the current one; at 0.25, going from 0
            // towards 40 gives 10. Earlier profiles keep a share of 1 - w.
            value += (p.Value - value) * w;
        }
    }

    private static void Mix(ref Vector2 value, VolumeParameter<Vector2> p, float w)
    {
        if (p.OverrideState)
        {
            value = Vector2.Lerp(value, p.Value, w);
        }
    }

    private static void Mix(ref Color value, VolumeParameter<Color> p, float w)
    {
        if (p.OverrideState)
        {
            // Does not clamp w itself; Volume.Weight already limits it to at most 1, and Blend has
            // returned for 0 or less.
            value = Color.LerpUnclamped(value, p.Value, w);
        }
    }
}
