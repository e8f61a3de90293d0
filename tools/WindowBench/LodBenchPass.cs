using System.Diagnostics;
using System.Globalization;
using System.Text;
using com.brindle.core;
using com.brindle.ut;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Time;

namespace WindowBench;

/// <summary>One case of the level-of-detail scene: its fastest round's frame rate, and that round's mean CPU and GL milliseconds (null where none were measured).</summary>
internal sealed record LodResult(int Units, LODMode Mode, double Fps, double MedianFps, double? CpuMs, double? GlMs, int Triangles, int DrawCalls);

/// <summary>
/// Runs the level-of-detail benchmark scene in the window: waits for its set-up, then for each
/// unit count and detail mode respawns the swarm, forces the mode, lets it warm up and measures a
/// run of frames (frame rate, and the platform's CPU and GL time of each frame). Every round runs
/// all cases; the fastest round of each is reported.
/// </summary>
internal sealed class LodBenchPass(Runtime runtime, BenchOptions options) : IDesktopPass
{
    public static readonly int[] UnitCounts = [50, 100, 200];
    public static readonly LODMode[] Modes = [LODMode.LOD0, LODMode.LOD1, LODMode.LOD2, LODMode.Auto];

    private readonly Stopwatch _clock = new();
    private readonly List<(double Fps, double? Cpu, double? Gl)>[] _rounds = [.. Enumerable.Range(0, UnitCounts.Length * Modes.Length).Select(_ => new List<(double, double?, double?)>())];
    private readonly (int Triangles, int DrawCalls)[] _stats = new (int, int)[UnitCounts.Length * Modes.Length];
    private int _step = -1;
    private int _frame;
    private double _cpuSum;
    private double _glSum;
    private int _cpuFrames;
    private int _glFrames;
    private bool _waitingForScreenshot;
    private bool _opened;

    public List<LodResult> Results { get; } = [];

    public string? Renderer { get; private set; }

    public string GpuLabel { get; private set; } = "GL time";

    /// <summary>Why the scene could not be measured, when it could not.</summary>
    public string? Failure { get; private set; }

    public int Order => 2000;

    private int Cases => _rounds.Length;

    private int Index => _step % Cases;

    private int Units => UnitCounts[Index / Modes.Length];

    private LODMode Mode => Modes[Index % Modes.Length];

    private FrameTimingCapture Capture => runtime.GetModule<FrameTimingCapture>();

    public void Initialize(DesktopContext context)
    {
    }

    public void BeforeFrame(DesktopContext context)
    {
        Capture.CaptureFrameTimings();
        if (!_opened)
        {
            _opened = true;
            runtime.Scenes.LoadSceneNow(UnitTestModelLODLayout.SCENE, LoadSceneMode.Single);
            return;
        }

        var controller = UnitTestModelLODController.Instance;
        if (_step < 0)
        {
            if (controller is { IsInitialized: true })
            {
                Renderer = Capture.RendererName;
                GpuLabel = Capture.GpuTimeLabel;
                Next();
            }
            else if (controller != null && controller.StatusMessage.StartsWith("Init Error", StringComparison.Ordinal))
            {
                Failure = controller.StatusMessage;
                runtime.RequestQuit();
            }

            return;
        }

        if (_waitingForScreenshot)
        {
            _waitingForScreenshot = false;
            Next();
            return;
        }

        _frame++;
        if (_frame == options.Warmup)
        {
            _clock.Restart();
            _cpuSum = _glSum = 0d;
            _cpuFrames = _glFrames = 0;
        }
        else if (_frame > options.Warmup)
        {
            // The figures of the frame drawn last, a frame of this run.
            if (Capture.TryGetLatest(out var timing))
            {
                if (timing.CpuFrameTimeMs is { } cpu)
                {
                    _cpuSum += cpu;
                    _cpuFrames++;
                }

                if (timing.GpuFrameTimeMs is { } gl)
                {
                    _glSum += gl;
                    _glFrames++;
                }
            }
        }

        if (_frame == options.Warmup + options.Frames)
        {
            _clock.Stop();
            var stats = runtime.GetModule<RenderWorld>().Stats;
            _rounds[Index].Add((options.Frames / _clock.Elapsed.TotalSeconds, _cpuFrames > 0 ? _cpuSum / _cpuFrames : null, _glFrames > 0 ? _glSum / _glFrames : null));
            _stats[Index] = (stats.Triangles, stats.DrawCalls);
            if (options.Screenshots != null && _step < Cases)
            {
                ScreenCapture.CaptureScreenshot(Path.Combine(options.Screenshots, "lod-" + Units + "-" + Mode + ".png"));
                _waitingForScreenshot = true;
                return;
            }

            Next();
        }
    }

    public void Draw(DesktopContext context)
    {
    }

    public void Dispose()
    {
    }

    /// <summary>One row per case: the fastest round's frame rate, the median's, its CPU and GL milliseconds and what it drew.</summary>
    public static string Report(IReadOnlyList<LodResult> results, string? renderer, string gpuLabel)
    {
        var text = new StringBuilder();
        text.AppendLine("renderer: " + (renderer ?? "none") + (gpuLabel == "GL time" ? " (software: its GL time is the rasteriser's CPU work)" : string.Empty));
        text.AppendLine("present wait: none (the window exposes none)");
        var gl = gpuLabel == "GL time" ? "GL ms" : "GPU ms";
        text.AppendLine("units  mode       fps   median   CPU ms   " + gl + "  triangles  draw calls");
        foreach (var r in results)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Units,5}  {r.Mode,-5} {r.Fps,8:F1} {r.MedianFps,8:F1} {Ms(r.CpuMs),8} {Ms(r.GlMs),8} {r.Triangles,10} {r.DrawCalls,11}"));
        }

        return text.ToString().TrimEnd();
    }

    private static string Ms(double? ms) => ms is { } v ? v.ToString("F2", CultureInfo.InvariantCulture) : "none";

    private void Next()
    {
        _step++;
        _frame = 0;
        if (_step == Cases * options.Rounds)
        {
            for (var i = 0; i < Cases; i++)
            {
                var best = _rounds[i].MaxBy(r => r.Fps);
                var median = _rounds[i].Select(r => r.Fps).Order().ElementAt(_rounds[i].Count / 2);
                Results.Add(new LodResult(UnitCounts[i / Modes.Length], Modes[i % Modes.Length], best.Fps, median, best.Cpu, best.Gl, _stats[i].Triangles, _stats[i].DrawCalls));
            }

            runtime.RequestQuit();
            return;
        }

        var controller = UnitTestModelLODController.Instance!;
        controller.ClearAllBeetles();
        controller.SpawnSwarmCircular(Units, controller.SpawnRadius);
        controller.SetGlobalLODMode(Mode);
        if (options.Warmup == 0)
        {
            _clock.Restart();
        }
    }
}
