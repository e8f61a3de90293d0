using System.Diagnostics;
using System.Globalization;
using System.Text;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using Platform.Scenes;

namespace WindowBench;

/// <summary>
/// What one enemy count measured at one render scale: the frame rate of its fastest round, and the
/// median of all rounds; and the process's processor time a frame (all threads, the software
/// rasteriser's included) in its least costly round, which other work on the machine moves far less
/// than the frame rate.
/// </summary>
internal sealed record SwarmResult(int Enemies, double Fps, double MedianFps, int Triangles, int DrawCalls, float RenderScale = 1f, double CpuMs = 0);

/// <summary>
/// Steps through the enemy counts (each at every render scale asked for) from inside the window
/// loop: loads the swarm of each count, lets it warm up, times a run of frames from one frame
/// start to another, then goes on to the next. Every round runs all of them, so a burst of load
/// elsewhere on the machine slows one round of one count rather than the figure: the fastest
/// round of each is the one least disturbed, and the ratios are taken between those.
/// </summary>
internal sealed class SwarmBenchPass(Runtime runtime, BenchOptions options) : IDesktopPass
{
    private const string SCENE = "WindowBenchSwarm";

    private readonly Stopwatch _clock = new();
    private TimeSpan _cpuAtStart;
    // Each count at each scale: case i is count i / scales, scale i % scales.
    private readonly List<double>[] _rates = [.. Enumerable.Range(0, options.Counts.Length * options.RenderScales.Length).Select(_ => new List<double>())];
    private readonly List<double>[] _cpu = [.. Enumerable.Range(0, options.Counts.Length * options.RenderScales.Length).Select(_ => new List<double>())];
    private readonly (int Triangles, int DrawCalls)[] _stats = new (int, int)[options.Counts.Length * options.RenderScales.Length];
    private int _step = -1;
    private int _frame;
    private bool _waitingForScreenshot;
    private bool _moved;

    public List<SwarmResult> Results { get; } = [];

    /// <summary>Whether some run ended at another render scale than the one it started at.</summary>
    public bool ScaleMoved => _moved;

    private int Cases => _rates.Length;

    private int Index => _step % Cases;

    private int Count => options.Counts[Index / options.RenderScales.Length];

    private float Scale => options.RenderScales[Index % options.RenderScales.Length];

    public int Order => 2000;

    public void Initialize(DesktopContext context) =>
        SceneRegistry.Register(SCENE, _ => EnemySwarm.Build(Count));

    public void BeforeFrame(DesktopContext context)
    {
        if (_waitingForScreenshot)
        {
            _waitingForScreenshot = false;
            Next();
            return;
        }

        if (_step < 0)
        {
            Next();
            return;
        }

        _frame++;
        if (_frame == options.Warmup)
        {
            _clock.Restart();
            _cpuAtStart = CpuTime.OfProcess();
        }
        else if (_frame == options.Warmup + options.Frames)
        {
            _clock.Stop();
            var stats = runtime.GetModule<RenderWorld>().Stats;
            _rates[Index].Add(options.Frames / _clock.Elapsed.TotalSeconds);
            _cpu[Index].Add((CpuTime.OfProcess() - _cpuAtStart).TotalMilliseconds / options.Frames);
            _stats[Index] = (stats.Triangles, stats.DrawCalls);
            // What the frames drew at, read back: nothing in the run may have moved it.
            _moved |= QualitySettings.Current.RenderScale != Scale;
            if (options.Screenshots != null && _step < Cases)
            {
                // This frame draws the same swarm once more and is saved as it is presented.
                var suffix = options.RenderScales.Length > 1 ? string.Create(CultureInfo.InvariantCulture, $"-x{Scale:0.##}") : string.Empty;
                ScreenCapture.CaptureScreenshot(Path.Combine(options.Screenshots, "swarm-" + Count + suffix + ".png"));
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

    /// <summary>
    /// The tables printed at the end, one per render scale: one row per count, its ratio against
    /// the empty scene at the same scale, and the triangles each enemy adds to the frame (its mesh
    /// and its shadow). With more than one scale, each scale's frame rates against the first's.
    /// </summary>
    public static string Report(IReadOnlyList<SwarmResult> results)
    {
        var text = new StringBuilder();
        var scales = results.Select(r => r.RenderScale).Distinct().ToList();
        foreach (var scale in scales)
        {
            if (scales.Count > 1)
            {
                text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"render scale {scale:0.##}"));
            }

            Table(text, [.. results.Where(r => r.RenderScale == scale)]);
        }

        for (var s = 1; s < scales.Count; s++)
        {
            text.Append(string.Create(CultureInfo.InvariantCulture, $"render scale {scales[s]:0.##} against {scales[0]:0.##}, frame rate ratio:"));
            foreach (var r in results.Where(r => r.RenderScale == scales[s]))
            {
                var first = results.First(b => b.RenderScale == scales[0] && b.Enemies == r.Enemies);
                text.Append(string.Create(CultureInfo.InvariantCulture, $" {r.Enemies}: {r.Fps / first.Fps:F2}"));
            }

            text.AppendLine();
        }

        return text.ToString().TrimEnd();
    }

    private static void Table(StringBuilder text, List<SwarmResult> results)
    {
        text.AppendLine("enemies      fps   ratio   median  triangles  per enemy  draw calls  cpu ms");
        var empty = results[0];
        foreach (var r in results)
        {
            var perEnemy = r.Enemies > 0 ? ((r.Triangles - empty.Triangles) / (double)r.Enemies).ToString("F1", CultureInfo.InvariantCulture) : "-";
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Enemies,7} {r.Fps,8:F1} {r.Fps / empty.Fps,7:F2} {r.MedianFps,8:F1} {r.Triangles,10} {perEnemy,10} {r.DrawCalls,11} {r.CpuMs,7:F2}"));
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    private void Next()
    {
        _step++;
        _frame = 0;
        if (_step == Cases * options.Rounds)
        {
            // By scale, then by count, so each scale's table starts from its empty scene.
            for (var s = 0; s < options.RenderScales.Length; s++)
            {
                for (var c = 0; c < options.Counts.Length; c++)
                {
                    var i = c * options.RenderScales.Length + s;
                    Results.Add(new SwarmResult(options.Counts[c], _rates[i].Max(), Median(_rates[i]), _stats[i].Triangles, _stats[i].DrawCalls, options.RenderScales[s], _cpu[i].Min()));
                }
            }

            runtime.RequestQuit();
            return;
        }

        QualitySettings.Current.RenderScale = Scale;
        runtime.Scenes.LoadSceneNow(SCENE, LoadSceneMode.Single);
        if (options.Warmup == 0)
        {
            _clock.Restart();
            _cpuAtStart = CpuTime.OfProcess();
        }
    }
}
