/*
 * Drives the telemetry component with frames of chosen length and checks the figures, samples and
 * milestones it keeps and the graph it draws. Each test adds the component to a scene object in a
 * fresh runtime and steps frames, since measuring happens in the frame update. Samples are taken
 * less often than short frames pass, so counts of frames and samples differ. Drawing tests add
 * GraphHost to the same object and read the recorded draw commands.
 */
using com.brindle.ut;
using Platform.Gui;
using Platform.Objects;
using Platform.Mathematics;
using Platform.Tests.Support;
using Platform.Time;

namespace Game.Tests.UnitTests.UT_ModelLOD;

/// <summary>The benchmark's frame-time telemetry: smoothing, the platform's figures or the fallback, the bounded history and the graph.</summary>
public sealed class UnitTestPerformanceTelemetryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the clock or objects of another,
    /// and Dispose ends the runtime after it.
    /// </summary>
    private readonly TestRuntime _t = new();

    public void Dispose() => _t.Dispose();

    private sealed class GraphHost : Component
    {
        public GuiRect Rect = new(0f, 0f, 900f, 180f);

        /// <summary>
        /// The graph is drawn from inside the GUI pass, and the telemetry is looked up on the same
        /// scene object, so the host has to be added there.
        /// </summary>
        protected override void OnGui() => GetComponent<UnitTestPerformanceTelemetry>()!.DrawTelemetryGraph(Rect);
    }

    private static UnitTestPerformanceTelemetry Telemetry() => new SceneObject("Telemetry").AddComponent<UnitTestPerformanceTelemetry>();

    [Theory]
    [InlineData(1f / 60f, 16.667f, 7.5f)]
    [InlineData(0.0001f, 0.1f, 0.1f)]
    public void WithoutPlatformTimingsTheFirstFrameSeedsTheFrameTimeAndFortyFivePerCentOfItNeverBelowATenth(float delta, float cpu, float gpu)
    {
        var telemetry = Telemetry();
        // The first frame is taken as it is: 1/60 s gives 16.667 ms, and 45% of that is 7.5 ms. At
        // 0.1 ms the share would be 0.045, so the floor of 0.1 applies.
        _t.Step(1, delta);
        Assert.Equal(cpu, telemetry.LastCpuMs, 0.01f);
        Assert.Equal(gpu, telemetry.LastGpuMs, 0.01f);

        // Afterwards the figures ease towards new frame times instead of jumping.
        _t.Step(1, 0.05f);
        // The 50 ms frame must pull the value up by at least 1 ms and yet not reach 50, which
        // rules out both standing still and jumping.
        Assert.InRange(telemetry.LastCpuMs, cpu + 1f, 49f);
    }

    [Theory]
    [InlineData(5d, 8d, 2d, 5f, 6f)]
    [InlineData(5d, 8d, 0.4d, 5f, 8f)]
    [InlineData(5d, 1.5d, 2d, 5f, 1.5f)]
    [InlineData(0.02d, 0.03d, null, 16.667f, 7.5f)]
    public void ThePlatformsFiguresAreUsedWithAPresentWaitAboveHalfAMillisecondTakenOffTheGpuTime(double cpu, double gpu, double? wait, float expectedCpu, float expectedGpu)
    {
        var telemetry = Telemetry();
        var capture = _t.Runtime.GetModule<FrameTimingCapture>();
        // The figures are reported before the first step so that they seed the values without
        // easing. A wait of 2 turns 8 into 6, and 0.4 is too short to count. Taking 2 from 1.5
        // would go below zero, so 1.5 stays. Times as small as 0.02 and 0.03 are passed over for
        // the frame-time fallback.
        capture.Report(new FrameTiming(cpu, gpu, wait));
        _t.Step();
        Assert.True(capture.IsRequested);
        Assert.Equal(expectedCpu, telemetry.LastCpuMs, 0.01f);
        Assert.Equal(expectedGpu, telemetry.LastGpuMs, 0.01f);
    }

    [Fact]
    public void TheHistoryKeepsTheLatest180SamplesAndDropsMilestonesFiveSecondsOlderThanItsStart()
    {
        var telemetry = Telemetry();
        telemetry.RecordMilestone("★ first");
        _t.Step(100, 0.05f);
        telemetry.RecordMilestone("★ second", Color.Red);
        for (var frame = 0; frame < 300; frame++)
        {
            _t.Step(1, 0.05f);
            // A milestone outlives the oldest sample by five seconds. The two were set at 0 s and
            // 5 s, so they go when the oldest sample passes 5 s and 10 s. After 400 frames the
            // clock is at 20 s and 180 samples reach back about 9 s, which puts the cutoff near 6
            // s.
            var cutoff = telemetry.Samples[0].Time - 5f;
            Assert.Equal(cutoff <= 0f, telemetry.Milestones.Any(m => m.Label == "★ first"));
            Assert.Equal(cutoff <= 5f, telemetry.Milestones.Any(m => m.Label == "★ second"));
        }

        Assert.Equal(180, telemetry.Samples.Count);
        Assert.Empty(telemetry.Milestones);
        Assert.True(telemetry.Samples.Zip(telemetry.Samples.Skip(1)).All(p => p.First.Time < p.Second.Time));
    }

    [Fact]
    public void AMilestoneSetWhileTimeStandsStillTakesItsPlaceInRealTime()
    {
        var telemetry = Telemetry();
        _t.Step(10, 0.05f);
        Platform.Time.Time.TimeScale = 0f;
        _t.Step(10, 0.05f);
        telemetry.RecordMilestone("★ 0.0x Speed");
        _t.Step(10, 0.05f);
        var marker = Assert.Single(telemetry.Milestones);
        // Twenty frames of 0.05 s pass before the marker, ten of them with time stopped. It
        // belongs near 1.0 s in real time; on the scaled clock it would sit at 0.5 s and miss the
        // range.
        Assert.InRange(marker.Time, telemetry.Samples[0].Time + 0.9f, telemetry.Samples[^1].Time - 0.4f);
        Assert.Equal(UnitTestPerformanceTelemetry.DefaultMilestoneColor, marker.TagColor);
    }

    [Fact]
    public void ANewBudgetChangesTheShareOfNewSamplesOnlyAndTheLegendKeepsItsText()
    {
        var telemetry = Telemetry();
        var host = telemetry.SceneObject.AddComponent<GraphHost>();
        var gui = _t.Runtime.GetModule<GuiSystem>();
        gui.RunEachFrame = true;
        _t.Step(20);
        var before = telemetry.Samples.Count;
        telemetry.TargetFrameBudgetMs = 33.33f;
        _t.Step(20);

        // The last sample taken before the budget changed: its share must still be measured
        // against 16.67 ms, so shares are stored with the sample and not worked out again when
        // drawn.
        var old = telemetry.Samples[before - 1];
        var fresh = telemetry.Samples[^1];
        Assert.Equal(old.CpuMs / 16.67f, old.CpuPercent, 0.001f);
        Assert.Equal(fresh.CpuMs / 33.33f, fresh.CpuPercent, 0.001f);
        Assert.Equal(0.5f, fresh.CpuPercent / old.CpuPercent, 0.01f);
        var texts = gui.Commands.Where(c => c.Kind == GuiCommandKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Budget: <b>33.3ms (60FPS)</b>", texts);
        Assert.Contains("CPU: <b>16.7ms</b> (50%)", texts);
        Assert.NotNull(host);
    }

    [Fact]
    public void TheCurvesAppearOnlyOnceTwoSamplesExistAndNothingIsDrawnWithTheGraphOff()
    {
        var telemetry = Telemetry();
        telemetry.SceneObject.AddComponent<GraphHost>();
        var gui = _t.Runtime.GetModule<GuiSystem>();
        gui.RunEachFrame = true;
        int Tinted(Color colour) => gui.Commands.Count(c => c.Kind == GuiCommandKind.Texture && c.Color == colour);

        // Two frames of 1/60 s: not yet a sample.
        _t.Step(2);
        Assert.Empty(telemetry.Samples);
        // The one match is the colour swatch in the legend, which is there without any samples.
        Assert.Equal(1, Tinted(telemetry.CpuLineColor));
        Assert.Equal(0, Tinted(telemetry.CpuAreaColor));
        Assert.Contains("<b>Telemetry Graph</b>", gui.Commands.Select(c => c.Text));

        _t.Step(10);
        Assert.True(telemetry.Samples.Count >= 3);
        // With n samples there are n - 1 segments, and the swatch brings the count to n.
        Assert.True(Tinted(telemetry.CpuLineColor) >= telemetry.Samples.Count, "a segment per pair and the swatch");
        Assert.True(Tinted(telemetry.GpuLineColor) >= telemetry.Samples.Count);

        telemetry.ShowGraph = false;
        _t.Step();
        Assert.DoesNotContain(gui.Commands, c => c.Kind == GuiCommandKind.Texture && c.Color == telemetry.BackgroundColor);
    }

    [Theory]
    [InlineData(0f, "★ 1", 45f, 60f)]
    [InlineData(10f, "★ Cleared", 806.5f, 83.5f)]
    [InlineData(5f, "★ Model: Enemy_Golem_Mob (LOD: None)", 324.5f, 286f)]
    public void AMilestoneTagStaysInsideThePlotAndALongLabelWidensIt(float time, string label, float left, float width)
    {
        // Plot from 45 to 890 over ten seconds.
        var tag = UnitTestPerformanceTelemetry.MilestoneTag(new MilestoneMarker(time, label, Color.White), 0f, 10f, 45f, 845f, 0f);
        Assert.Equal(left, tag.X, 0.01f);
        Assert.Equal(width, tag.Width, 0.01f);
    }
}
