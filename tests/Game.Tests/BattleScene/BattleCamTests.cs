/*
 * Checks BattleCam: following a target, encounter zoom, trauma shake, clamped tuning values,
 * shadow distance, field of view and the motes around the listener. Each test gets a started
 * runtime and a camera from the Camera helper, sets a target or a zoom, steps frames and reads the
 * camera's transform and properties. The test owns the returned runtime and must dispose it.
 * Time.TimeScale and the elite stage's ObjectiveTracker are shared beyond the test, so the tests
 * that change them put them back.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene;

public sealed class BattleCamTests
{
    /// <summary>
    /// Where the camera stands relative to its target at zoom 1. A zoom scales this whole vector,
    /// so the viewing direction stays the same while the distance grows.
    /// </summary>
    private static readonly Vector3 _offset = new(-33f, 33f, -35f);

    /// <summary>
    /// Builds the camera with its overlay child and runs one frame, so the component is started
    /// when the test gets it. The configuration is assigned before that frame; withConfig false
    /// leaves it unset for the test of tuning calls without one.
    /// </summary>
    private static (TestRuntime Rt, BattleCam Cam, Target Target) Camera(bool withConfig = true)
    {
        var rt = GameRuntime.Start();
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>();
        var overlay = new SceneObject(BattleCam.OVERLAY_UI);
        // The overlay must be a direct child carrying this name, since it is looked up by
        // Transform.Find from the camera.
        overlay.Transform.SetParent(camera.Transform, worldPositionStays: false);
        overlay.AddComponent<Camera>();
        var cam = camera.AddComponent<BattleCam>();
        if (withConfig)
        {
            cam.Config = new BattleCamConfig();
        }

        rt.Step();
        return (rt, cam, new Target(new SceneObject("Hero")));
    }

    [Fact]
    public void TheFirstTargetIsPlacedAtOnceAndLaterMovesAreFollowedWithSmoothing()
    {
        var (rt, cam, target) = Camera();
        using var _ = rt;
        target.TargetGO.Transform.Position = new Vector3(4f, 0f, 2f);

        cam.SetTarget(target, false);
        Assert.Equal(new Vector3(4f, 0f, 2f) + _offset, cam.Transform.Position);
        Assert.Equal(new Vector3(4f, 1f, 2f), cam.AudioListener!.Position, new Near(1e-4f));

        target.TargetGO.Transform.Position = new Vector3(14f, 0f, 2f);
        rt.Step();
        // The target jumped 10 units along X. A result between 0.5 and 9.5 after one frame shows
        // that the camera has set off but has not snapped there.
        var moved = cam.Transform.Position.X - (4f + _offset.X);
        Assert.InRange(moved, 0.5f, 9.5f);
        rt.Step(60);
        Assert.Equal(14f + _offset.X, cam.Transform.Position.X, 2);

        // Looking along the offset, from above.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(-_offset)) > 0.999f);
    }

    [Fact]
    public void AnEncounterPullsTheCameraBackToItsMultiplierAndItsEndBringsItBack()
    {
        var (rt, cam, target) = Camera();
        using var _ = rt;
        cam.SetTarget(target, false);

        cam.SetEncounterActive(true);
        // The zoom is smoothed, so 300 frames are given for it to settle before it is compared.
        rt.Step(300);
        Assert.Equal(1.18f, cam.CurrentZoomScale, 3);
        Assert.Equal(_offset * cam.CurrentZoomScale, cam.Transform.Position, new Near(0.05f));

        cam.SetEncounterActive(false);
        rt.Step(300);
        Assert.Equal(1f, cam.CurrentZoomScale, 3);

        // A living objective unit is an encounter too.
        var elite = new SceneObject("Elite").AddComponent<Enemy>();
        // The tracker is static, so the finally block clears it even when an assertion fails;
        // otherwise later tests would see an encounter.
        EliteBossStageState.ObjectiveTracker.ActiveObjectiveUnit = elite;
        try
        {
            Assert.True(cam.IsEncounterActive);
            Assert.Equal(1.18f, cam.CalculateTargetZoom(), 4);
            // The unit is still set in the tracker here; deactivating its object is enough to end
            // the encounter.
            elite.SceneObject.SetActive(false);
            Assert.False(cam.IsEncounterActive);
        }
        finally
        {
            EliteBossStageState.ObjectiveTracker.ActiveObjectiveUnit = null;
        }
    }

    [Fact]
    public void TraumaAddsUpToOneShakesByItsSquareAndFadesInRealTimeEvenWhilePaused()
    {
        var (rt, cam, target) = Camera();
        using var _ = rt;
        cam.SetTarget(target, false);
        // Two shakes of 0.65 add up to 1.3, which is capped at 1.
        cam.Shake(0.65f);
        cam.AddTrauma(0.65f);
        Assert.Equal(1f, cam.Trauma);

        // Taking away 1 brings the trauma back to 0, so the next shake starts from exactly 0.65.
        cam.AddTrauma(-1f);
        cam.Shake(0.65f);
        rt.Step();
        var shake = 0.65f * 0.65f;
        var displacement = Vector3.Distance(cam.Transform.Position, _offset);
        // Each axis moves by at most 0.4 times the squared trauma: 0.4225 * 0.4 = 0.169, and over
        // three axes at most 0.169 * √3, about 0.293. The lower bound demands that the camera
        // moved at all.
        Assert.InRange(displacement, 1e-5f, shake * 0.4f * MathF.Sqrt(3f) + 1e-4f);
        Assert.Equal(0.65f - TestRuntime.FRAME * 1.5f, cam.Trauma, 4);

        Time.TimeScale = 0f;
        rt.Step(10);
        // Trauma falls by 1.5 per second of real time: one frame before the pause and ten during
        // it make eleven.
        Assert.Equal(0.65f - 11 * TestRuntime.FRAME * 1.5f, cam.Trauma, 3);
        Time.TimeScale = 1f;
        rt.Step(30);
        Assert.Equal(0f, cam.Trauma);
        Assert.Equal(_offset, cam.Transform.Position, new Near(1e-3f));
    }

    /// <summary>
    /// The base zoom is held between 0.2 and 5, so 10 is stored as 5 and 0.01 as 0.2, while 2
    /// passes unchanged. The encounter multiplier has a floor of 1, so 0.5 is stored as 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f)]
    [InlineData(0.01f, 0.2f)]
    [InlineData(2f, 2f)]
    public void TheBaseZoomIsClampedAndTheEncounterMultiplierNeverShrinks(float asked, float stored)
    {
        var (rt, cam, _) = Camera();
        using var __ = rt;

        cam.SetBaseZoomScale(asked);
        cam.SetEncounterZoomMultiplier(0.5f);

        Assert.Equal((stored, 1f), (cam.BaseZoomScale, cam.EncounterZoomMultiplier));
    }

    [Fact]
    public void ATuningCallWithoutAConfigurationChangesNothing()
    {
        var (rt, cam, _) = Camera(withConfig: false);
        using var __ = rt;

        cam.SetBaseZoomScale(3f);
        cam.SetEncounterZoomEnabled(false);

        // These are the values read when no configuration is set; neither call creates one.
        Assert.Equal((1f, true), (cam.BaseZoomScale, cam.IsEncounterZoomEnabled));
    }

    [Theory]
    [InlineData(false, 75.6f)]
    [InlineData(true, 89.2f)]
    public void TheShadowDistanceFollowsWhatTheCameraSees(bool encounter, float expected)
    {
        var (rt, cam, target) = Camera();
        using var _ = rt;
        // The encounter is set before the first target and no frame runs afterwards, so the
        // expected distances hold from the moment of placement, without waiting for the zoom to
        // settle.
        cam.SetEncounterActive(encounter);

        cam.SetTarget(target, false);

        Assert.Equal(8.61f, cam.MainCam!.FieldOfView, 3);
        Assert.Equal(expected, cam.CalculateDesiredShadowDistance(), 1);
        Assert.Equal(expected, QualitySettings.Current.ShadowDistance, 1);
    }

    [Fact]
    public void TheSafeAreaFieldOfViewReachesBothCameras()
    {
        var (rt, cam, _) = Camera();
        using var __ = rt;

        cam.SetCamFovMinMax(new Vector2(13.3f, 16.6f));

        // Of the range passed in, the lower end is the one applied here, to the main camera and
        // the overlay alike.
        Assert.Equal(13.3f, cam.MainCam!.FieldOfView);
        Assert.Equal(13.3f, cam.Transform.Find(BattleCam.OVERLAY_UI)!.GetComponent<Camera>()!.FieldOfView);
    }

    [Fact]
    public void AmbientMotesDriftAroundTheAudioListener()
    {
        var (rt, cam, _) = Camera();
        using var __ = rt;
        // The motes are emitted over time, so two hundred or more are not waited for, just enough
        // frames for at least one to exist.
        rt.Step(120);

        var motes = cam.AudioListener!.GetComponent<AtmosphericParticles>()!;
        Assert.InRange(motes.System!.ParticleCount, 1, AtmosphericParticles.MAX_PARTICLES);
    }

    /// <summary>
    /// A bare target around a scene object. The interface allows null, so it is implemented
    /// explicitly, which lets tests use TargetGO without a null check.
    /// </summary>
    private sealed class Target(SceneObject o) : ITargetGet
    {
        public SceneObject TargetGO { get; } = o;

        SceneObject? ITargetGet.TargetGO => TargetGO;
    }

    /// <summary>
    /// Treats vectors as equal when they lie within the tolerance of each other. The hash is
    /// constant because two vectors that count as equal could otherwise hash differently.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
