/*
 * Tests a group of small scene components, each on objects built in the test itself: range
 * activation, per-frame budgets, floating and colour easing, a random animator parameter, volume
 * profiles and video playback. Time moves only when a test steps the runtime, so results can be
 * tied to exact step counts. The constructor supplies two volume profiles as content files, which
 * the volume tests load by name. Callbacks and component state are then compared with values
 * worked out by hand.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Animation;
using Platform.Content;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.Tweens;

namespace Game.Tests.Core.Components;

public sealed class SmallComponentsTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly TestRuntime _t;

    public SmallComponentsTests()
    {
        // The two profiles differ on purpose: Dusk has values beyond the limits and its own
        // tonemapping, while Night lacks tonemapping but has motion blur.
        _content.Labels("{ \"keys\": [\"Assets/**\"], \"labels\": {} }")
            .Text("Resources/GlobalProfiles/Dusk.json", "{ \"bloom\": { \"threshold\": 0.7, \"scatter\": 0.9 }, \"vignette\": { \"intensity\": 0.25 }, \"tonemapping\": { \"mode\": \"Aces\" } }")
            .Text("Resources/GlobalProfiles/Night.json", "{ \"bloom\": { \"threshold\": 0.8, \"scatter\": 0.5 }, \"vignette\": { \"intensity\": 0.3 }, \"motionBlur\": { \"intensity\": 1 } }");
        _t = GameRuntime.Start(_content.Folder);
    }

    public void Dispose()
    {
        _t.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void TheRangeActivatorEvaluatesEveryIntervalOfGameTimeAndNotWhilePaused()
    {
        var activator = new SceneObject("Shrine").AddComponent<BrRangeActivator>();
        var inRange = true;
        var active = false;
        var calls = new List<(int Frame, bool On)>();
        activator.IsActive = () => active;
        activator.IsInRange = () => inRange;
        // Stores the new state so that IsActive reports it at the next evaluation; this is why an
        // unchanged range leads to no second call.
        activator.OnSetActive = on =>
        {
            calls.Add((Platform.Time.Time.FrameCount, on));
            active = on;
        };
        _t.Step(30);
        Assert.Single(calls);
        inRange = false;
        _t.Step(15);
        Assert.Equal(2, calls.Count);
        // The range changed midway, but the activator noticed only at its next evaluation, exactly
        // 30 frames after the first call.
        Assert.Equal(30, calls[1].Frame - calls[0].Frame);
        Assert.False(calls[1].On);

        inRange = true;
        // The range now disagrees with the active state, so a single evaluation would add a call;
        // none comes while game time stands still.
        Platform.Time.Time.TimeScale = 0f;
        _t.Step(60);
        Assert.Equal(2, calls.Count);

        // With time running again an evaluation falls due, and it must cope with a missing
        // callback.
        activator.OnSetActive = null;
        Platform.Time.Time.TimeScale = 1f;
        _t.Step(30);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void ABudgetIsSpentFrameByFrameAndItsComponentGoesAtZero()
    {
        var cost = new BrFuncCtdCost(5, 2);
        // Taking 7 from 5 stops at 0 instead of going to -2.
        cost.Reduce(7);
        Assert.Equal(0, cost.TotalCost);

        var spender = new SceneObject("Spender").AddComponent<BrFuncCtd>();
        spender.Cost = new BrFuncCtdCost(5, 2);
        spender.PerFrameFunc = c => c.CostPerIteration;
        // The function returns the amount to spend, 2 per frame: 5, 3, 1, then 0 rather than -1.
        // The component is still alive at that point and is removed one step later.
        _t.Step(3);
        Assert.Equal(0, spender.Cost.TotalCost);
        Assert.True(spender.IsAlive());
        _t.Step();
        Assert.False(spender.IsAlive());
    }

    [Fact]
    public void FloatingBobsAroundItsStartAndColoursEaseToTheirTarget()
    {
        var bob = new SceneObject("Bob");
        bob.Transform.Position = new Vector3(1f, 2f, 3f);
        var motion = bob.AddComponent<FloatMotion>();
        // A random phase would make the height below impossible to predict.
        motion.randomizeStartPhase = false;
        motion.floatFrequency = 2f;
        _t.Step(30);
        // Start height 2 plus a swing of 0.5 times the sine of time multiplied by the frequency of
        // 2.
        var expected = 2f + 0.5f * MathF.Sin(Platform.Time.Time.TimeSinceStart * 2f);
        Assert.Equal(expected, bob.Transform.Position.Y, 4);
        Assert.Equal((1f, 3f), (bob.Transform.Position.X, bob.Transform.Position.Z));

        var painted = new SceneObject("Painted");
        var renderer = painted.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Unlit);
        var colours = painted.AddComponent<ShaderColorPerObject>();
        Assert.Equal(new Color(1f, 0f, 0f, 1f), colours.CurrentColor1);
        colours.SetTargetColor(Color.White);
        _t.Step(600);
        // Green starts at 0 in the red start colour and eases towards 1, so it is compared with a
        // narrow range instead of an exact value.
        Assert.InRange(colours.CurrentColor1.G, 0.9999f, 1f);
        // The colour is carried by the renderer's property block, so other users of the shared
        // material need not change with it.
        Assert.True(renderer.HasPropertyBlock);
    }

    [Fact]
    public void TheRandomNumberStateBehaviourSetsItsParameterWithinBothEnds()
    {
        var controller = new AnimatorController("Chest");
        controller.AddInt("randNumber");
        controller.AddTrigger("Again");
        var idle = controller.AddState("Idle", 1f);
        var open = controller.AddState("Open", 0.1f);
        // The behaviour sits on Open, so each entry into that state draws a number.
        open.AddBehaviour<AnimRandNumber>();
        idle.AddTransition(open, "Again", 0f);
        open.AddTransition(idle, null, 0f).HasExitTime = true;
        var animator = new SceneObject("Chest").AddComponent<Animator>();
        animator.Controller = controller;
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            animator.SetTrigger("Again");
            // Long enough for Open to play out and return to Idle by its exit time; the next
            // trigger can then enter Open again.
            _t.Step(10);
            seen.Add(animator.GetInteger("randNumber"));
        }

        // Both 0 and 1 must turn up, and nothing else. Forty rounds make it very unlikely that one
        // is missed by chance.
        Assert.Equal([0, 1], seen.Order());
    }

    /// <summary>
    /// Dusk's threshold rises from 0.7 to 0.8 and its scatter drops from 0.9 to 0.55, while its
    /// vignette of 0.25 and its Aces mode stay. Night's vignette goes from 0.3 to 0.22, and its
    /// missing tonemapping is added as Neutral.
    /// </summary>
    [Theory]
    [InlineData("Dusk", 0.8f, 0.55f, 0.25f, TonemappingMode.Aces, false)]
    [InlineData("Night", 0.8f, 0.5f, 0.22f, TonemappingMode.Neutral, true)]
    public void AStageProfileGetsTheGamesLookLimits(string name, float threshold, float scatter, float vignette, TonemappingMode tonemap, bool hadBlur)
    {
        var volume = new SceneObject("Global Volume").AddComponent<Volume>();
        var handler = new SceneObject("Battle").AddComponent<BrVolumeHandler>();
        Assert.Same(volume, handler.Volume);
        handler.OverrideVolumeProfile(name);
        var profile = volume.Profile!;
        Assert.Equal(name, profile.Name);
        Assert.Equal((threshold, scatter, vignette), (profile.Bloom!.Threshold.Value, profile.Bloom.Scatter.Value, profile.Vignette!.Intensity.Value));
        Assert.Equal(tonemap, profile.Tonemapping!.Mode.Value);
        // Neither file has colour adjustments, so the handler must add them itself.
        Assert.Equal((0.65f, 5f, 8f), (profile.ColorAdjustments!.PostExposure.Value, profile.ColorAdjustments.Contrast.Value, profile.ColorAdjustments.Saturation.Value));
        // True only if motion blur exists and is switched off. Dusk has none, so the pattern fails
        // on null and gives the expected false.
        Assert.Equal(hadBlur, profile.MotionBlur is { Active: false });

        // An unknown name keeps the profile that is already in use.
        handler.OverrideVolumeProfile("Missing");
        Assert.Same(profile, volume.Profile);
    }

    [Fact]
    public void AVignettePulseGoesThereAndBackItsRepeatsAndNeverOverlaps()
    {
        var volume = new SceneObject("Global Volume").AddComponent<Volume>();
        var handler = new SceneObject("Battle").AddComponent<BrVolumeHandler>();
        handler.OverrideVolumeProfile("Night");
        var vignette = volume.Profile!.Vignette!;
        // Read after the override, so this is the limited value of 0.22 and not the 0.3 from the
        // file.
        var start = vignette.Intensity.Value;
        handler.PlayVignettePulse(Color.Red, 2f, 8f, 2);
        // Two repeats make four legs of 120 steps each: the peak comes at 120, the start value
        // again at 240, and the end at 480.
        _t.Step(120);
        Assert.Equal(start * 2f, vignette.Intensity.Value, 3);
        Assert.Equal(Color.Red, vignette.Color.Value);

        // A second pulse while one runs changes nothing; the first still ends on its start values.
        handler.PlayVignettePulse(Color.Blue, 3f, 1f, 1);
        _t.Step(120);
        Assert.Equal(start, vignette.Intensity.Value, 3);
        // Brings the total to 485 steps, just past the end of the second repeat, so no tween may
        // be left on the handler's object.
        _t.Step(245);
        Assert.Equal(start, vignette.Intensity.Value, 3);
        Assert.Equal(0f, vignette.Color.Value.R, 5);
        Assert.False(Tween.IsTweening(handler.SceneObject));
    }

    [Fact]
    public void AVideoPageLoadsItsClipByNameAndRestarts()
    {
        var page = new SceneObject("Page", typeof(Platform.UI.RectTransform));
        page.AddComponent<Platform.UI.RawImage>();
        var vp = page.AddComponent<VideoPlayer>();
        var video = page.AddComponent<BrVideoPlayer>();
        var clip = new VideoClip("Dash", new Texture2D("sheet", 8, 8), 2, 2, 4, 10f);
        vp.Clip = clip;
        // The name matches no clip, so the one already set stays. Setup turns looping on but does
        // not start playback.
        video.Setup(new BrVideoPlaybackData { Url = "NotCached" });
        Assert.Same(clip, vp.Clip);
        Assert.True(vp.IsLooping);
        Assert.False(video.IsPlaying());
        video.Play();
        _t.Step(10, 0.05f);
        Assert.True(video.IsPlaying());
        Assert.NotEqual(0, vp.Frame);
        video.RestartContent();
        // The restart takes effect at once, without a step in between.
        Assert.Equal(0, vp.Frame);
        video.Stop();
        Assert.False(video.IsPlaying());
    }
}
