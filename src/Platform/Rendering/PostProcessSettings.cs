/*
 * Accumulates the effect values of a frame. Start from Defaults, then call Blend once per profile;
 * each call moves the current values towards the profile's, so the order of calls changes the
 * result. Inactive effects and parameters that are not overridden leave the current value alone.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>The effect values in force for a frame, after blending every volume over the defaults.</summary>
public struct PostProcessSettings
{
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
    /// Fields not listed start at 0, false or TonemappingMode.None, so HasVisibleEffect is false
    /// until something is blended in.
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
        // This has to come first: the tonemapping mode and the motion blur flag below ignore the
        // weight, so a profile of weight 0 would still switch them.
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

        // A mode cannot be mixed, so any positive weight takes it over whole. An overridden None
        // turns off a mode set by an earlier profile.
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
            // Set by an active effect even when its intensity is not overridden; a later profile
            // never clears it.
            MotionBlur = true;
            Mix(ref MotionBlurIntensity, m.Intensity, w);
        }
    }

    private static void Mix(ref float value, VolumeParameter<float> p, float w)
    {
        if (p.OverrideState)
        {
            // Moves the fraction w of the way: from 0.2 towards 0.6 at 0.5 gives 0.4, and a second
            // profile towards 1 at 0.5 then gives 0.7.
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
            value = Color.LerpUnclamped(value, p.Value, w);
        }
    }
}
