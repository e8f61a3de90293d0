/*
 * Covers post-processing from profile text to the rendered frame. JSON is parsed into a
 * VolumeProfile, profiles are blended into PostProcessSettings, and RenderWorld reports whether a
 * camera's frame was processed. The tests check each stage by itself, and the last one drives a
 * Volume through a full render.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class PostProcessingTests
{
    /// <summary>
    /// Two details are checked below: motion blur is present but inactive, and bloom leaves out its
    /// tint.
    /// </summary>
    private const string PROFILE = """
        {
          "vignette": { "color": "#102030", "intensity": 0.3, "smoothness": 0.4, "center": [0.5, 0.45] },
          "colorAdjustments": { "postExposure": 0.65, "contrast": 5, "saturation": 8 },
          "tonemapping": { "mode": "neutral" },
          "bloom": { "threshold": 0.9, "scatter": 0.7, "intensity": 1.5 },
          "motionBlur": { "active": false, "intensity": 0.5 }
        }
        """;

    [Fact]
    public void ProfilesLoadFromJsonWithWhatTheyOverride()
    {
        var p = VolumeProfileJson.Parse(PROFILE, "Day");

        Assert.Equal("Day", p.Name);
        Assert.True(p.TryGet<Vignette>(out var v));
        // The colour is converted back to bytes, so it compares exactly with the hex digits in the
        // text.
        Assert.Equal(new Color32(0x10, 0x20, 0x30), (Color32)v.Color.Value);
        Assert.True(v.Intensity.OverrideState);
        Assert.Equal(0.3f, v.Intensity.Value);
        Assert.Equal(new Vector2(0.5f, 0.45f), v.Center.Value);
        Assert.Equal(TonemappingMode.Neutral, p.Tonemapping!.Mode.Value);
        Assert.False(p.MotionBlur!.Active);
        // A value left out of the JSON keeps its default and is not marked as overridden, so
        // blending can pass over it.
        Assert.False(p.Bloom!.Tint.OverrideState);
        Assert.Equal(8f, p.ColorAdjustments!.Saturation.Value);

        var again = VolumeProfileJson.Parse(VolumeProfileJson.Write(p));
        // Comparing the text written before and after a second parse covers whatever the writer
        // emits without listing the values one by one.
        Assert.Equal(VolumeProfileJson.Write(p), VolumeProfileJson.Write(again));
    }

    [Theory]
    [InlineData("""{ "fog": {} }""", "unknown effect 'fog'")]
    [InlineData("""{ "vignette": { "size": 2 } }""", "no value 'size'")]
    [InlineData("""{ "vignette": { "intensity": "high" } }""", "'intensity' of 'vignette'")]
    [InlineData("""{ "tonemapping": { "mode": "filmic" } }""", "'mode' of 'tonemapping'")]
    [InlineData("""{ "bloom": { "tint": "#12" } }""", "'tint' of 'bloom'")]
    [InlineData("""[1, 2]""", "must be a JSON object")]
    [InlineData("""{ "bloom": """, "not valid JSON")]
    public void BadProfilesAreRefusedWithAReason(string json, string reason)
    {
        // Parse throws with the reason, while TryParse turns the same failure into null and a
        // logged error naming the profile. The error has to be announced with ExpectError before
        // the call.
        var e = Assert.Throws<FormatException>(() => VolumeProfileJson.Parse(json, "Bad"));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);

        using var rt = new TestRuntime();
        rt.ExpectError("Bad");
        Assert.Null(VolumeProfileJson.TryParse(json, "Bad"));
    }

    [Fact]
    public void VolumesBlendByPriorityAndWeightOverTheDefaults()
    {
        var settings = PostProcessSettings.Defaults;
        Assert.False(settings.HasVisibleEffect);

        var low = new VolumeProfile();
        low.Add<Vignette>().Intensity.Override(0.4f);
        low.Add<Bloom>().Threshold.Override(0.7f);
        var high = new VolumeProfile();
        high.Add<Vignette>().Intensity.Override(0.2f);
        // Here the parameters are marked as overridden when the effect is added, so a plain
        // assignment to Value is enough. The effects above use Override, which sets value and mark
        // together.
        high.Add<Tonemapping>(overrides: true).Mode.Value = TonemappingMode.Aces;

        settings.Blend(low, 1f);
        // Order matters, as each blend starts from the result so far. The vignette goes to 0.4,
        // then half-way to 0.2, giving 0.3. The second profile has no bloom, so the threshold
        // stays at 0.7. A mode cannot be mixed, and at weight 0.5 the new one is taken.
        settings.Blend(high, 0.5f);

        Assert.Equal(0.3f, settings.VignetteIntensity, 5);
        Assert.Equal(0.7f, settings.BloomThreshold, 5);
        Assert.Equal(TonemappingMode.Aces, settings.Tonemapping);
        Assert.True(settings.HasVisibleEffect);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void PostProcessingNeedsTheCameraSwitchTheQualitySwitchAndAnEffect(bool camera, bool quality, bool effect, bool applied)
    {
        using var rt = new TestRuntime();
        var main = SceneBuilder.Camera(Vector3.Zero, Vector3.UnitZ);
        main.PostProcessing = camera;
        QualitySettings.Current.PostProcessing = quality;
        var volume = new SceneObject("Global Volume").AddComponent<Volume>();
        // The profile without a visible effect still contains motion blur, with no values set.
        // Having a volume and a profile is thus not enough to switch processing on.
        volume.Profile = VolumeProfileJson.Parse(effect ? """{ "vignette": { "intensity": 0.25 } }""" : """{ "motionBlur": {} }""");

        RenderWorld.Current.Render(new RecordingDevice());

        Assert.Equal(applied, RenderWorld.Current.Stats.PostProcessed);
    }
}
