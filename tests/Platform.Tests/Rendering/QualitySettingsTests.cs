/*
 * Checks that quality settings read back, with out-of-range values brought into range, and that
 * shadow settings decide how many blob shadows a frame draws. Both tests change
 * QualitySettings.Current after starting a TestRuntime. The second then renders a small scene and
 * reads the count from the render statistics.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class QualitySettingsTests
{
    [Fact]
    public void SettingsReadBackAsSetAndTheFrameRateIsTheRuntimes()
    {
        using var rt = new TestRuntime();
        var q = QualitySettings.Current;
        var changes = new List<int>();
        q.QualityLevelChanged += changes.Add;

        q.SetQualityLevel(1);
        q.SetQualityLevel(1);
        // Level 9 is brought down to the highest, 4, which is named "Ultra". Repeating level 1
        // raises no event, so three calls leave the two changes [1, 4].
        q.SetQualityLevel(9);
        q.TargetFrameRate = 30;
        q.VSyncCount = 0;
        q.GlobalTextureMipmapLimit = 1;
        q.AntiAliasing = 2;
        q.ShadowCascades = 4;
        q.ShadowResolution = ShadowResolution.VeryHigh;
        q.UpscalingFilter = UpscalingFilter.Fsr;
        q.FsrOverrideSharpness = true;
        q.FsrSharpness = 0.75f;
        q.AmbientOcclusion = true;
        // Below the lowest scale accepted, so it reads back as 0.1.
        q.RenderScale = 0.05f;

        Assert.Equal([1, 4], changes);
        Assert.Equal("Ultra", QualitySettings.Names[q.QualityLevel]);
        Assert.Equal(30, rt.Runtime.Time.TargetFrameRate);
        Assert.Equal(0.1f, q.RenderScale);
        Assert.Equal((1, 2, 4, ShadowResolution.VeryHigh, 0.75f, true), (q.GlobalTextureMipmapLimit, q.AntiAliasing, q.ShadowCascades, q.ShadowResolution, q.FsrSharpness, q.AmbientOcclusion));
    }

    [Theory]
    [InlineData(ShadowQuality.All, 50f, 2)]
    [InlineData(ShadowQuality.HardOnly, 50f, 2)]
    [InlineData(ShadowQuality.Disable, 50f, 0)]
    [InlineData(ShadowQuality.All, 12f, 1)]
    public void BlobShadowsFollowTheShadowSettings(ShadowQuality shadows, float distance, int blobs)
    {
        using var rt = new TestRuntime();
        QualitySettings.Current.Shadows = shadows;
        // Distance counts from the camera at (0, 6, -8). The capsule is about 9.4 units away and
        // the cube about 28.5, so 50 keeps both blobs and 12 keeps just the capsule's.
        QualitySettings.Current.ShadowDistance = distance;
        SceneBuilder.Camera(new Vector3(0f, 6f, -8f), Vector3.Zero);
        SceneBuilder.Primitive(PrimitiveType.Capsule, new Vector3(0f, 1f, 0f));
        SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(0f, 0.5f, 20f));
        // Flat, high up, or switched off: no blob.
        SceneBuilder.Primitive(PrimitiveType.Plane, Vector3.Zero);
        SceneBuilder.Primitive(PrimitiveType.Sphere, new Vector3(0f, 8f, 0f));
        // Near the ground and close to the camera, so CastShadows is the one thing that keeps this
        // sphere from adding a blob.
        SceneBuilder.Primitive(PrimitiveType.Sphere, new Vector3(1f, 0.5f, 0f)).CastShadows = false;

        RenderWorld.Current.Render(new RecordingDevice());

        Assert.Equal(blobs, RenderWorld.Current.Stats.ShadowBlobs);
    }
}
