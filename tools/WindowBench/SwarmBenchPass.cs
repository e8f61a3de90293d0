using System.Diagnostics;
using System.Globalization;
using System.Text;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using Platform.Scenes;

namespace WindowBench;

/// <summary>What one enemy count measured: the frame rate of its fastest round, and the median of all rounds.</summary>
internal sealed record SwarmResult(int Enemies, double Fps, double MedianFps, int Triangles, int DrawCalls);

/// <summary>
/// Steps through the enemy counts from inside the window loop: loads the swarm of each count,
/// lets it warm up, times a run of frames from one frame start to another, then goes on to the
/// next count. Every round runs all counts, so a burst of load elsewhere on the machine slows
/// one round of one count rather than the figure: the fastest round of each count is the one
/// least disturbed, and the ratios are taken between those.
/// </summary>
/// <param name="after">Whether another pass has finished with the window, so the counts may start; at once without it.</param>
internal sealed class SwarmBenchPass(Runtime runtime, BenchOptions options, Func<bool>? after = null) : IDesktopPass
{
    private const string SCENE = "WindowBenchSwarm";

    private readonly Stopwatch _clock = new();
    private readonly List<double>[] _rates = [.. options.Counts.Select(_ => new List<double>())];
    private readonly (int Triangles, int DrawCalls)[] _stats = new (int, int)[options.Counts.Length];
    private int _step = -1;
    private int _frame;
    private bool _waitingForScreenshot;

    public List<SwarmResult> Results { get; } = [];

    private int Index => _step % options.Counts.Length;

    public int Order => 2000;

    public void Initialize(DesktopContext context) =>
        SceneRegistry.Register(SCENE, _ => EnemySwarm.Build(options.Counts[Index]));

    public void BeforeFrame(DesktopContext context)
    {
        if (after?.Invoke() == false)
        {
            return;
        }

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
        }
        else if (_frame == options.Warmup + options.Frames)
        {
            _clock.Stop();
            var stats = runtime.GetModule<RenderWorld>().Stats;
            _rates[Index].Add(options.Frames / _clock.Elapsed.TotalSeconds);
            _stats[Index] = (stats.Triangles, stats.DrawCalls);
            if (options.Screenshots != null && _step < options.Counts.Length)
            {
                // This frame draws the same swarm once more and is saved as it is presented.
                ScreenCapture.CaptureScreenshot(Path.Combine(options.Screenshots, "swarm-" + options.Counts[Index] + ".png"));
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
    /// The table printed at the end: one row per count, its ratio against the first (empty) one,
    /// and the triangles each enemy adds to the frame (its mesh and its shadow).
    /// </summary>
    public static string Report(IReadOnlyList<SwarmResult> results)
    {
        var text = new StringBuilder();
        text.AppendLine("enemies      fps   ratio   median  triangles  per enemy  draw calls");
        var empty = results[0];
        foreach (var r in results)
        {
            var perEnemy = r.Enemies > 0 ? ((r.Triangles - empty.Triangles) / (double)r.Enemies).ToString("F1", CultureInfo.InvariantCulture) : "-";
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Enemies,7} {r.Fps,8:F1} {r.Fps / empty.Fps,7:F2} {r.MedianFps,8:F1} {r.Triangles,10} {perEnemy,10} {r.DrawCalls,11}"));
        }

        return text.ToString().TrimEnd();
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
        if (_step == options.Counts.Length * options.Rounds)
        {
            for (var i = 0; i < options.Counts.Length; i++)
            {
                Results.Add(new SwarmResult(options.Counts[i], _rates[i].Max(), Median(_rates[i]), _stats[i].Triangles, _stats[i].DrawCalls));
            }

            runtime.RequestQuit();
            return;
        }

        runtime.Scenes.LoadSceneNow(SCENE, LoadSceneMode.Single);
        if (options.Warmup == 0)
        {
            _clock.Restart();
        }
    }
}
