/*
 * Each frame OnUpdate turns the unscaled delta time and the platform's frame timings into smoothed
 * CPU, GPU and frame-rate values, and once SampleInterval has passed RecordSample appends them to
 * a bounded history. RecordMilestone stamps its entries with the same real-time clock as the
 * samples, which is what lets both share one time axis. DrawTelemetryGraph takes a rectangle from
 * its caller and only reads that history, so drawing more or less often does not change what is
 * recorded. Curves, grid, frames and tags are all built from axis-aligned rectangles that Fill
 * tints from one white texture.
 */
using System.Globalization;
using Platform.Gui;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Time;
using Time = Platform.Time.Time;

namespace com.brindle.ut;

/// <summary>One point of the telemetry history: smoothed milliseconds, their share of the frame budget (1 = all of it), live units and frame rate.</summary>
public readonly record struct TelemetrySample(float Time, float CpuMs, float GpuMs, float CpuPercent, float GpuPercent, int ActiveUnits, float Fps);

/// <summary>A labelled moment on the graph, in real time.</summary>
public readonly record struct MilestoneMarker(float Time, string Label, Color TagColor);

/// <summary>
/// The level-of-detail benchmark's frame-time graph: CPU and GPU milliseconds and the frame rate
/// of every frame, smoothed, sampled every 0.05 s of real time into a short history with the
/// live unit count, milestones that the benchmark records when something changes, and the graph
/// with its legend. Without the platform's frame timings the CPU curve is the frame time and the
/// GPU curve an estimate of 45 % of it.
/// </summary>
public class UnitTestPerformanceTelemetry : Component
{
    public static readonly Color DefaultMilestoneColor = new(1f, 0.75f, 0.25f, 1f);
    public static readonly Color DefaultCpuLineColor = new(0.72f, 0.33f, 0.85f, 0.95f);
    public static readonly Color DefaultGpuLineColor = new(0.25f, 0.82f, 0.9f, 0.95f);

    private static readonly Color _frameColor = new(0.2f, 0.22f, 0.27f, 0.8f);
    private static readonly Color _tagFill = new(0.12f, 0.11f, 0.16f, 0.92f);
    private static readonly Color _stripFill = new(0.12f, 0.13f, 0.16f, 0.95f);
    private static readonly Color _stripFrame = new(0.24f, 0.26f, 0.32f, 0.6f);
    private static readonly Color _stripCap = new(0.28f, 0.31f, 0.38f, 0.9f);
    private static readonly Color _stripBar = new(0.35f, 0.38f, 0.46f, 0.75f);
    private static readonly float[] _levels = [1f, 0.75f, 0.5f, 0.25f];
    private static readonly string[] _levelLabels = ["100%", "75%", "50%", "25%"];

    /// <summary>
    /// RecordSample adds before it trims, so at the default limit of 180 the list briefly holds 181
    /// entries; this capacity spares it a regrowth.
    /// </summary>
    private readonly List<TelemetrySample> _samples = new(181);
    private readonly List<MilestoneMarker> _milestones = [];
    private float _sampleTimer;
    /// <summary>
    /// Zero means no reading has been taken yet; OnUpdate then seeds the value instead of easing
    /// towards it.
    /// </summary>
    private float _lastCpuMs;
    private float _lastGpuMs;
    private float _smoothedFps = 60f;
    private GuiStyle? _axisStyle;
    private GuiStyle? _legendStyle;
    private GuiStyle? _tagStyle;
    private Texture2D? _white;

    public bool ShowGraph = true;
    public float TargetFrameBudgetMs = 16.67f;
    /// <summary>
    /// Counts samples, not seconds. With 20 ms frames a sample falls on every third frame, 60 ms
    /// apart, so 180 samples span about 10.7 s.
    /// </summary>
    public int MaxSampleHistory = 180;
    public float SampleInterval = 0.05f;
    public Color BackgroundColor = new(0.09f, 0.1f, 0.12f, 0.95f);
    public Color GridLineColor = new(0.22f, 0.24f, 0.28f, 0.5f);
    public Color CpuLineColor = DefaultCpuLineColor;
    public Color CpuAreaColor = new(0.2f, 0.28f, 0.38f, 0.55f);
    public Color GpuLineColor = DefaultGpuLineColor;
    public Color MilestoneLineColor = new(1f, 0.72f, 0.22f, 0.5f);

    public IReadOnlyList<TelemetrySample> Samples => _samples;

    public IReadOnlyList<MilestoneMarker> Milestones => _milestones;

    public float LastCpuMs => _lastCpuMs;

    public float LastGpuMs => _lastGpuMs;

    public float SmoothedFps => _smoothedFps;

    protected override void OnCreate()
    {
        base.OnCreate();
        MakeTexture();
        // Nothing may hold the frame back while it is being measured.
        QualitySettings.Current.VSyncCount = 0;
        Time.TargetFrameRate = -1;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _white = null;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var dt = Time.UnscaledDeltaTime;
        var ms = dt * 1000f;
        // The weight grows with the frame's length, so smoothing runs at a similar pace at
        // different frame rates. A 0.02 s frame reads 50 fps with weight 0.1 and moves 60 to 59. A
        // zero delta divides by 0.0001 instead and has weight 0, so it changes nothing.
        _smoothedFps += (1f / Math.Max(dt, 0.0001f) - _smoothedFps) * Math.Clamp(dt * 5f, 0f, 1f);

        var capture = Platform.Runtime.Current.GetModule<FrameTimingCapture>();
        capture.CaptureFrameTimings();
        var measured = capture.TryGetLatest(out var timing);
        // A missing CPU time, or one of 0.05 ms or less, falls back to the whole frame time.
        var cpu = measured && timing.CpuFrameTimeMs is { } c && c > 0.05 ? (float)c : ms;
        var gpu = measured ? (float)(timing.GpuFrameTimeMs ?? 0d) : 0f;
        // Time spent waiting to present is not GPU work, so it is taken off: 12 ms with a 4 ms
        // wait gives 8 ms. A wait as long as the GPU time or longer is ignored, which keeps the
        // result above zero.
        if (measured && timing.PresentWaitMs is { } wait && wait > 0.5 && wait < gpu)
        {
            gpu -= (float)wait;
        }

        // Also catches a measured frame whose GPU time is null, and one that the subtraction left
        // with almost nothing. A 20 ms frame is then estimated at 9 ms.
        if (!measured || gpu <= 0.05f)
        {
            gpu = Math.Max(ms * 0.45f, 0.1f);
        }

        // The first reading is taken whole, otherwise both curves would climb from zero at the
        // start.
        if (_lastCpuMs <= 0.001f)
        {
            _lastCpuMs = cpu;
        }

        if (_lastGpuMs <= 0.001f)
        {
            _lastGpuMs = gpu;
        }

        // A 0.02 s frame closes 16 % of the gap to the new reading; from 0.125 s upwards the
        // weight is 1 and the value jumps straight to it.
        var ease = Math.Clamp(dt * 8f, 0f, 1f);
        _lastCpuMs += (cpu - _lastCpuMs) * ease;
        _lastGpuMs += (gpu - _lastGpuMs) * ease;

        _sampleTimer += dt;
        if (_sampleTimer >= SampleInterval)
        {
            // Reset to zero, not reduced by the interval, so one long frame yields a single sample
            // and no burst of catch-up samples on the frames after it.
            _sampleTimer = 0f;
            RecordSample();
        }
    }

    public void RecordMilestone(string label, Color? color = null) =>
        _milestones.Add(new MilestoneMarker((float)Time.RealtimeSinceStartup, label, color ?? DefaultMilestoneColor));

    public void DrawTelemetryGraph(GuiRect rect)
    {
        if (!ShowGraph)
        {
            return;
        }

        EnsureStyles();
        float x = rect.X, y = rect.Y, w = rect.Width, h = rect.Height;
        // The 42 units are 26 above the plot for legend and tags and 16 below it for the strip.
        // Across, 45 on the left hold the axis labels and 10 stay free on the right.
        var plotHeight = h - 42f;
        var plotX = x + 45f;
        var plotWidth = w - 55f;

        Fill(rect, BackgroundColor);
        Frame(rect, _frameColor);
        for (var i = 0; i < _levels.Length; i++)
        {
            Gui.Label(new GuiRect(x + 4f, y + 26f + plotHeight * (1f - _levels[i]) - 8f, 37f, 16f), _levelLabels[i], _axisStyle);
        }

        // Until EndGroup, positions count from the plot's top left corner, which is why Point and
        // the grid lines add neither plotX nor y.
        Gui.BeginGroup(new GuiRect(plotX, y + 26f, plotWidth, plotHeight));
        foreach (var level in _levels)
        {
            Fill(new GuiRect(0f, plotHeight * (1f - level), plotWidth, 1f), GridLineColor);
        }

        Fill(new GuiRect(0f, plotHeight - 1f, plotWidth, 1f), GridLineColor);
        float t0 = 0f, span = 1f;
        // A curve needs two points, so a single sample draws only the grid, legend and strip.
        var plotted = _samples.Count >= 2;
        if (plotted)
        {
            t0 = _samples[0].Time;
            var t1 = _samples[^1].Time;
            // The floor keeps the divisions by span valid if the first and last sample carry the
            // same time.
            span = Math.Max(t1 - t0, 0.001f);
            for (var i = 1; i < _samples.Count; i++)
            {
                Area(Point(i - 1, t0, span, plotWidth, plotHeight, gpu: false), Point(i, t0, span, plotWidth, plotHeight, gpu: false), plotHeight, CpuAreaColor);
            }

            // Separate loops fix the layering: all areas first, then the CPU line, then the GPU
            // line on top. One merged loop would let a later area cover the end of an earlier
            // segment.
            for (var i = 1; i < _samples.Count; i++)
            {
                Segment(Point(i - 1, t0, span, plotWidth, plotHeight, gpu: false), Point(i, t0, span, plotWidth, plotHeight, gpu: false), 2.5f, CpuLineColor);
            }

            for (var i = 1; i < _samples.Count; i++)
            {
                Segment(Point(i - 1, t0, span, plotWidth, plotHeight, gpu: true), Point(i, t0, span, plotWidth, plotHeight, gpu: true), 2.2f, GpuLineColor);
            }

            foreach (var m in _milestones)
            {
                if (m.Time >= t0 && m.Time <= t1)
                {
                    Fill(new GuiRect(plotWidth * (m.Time - t0) / span, 0f, 1f, plotHeight), MilestoneLineColor);
                }
            }
        }

        Gui.EndGroup();

        if (plotted)
        {
            // Tags sit in the band above the plot, so they are drawn after the group is closed and
            // in the caller's coordinates. The time test matches the one for the lines, so a tag
            // appears only together with its line.
            var t1 = _samples[^1].Time;
            foreach (var m in _milestones)
            {
                if (m.Time < t0 || m.Time > t1)
                {
                    continue;
                }

                var tag = MilestoneTag(m, t0, span, plotX, plotWidth, y);
                Fill(tag, _tagFill);
                Frame(tag, m.TagColor);
                Gui.Label(tag, m.Label, _tagStyle);
            }
        }

        DrawLegend(x, y, w);
        DrawBottomStrip(x, y, w, h);
    }

    /// <summary>A milestone's tag: centred on its line, kept inside the plot, wider for a long label.</summary>
    public static GuiRect MilestoneTag(MilestoneMarker m, float t0, float span, float plotX, float plotWidth, float y)
    {
        // Width is estimated from the character count: 4 characters give 46, raised to 60, and 10
        // give 91. With plotX 45 and plotWidth 400, a 91 wide tag for the newest moment would
        // start at 399.5 and is pulled back to 354. A tag wider than the plot starts at plotX and
        // runs over on the right.
        var width = Math.Max(m.Label.Length * 7.5f + 16f, 60f);
        var centre = plotX + plotWidth * (m.Time - t0) / span;
        var left = Math.Max(plotX, Math.Min(centre - width / 2f, plotX + plotWidth - width));
        return new GuiRect(left, y + 4f, width, 18f);
    }

    private System.Numerics.Vector2 Point(int index, float t0, float span, float plotWidth, float plotHeight, bool gpu)
    {
        var s = _samples[index];
        // Y grows downwards, so a share of 1 lies at 0 and a share of 0 at plotHeight. 25 ms
        // against a 16.67 ms budget is about 1.5, capped to 1.25, which puts the point a quarter
        // of the plot's height above its top.
        var percent = Math.Clamp(gpu ? s.GpuPercent : s.CpuPercent, 0f, 1.25f);
        return new System.Numerics.Vector2(plotWidth * (s.Time - t0) / span, plotHeight - plotHeight * percent);
    }

    private void RecordSample()
    {
        var controller = UnitTestModelLODController.Instance;
        var units = controller.IsAlive() ? controller!.ActiveBeetleCount : 0;
        // The shares are fixed with the budget in force now; changing TargetFrameBudgetMs later
        // does not rescale points already stored.
        _samples.Add(new TelemetrySample((float)Time.RealtimeSinceStartup, _lastCpuMs, _lastGpuMs, _lastCpuMs / TargetFrameBudgetMs, _lastGpuMs / TargetFrameBudgetMs, units, _smoothedFps));
        if (_samples.Count > MaxSampleHistory)
        {
            // Removes the oldest entries, normally one, or the whole surplus after the limit was
            // lowered. The inner Max keeps a negative limit from asking for more entries than the
            // list holds.
            _samples.RemoveRange(0, _samples.Count - Math.Max(MaxSampleHistory, 0));
        }

        if (_samples.Count >= 2)
        {
            // Milestones outlive the visible window by 5 s, so none is dropped while it can still
            // be drawn. The loop runs backwards because RemoveAt shifts the later entries down.
            var oldest = _samples[0].Time - 5f;
            for (var i = _milestones.Count - 1; i >= 0; i--)
            {
                if (_milestones[i].Time < oldest)
                {
                    _milestones.RemoveAt(i);
                }
            }
        }
    }

    private void DrawLegend(float x, float y, float w)
    {
        Gui.Label(new GuiRect(x + 50f, y + 4f, 150f, 20f), "<b>Telemetry Graph</b>", _legendStyle);
        // Keeps the entries at the right edge but never further left than 190, clear of the title
        // text: a width of 900 starts them at 400, a width of 600 at 190 instead of 100.
        var left = Math.Max(x + 190f, x + w - 500f);
        Fill(new GuiRect(left, y + 11f, 14f, 3f), CpuLineColor);
        Gui.Label(new GuiRect(left + 18f, y + 4f, 135f, 18f),
            string.Format(CultureInfo.InvariantCulture, "CPU: <b>{0:F1}ms</b> ({1:F0}%)", _lastCpuMs, _lastCpuMs / TargetFrameBudgetMs * 100f), _legendStyle);
        Fill(new GuiRect(left + 155f, y + 11f, 14f, 3f), GpuLineColor);
        Gui.Label(new GuiRect(left + 173f, y + 4f, 135f, 18f),
            string.Format(CultureInfo.InvariantCulture, "GPU: <b>{0:F1}ms</b> ({1:F0}%)", _lastGpuMs, _lastGpuMs / TargetFrameBudgetMs * 100f), _legendStyle);
        Gui.Label(new GuiRect(left + 310f, y + 4f, 180f, 18f),
            string.Format(CultureInfo.InvariantCulture, "Budget: <b>{0:F1}ms (60FPS)</b>", TargetFrameBudgetMs), _legendStyle);
    }

    private void DrawBottomStrip(float x, float y, float w, float h)
    {
        // The strip takes 8 of the 16 units under the plot, leaving 4 above and 4 below.
        var strip = new GuiRect(x + 4f, y + h - 12f, w - 8f, 8f);
        Fill(strip, _stripFill);
        Frame(strip, _stripFrame);
        Fill(new GuiRect(strip.X, strip.Y, 10f, strip.Height), _stripCap);
        Fill(new GuiRect(strip.X + strip.Width - 10f, strip.Y, 10f, strip.Height), _stripCap);
        Fill(new GuiRect(x + 16f, strip.Y + 1f, Math.Max(w - 32f, 20f), 6f), _stripBar);
    }

    private void Fill(GuiRect rect, Color color)
    {
        // Covers a draw that comes before OnCreate or after OnDestroy has cleared the texture.
        if (_white == null)
        {
            MakeTexture();
        }

        var previous = Gui.Color;
        Gui.Color = color;
        Gui.DrawTexture(rect, _white);
        // The tint is shared Gui state; without restoring it, the labels drawn next would take on
        // this colour.
        Gui.Color = previous;
    }

    private void Frame(GuiRect r, Color color)
    {
        Fill(new GuiRect(r.X, r.Y, r.Width, 1f), color);
        Fill(new GuiRect(r.X, r.Y + r.Height - 1f, r.Width, 1f), color);
        Fill(new GuiRect(r.X, r.Y, 1f, r.Height), color);
        Fill(new GuiRect(r.X + r.Width - 1f, r.Y, 1f, r.Height), color);
    }

    /// <summary>The strip under the line between two points, down to the base.</summary>
    private void Area(System.Numerics.Vector2 p1, System.Numerics.Vector2 p2, float baseY, Color color)
    {
        // The slope is replaced by a flat top at the mean height of the two points. The extra 0.5
        // of width overlaps the next strip and hides the seam.
        var middle = (p1.Y + p2.Y) / 2f;
        if (baseY - middle > 0.1f)
        {
            Fill(new GuiRect(Math.Min(p1.X, p2.X), middle, Math.Max(MathF.Abs(p2.X - p1.X) + 0.5f, 1.5f), baseY - middle), color);
        }
    }

    /// <summary>
    /// Draws the box around both points, not a slanted line: (10, 50) to (12, 40) with thickness 2
    /// becomes a box at (10, 39), 2.5 wide and 12 high. Sudden jumps therefore show as upright
    /// bars.
    /// </summary>
    private void Segment(System.Numerics.Vector2 p1, System.Numerics.Vector2 p2, float thickness, Color color) =>
        Fill(new GuiRect(Math.Min(p1.X, p2.X), Math.Min(p1.Y, p2.Y) - thickness / 2f, Math.Max(MathF.Abs(p2.X - p1.X) + 0.5f, 1.5f),
            Math.Max(MathF.Abs(p2.Y - p1.Y) + thickness, thickness)), color);

    private void MakeTexture()
    {
        _white = new Texture2D("TelemetryWhite", 1, 1) { Filter = FilterMode.Point };
        _white.SetPixels([new Color32(255, 255, 255, 255)]);
    }

    private void EnsureStyles()
    {
        // The three styles are made together on the first draw, so this one check stands for all
        // of them.
        if (_axisStyle != null)
        {
            return;
        }

        var label = Gui.Skin.Label;
        _axisStyle = new GuiStyle(label) { FontSize = 11, Alignment = TextAnchor.MiddleRight, TextColor = new Color(0.65f, 0.68f, 0.75f, 1f), WordWrap = false };
        _legendStyle = new GuiStyle(label) { FontSize = 12, Alignment = TextAnchor.MiddleLeft, TextColor = new Color(0.88f, 0.9f, 0.96f, 1f), RichText = true, WordWrap = false };
        _tagStyle = new GuiStyle(label) { FontSize = 11, Alignment = TextAnchor.MiddleCenter, TextColor = new Color(1f, 0.88f, 0.45f, 1f), Bold = true, WordWrap = false };
    }
}
