using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweens;

/// <summary>
/// The battle's post-processing look: the stage's profile with the game's limits on it, and the
/// vignette pulse that warns of the next elite or boss phase.
/// </summary>
public class BrVolumeHandler : Component
{
    public const string VPROFILE_PATH = "GlobalProfiles/";
    public const string VOLUME_OBJECT = "Global Volume";

    private Volume? _volume;
    private Vignette? _vignette;

    public Volume? Volume => _volume;

    protected override void OnCreate()
    {
        base.OnCreate();
        _volume = FindObject(VOLUME_OBJECT)?.GetComponent<Volume>();
        if (_volume == null)
        {
            return;
        }

        // The built-in resources hold no profile at the empty path; the scene's own profile then stays.
        if (BuiltInResources.Load<VolumeProfile>(string.Empty) is { } profile)
        {
            _volume.Profile = profile;
        }

        if (_volume.Profile != null)
        {
            _vignette = _volume.Profile.Vignette;
            ApplyProfileEnhancements(_volume.Profile);
        }
    }

    /// <summary>Puts the profile "GlobalProfiles/" + name on the volume, with the look limits; a missing one changes nothing.</summary>
    public void OverrideVolumeProfile(string profileName)
    {
        if (_volume == null || BuiltInResources.Load<VolumeProfile>(VPROFILE_PATH + profileName) is not { } profile)
        {
            return;
        }

        _volume.Profile = profile;
        _vignette = profile.Vignette;
        ApplyProfileEnhancements(profile);
    }

    /// <summary>
    /// Pulses the vignette toward the colour and <c>intensity × tweenToIntensity</c> and back,
    /// <paramref name="repeatCount"/> times over <paramref name="durTotal"/> seconds; never two at once.
    /// </summary>
    public void PlayVignettePulse(Color color, float tweenToIntensity = 1.25f, float durTotal = 10f, int repeatCount = 3)
    {
        if (_vignette == null || Tween.IsTweening(SceneObject))
        {
            return;
        }

        var vignette = _vignette;
        var legs = 2 * repeatCount;
        if (legs <= 0 || !(durTotal > 0f))
        {
            return;
        }

        var leg = durTotal / legs;
        var startIntensity = vignette.Intensity.Value;
        Tween.Value(vignette.Color.Value, color, leg, c => vignette.Color.Override(c))
            .SetEase(EaseType.easeInOutQuad).SetLoops(legs, LoopType.PingPong).SetTarget(SceneObject);
        Tween.Value(startIntensity, startIntensity * tweenToIntensity, leg, v => vignette.Intensity.Override(v))
            .SetEase(EaseType.easeInOutQuad).SetLoops(legs, LoopType.PingPong).SetTarget(SceneObject);
    }

    /// <summary>The game's limits on any profile it shows.</summary>
    private static void ApplyProfileEnhancements(VolumeProfile profile)
    {
        if (profile.MotionBlur is { } blur)
        {
            blur.Active = false;
        }

        if (profile.Bloom is { } bloom)
        {
            if (bloom.Threshold.Value < 0.75f || bloom.Threshold.Value > 0.85f)
            {
                bloom.Threshold.Override(0.8f);
            }

            if (bloom.Scatter.Value > 0.6f)
            {
                bloom.Scatter.Override(0.55f);
            }
        }

        if (profile.Tonemapping is not { } tonemapping)
        {
            profile.Add<Tonemapping>(overrides: true).Mode.Override(TonemappingMode.Neutral);
        }
        else if (tonemapping.Mode.Value == TonemappingMode.None)
        {
            tonemapping.Mode.Override(TonemappingMode.Neutral);
        }

        var colour = profile.ColorAdjustments ?? profile.Add<ColorAdjustments>();
        colour.PostExposure.Override(0.65f);
        colour.Contrast.Override(5f);
        colour.Saturation.Override(8f);

        if (profile.Vignette is { } vignette && vignette.Intensity.Value > 0.25f)
        {
            vignette.Intensity.Override(0.22f);
        }
    }
}
