/*
 * Feeds scripted GPU times to DynamicResolutionManager on a test runtime and checks the render
 * scale it chooses. The helpers build on Frames, which sets the GPU time and steps the clock;
 * Started fixes the target at 60 fps, initializes the manager and runs the warm-up, so that later
 * calls to Evaluate line up with the manager's evaluations. The manager and
 * QualitySettings.Current are reached statically, and a change of scale shows in both. Some tests
 * skip the clock and pass a frame time straight to AdjustResolution.
 */
using Game.Tests.Support;
using Platform;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.Tests.Support;

namespace Game.Tests.Rendering;

public sealed class DynamicResolutionManagerTests
{
    // Frames of an eighth of a second add up exactly: the 3 s warm-up is 24 of them, and every fourth frame evaluates.
    private const float STEP = 0.125f;

    private static void Frames(TestRuntime t, float gpuMs, int frames)
    {
        // The GPU time is set before the step, so the frame being stepped is the one that carries
        // it.
        for (var i = 0; i < frames; i++)
        {
            t.Runtime.Time.LastFrameGpuMilliseconds = gpuMs;
            t.Step(1, STEP);
        }
    }

    /// <summary>
    /// Four frames of 0.125 s make the half second between evaluations, so the count must stay a
    /// multiple of four or later calls drift off the boundary.
    /// </summary>
    private static void Evaluate(TestRuntime t, float gpuMs, int evaluations = 1) => Frames(t, gpuMs, 4 * evaluations);

    /// <summary>
    /// 10 ms lies well under the 16.67 ms target, so the warm-up itself gives no cause to lower the
    /// scale.
    /// </summary>
    private static void WarmUp(TestRuntime t) => Frames(t, 10f, 24);

    /// <summary>
    /// Entry i holds the scale after i + 1 evaluations, which lets a test assert the whole path and
    /// not only where it ends.
    /// </summary>
    private static List<float> ScalesAfterEach(TestRuntime t, DynamicResolutionManager drs, float gpuMs, int evaluations)
    {
        var scales = new List<float>();
        for (var i = 0; i < evaluations; i++)
        {
            Evaluate(t, gpuMs);
            scales.Add(drs.CurrentRenderScale);
        }

        return scales;
    }

    /// <summary>
    /// Leaves the manager warmed up at the maximum scale with a target of 1000 / 60 = 16.67 ms, so
    /// the 17.9 ms used by the tests is just over it.
    /// </summary>
    private static DynamicResolutionManager Started(TestRuntime t, float max = 1f, float min = 0.65f)
    {
        t.Runtime.Time.TargetFrameRate = 60;
        var drs = DynamicResolutionManager.Instance;
        drs.Initialize(QualitySettings.Current, true, max, min);
        WarmUp(t);
        return drs;
    }

    /// <summary>
    /// On mobile the cap is 1200 divided by the short side: 1200 / 1440 = 0.8333. A smaller request
    /// (0.8) stands, 1200 pixels or fewer leave 1, and 1200 / 2000 = 0.6 is lifted to 0.65.
    /// </summary>
    [Theory]
    [InlineData(false, 1440, 1f, 1f)]
    [InlineData(true, 1440, 1f, 0.8333333f)]
    [InlineData(true, 1440, 0.8f, 0.8f)]
    [InlineData(true, 1080, 1f, 1f)]
    [InlineData(true, 1200, 1f, 1f)]
    [InlineData(true, 2000, 1f, 0.65f)]
    public void LargePhoneScreensCapTheRenderScale(bool isMobile, int shortSide, float requested, float allowed) =>
        Assert.Equal(allowed, DynamicResolutionManager.GetMaxAllowedRenderScale(requested, isMobile, shortSide), 5);

    [Fact]
    public void AGpuPersistentlyOverItsTimeStepsDownTwoStepsPerEvaluationToTheMinimum()
    {
        using var t = GameRuntime.Start();
        var drs = Started(t);

        // A step is 0.05, so two steps take off 0.1 each time; the fourth evaluation has only 0.05
        // left before the minimum, and the fifth stays there.
        Assert.Equal([0.9f, 0.8f, 0.7f, 0.65f, 0.65f], ScalesAfterEach(t, drs, 17.9f, 5));
        Assert.Equal(0.65f, QualitySettings.Current.RenderScale);
        Assert.Equal(0.92f, QualitySettings.Current.FsrSharpness, 4);
    }

    [Fact]
    public void ASoftwareRasterisersGlTimeLeavesTheJudgementToTheFrameTime()
    {
        using var t = GameRuntime.Start();
        // The source is named as software before the warm-up, so no GPU time counts from the
        // start. The frames last 125 ms at whatever scale, so lowering it cannot pay.
        t.Runtime.GetModule<Platform.Time.FrameTimingCapture>().SetSource("llvmpipe (LLVM 15.0.6, 256 bits)", isSoftware: true);
        var drs = Started(t);

        // The GL time that takes a GPU down to the minimum, with frames as slow whatever the scale: one step
        // down on the frame time, taken back when it did not pay, and not tried again.
        Assert.Equal([0.9f, 1f, 1f, 1f, 1f], ScalesAfterEach(t, drs, 17.9f, 5));
        Assert.False(drs.HasValidGpuTiming);
    }

    [Fact]
    public void RaisingTakesFourGoodEvaluationsAndOneStepAtATime()
    {
        using var t = GameRuntime.Start();
        var drs = Started(t);
        Evaluate(t, 17.9f, 2);
        Assert.Equal(0.8f, drs.CurrentRenderScale);

        // Three good evaluations are one short of a raise; the fourth adds a single step of 0.05,
        // and the next raise needs four more.
        Evaluate(t, 5f, 3);
        Assert.Equal(0.8f, drs.CurrentRenderScale);
        Evaluate(t, 5f);
        Assert.Equal(0.85f, drs.CurrentRenderScale);
        Evaluate(t, 5f, 4);
        Assert.Equal(0.9f, drs.CurrentRenderScale);

        // A GPU time just under the target votes once it is smoothed in; two votes drop one step.
        Evaluate(t, 16.5f, 3);
        Assert.Equal(0.9f, drs.CurrentRenderScale);
        Evaluate(t, 16.5f);
        Assert.Equal(0.85f, drs.CurrentRenderScale);
        // Sharpness falls as the scale rises, from 0.92 at 0.65 to 0.75 at 1. At 0.85 it is 0.92 -
        // 0.17 * 0.2 / 0.35, about 0.823.
        Assert.Equal(0.92f - (0.17f * (0.85f - 0.65f) / 0.35f), QualitySettings.Current.FsrSharpness, 4);
    }

    [Fact]
    public void NothingIsMeasuredInTheBackgroundAndTheWarmUpWaits()
    {
        using var t = GameRuntime.Start();
        // Set up by hand because Started would already run the warm-up that this test has to
        // watch.
        t.Runtime.Time.TargetFrameRate = 60;
        var drs = DynamicResolutionManager.Instance;
        drs.Initialize(QualitySettings.Current, true, 1f, 0.65f);
        t.Runtime.GetModule<DeviceState>().IsFocused = false;
        // These 12.5 s would cover the 3 s warm-up several times over and 30 ms would lower the
        // scale, if unfocused frames counted.
        Frames(t, 30f, 100);
        t.Runtime.GetModule<DeviceState>().IsFocused = true;
        // After focus returns the whole warm-up is still due: 24 slow frames change nothing, and
        // the first evaluation after them lowers the scale.
        Frames(t, 17.9f, 24);
        Assert.Equal(1f, drs.CurrentRenderScale);
        Evaluate(t, 17.9f);
        Assert.Equal(0.9f, drs.CurrentRenderScale);
    }

    [Fact]
    public void ASceneLoadRestartsAtTheMaximumAndDisablingPutsTheMaximumBack()
    {
        using var t = GameRuntime.Start();
        var drs = Started(t);
        Evaluate(t, 17.9f, 2);
        Assert.Equal(0.8f, QualitySettings.Current.RenderScale);
        SceneRegistry.Register("DrsTestScene", _ => { });
        t.Runtime.Scenes.LoadSceneNow("DrsTestScene");
        // The maximum is back as soon as the load returns, without a frame stepped; the 24 slow
        // frames that follow show that the warm-up starts over too.
        Assert.Equal(1f, QualitySettings.Current.RenderScale);
        Frames(t, 17.9f, 24);
        Assert.Equal(1f, drs.CurrentRenderScale);
        Evaluate(t, 17.9f, 2);
        Assert.Equal(0.8f, drs.CurrentRenderScale);

        // Disabling also takes new limits: the scale goes to the new maximum of 0.9, and 30 ms
        // frames no longer move it.
        drs.SetEnabled(false, 0.9f, 0.6f);
        Assert.Equal((0.9f, 0.9f), (drs.CurrentRenderScale, QualitySettings.Current.RenderScale));
        Evaluate(t, 30f, 4);
        Assert.Equal(0.9f, drs.CurrentRenderScale);
        // The registry is static and outlives the runtime, so the test takes its scene out again.
        SceneRegistry.Unregister("DrsTestScene");
    }

    /// <summary>
    /// Zero and negative rates fall back to 60 fps, 16.67 ms; otherwise the target is 1000 / fps.
    /// The manager needs no Initialize for this.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f / 60f)]
    [InlineData(-1, 1000f / 60f)]
    [InlineData(30, 1000f / 30f)]
    [InlineData(120, 1000f / 120f)]
    public void TheTargetFrameTimeFollowsTheTargetFrameRate(int fps, float ms)
    {
        using var t = GameRuntime.Start();
        t.Runtime.Time.TargetFrameRate = fps;
        var drs = DynamicResolutionManager.Instance;
        drs.UpdateTargetFrameTime();
        Assert.Equal(ms, drs.TargetFrameTimeMs, 4);
    }

    [Fact]
    public void OnTheCpuPathACpuBoundFrameNeverLowersAndHeadroomRaises()
    {
        using var t = GameRuntime.Start();
        var drs = Started(t);
        Evaluate(t, 17.9f, 2);
        Assert.Equal(0.8f, drs.CurrentRenderScale);

        // Frame time far over the target, no GPU figure: two steps down.
        drs.AdjustResolution(1.4f * drs.TargetFrameTimeMs, isGpuTiming: false, hasPresentHeadroom: false);
        Assert.Equal(0.7f, drs.CurrentRenderScale);

        // The same with present-wait headroom counts as good.
        for (var i = 0; i < 4; i++)
        {
            // Four good votes raise one step here as on the GPU path, from 0.7 to 0.75, although
            // the frame time is as far over the target as before.
            drs.AdjustResolution(1.4f * drs.TargetFrameTimeMs, isGpuTiming: false, hasPresentHeadroom: true);
        }

        Assert.Equal(0.75f, drs.CurrentRenderScale);
    }

    // Frame times on the frame-time path after each step down from 0.8: whether the smaller scale made the frame faster.
    [Theory]
    [InlineData(new[] { 1.4f, 1.4f, 1.4f }, new[] { 0.7f, 0.8f, 0.8f })]
    [InlineData(new[] { 1.4f, 1.5f, 1.4f }, new[] { 0.7f, 0.8f, 0.8f })]
    [InlineData(new[] { 1.4f, 1.32f, 1.2f }, new[] { 0.7f, 0.65f, 0.65f })]
    [InlineData(new[] { 1.4f, 1.05f, 1.05f }, new[] { 0.7f, 0.7f, 0.7f })]
    public void OnTheFrameTimePathAStepDownThatDidNotPayIsTakenBackUntilTheNextScene(float[] overTarget, float[] scales)
    {
        using var t = GameRuntime.Start();
        var drs = Started(t);
        Evaluate(t, 17.9f, 2);
        Assert.Equal(0.8f, drs.CurrentRenderScale);

        var seen = new List<float>();
        foreach (var over in overTarget)
        {
            // With 1.4 then 1.4 or 1.5 the frame got no faster, so 0.8 comes back and a further
            // 1.4 does not lower it. With 1.4 then 1.32 the gain counts and the scale goes on to
            // 0.65. At 1.05 the step is kept but no other follows.
            drs.AdjustResolution(over * drs.TargetFrameTimeMs, isGpuTiming: false, hasPresentHeadroom: false);
            seen.Add(drs.CurrentRenderScale);
        }

        Assert.Equal(scales, seen);
        SceneRegistry.Register("DrsPayScene", _ => { });
        t.Runtime.Scenes.LoadSceneNow("DrsPayScene");
        SceneRegistry.Unregister("DrsPayScene");
        // The load put the scale back to 1 and lifted the refusal to step down, so the same slow
        // frame lowers it to 0.9.
        drs.AdjustResolution(1.4f * drs.TargetFrameTimeMs, isGpuTiming: false, hasPresentHeadroom: false);
        Assert.Equal(0.9f, drs.CurrentRenderScale);
    }
}
