using System.Diagnostics;
using System.Globalization;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using Platform.Scenes;

namespace WindowBench;

/// <summary>
/// Times a real battle that stands in the window when the loop starts (see
/// <c>Brindle.Bench.BattleFlow.SteadyBattle</c>): after a warm-up, one run of frames per round,
/// from one frame start to another, then it is done and the window closes.
/// </summary>
internal sealed class BattleBenchPass(Runtime runtime, BenchOptions options, int enemies) : IDesktopPass
{
    /// <summary>The generator's seed in every battle round.</summary>
    public const int SEED = 28;

    private readonly Stopwatch _clock = new();
    private readonly List<double> _rates = [];
    private readonly List<double> _cpu = [];
    private TimeSpan _cpuAtStart;
    private int _frame;
    private (int Triangles, int DrawCalls) _stats;
    private bool _waitingForScreenshot;

    public bool Done { get; private set; }

    /// <summary>Whether a round ended at another render scale than the one the battle draws at.</summary>
    public bool ScaleMoved { get; private set; }

    /// <summary>The battle's figures once <see cref="Done"/>.</summary>
    public SwarmResult? Result { get; private set; }

    public int Order => 1990;

    public void Initialize(DesktopContext context)
    {
    }

    public void BeforeFrame(DesktopContext context)
    {
        if (Done)
        {
            return;
        }

        if (_waitingForScreenshot)
        {
            Finish();
            return;
        }

        // The run spans the frames from the start of the first measured one to the start of the one after the last.
        _frame++;
        if (_frame == options.BattleWarmup + 1)
        {
            _clock.Restart();
            _cpuAtStart = CpuTime.OfProcess();
        }
        else if (_frame == options.BattleWarmup + options.Frames + 1)
        {
            _clock.Stop();
            var stats = runtime.GetModule<RenderWorld>().Stats;
            _rates.Add(options.Frames / _clock.Elapsed.TotalSeconds);
            _cpu.Add((CpuTime.OfProcess() - _cpuAtStart).TotalMilliseconds / options.Frames);
            _stats = (stats.Triangles, stats.DrawCalls);
            ScaleMoved |= QualitySettings.Current.RenderScale != options.RenderScales[0];
            _frame = 0;
            if (_rates.Count == options.Rounds)
            {
                var sorted = _rates.Order().ToList();
                var n = sorted.Count;
                var median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
                Result = new SwarmResult(enemies, sorted[^1], median, _stats.Triangles, _stats.DrawCalls, CpuMs: _cpu.Min());
                if (options.Screenshots != null)
                {
                    // This frame draws the battle once more and is saved as it is presented.
                    var stage = options.Stages.Length > 0 ? options.Stages[0].ToString(CultureInfo.InvariantCulture) + "-" : string.Empty;
                    ScreenCapture.CaptureScreenshot(Path.Combine(options.Screenshots, "battle-" + stage + enemies + ".png"));
                    _waitingForScreenshot = true;
                    return;
                }

                Finish();
            }
        }
    }

    private void Finish()
    {
        Done = true;
        runtime.RequestQuit();
    }

    public void Draw(DesktopContext context)
    {
    }

    public void Dispose()
    {
    }
}
