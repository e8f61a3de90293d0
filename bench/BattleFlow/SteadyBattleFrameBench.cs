using BenchmarkDotNet.Attributes;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// The whole headless frame of a real battle in its steady state (see <see cref="SteadyBattle"/>)
/// at two sizes, with the time each enemy costs: linear growth keeps that figure flat from the
/// smaller battle to the larger. There is no hand-written side: the figure compared is the battle's
/// own cost per enemy at the two sizes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerEnemyConfig))]
public class SteadyBattleFrameBench
{
    // The first frames fill the pools (shots, hits, effects) and let the enemies start to close in.
    private const int SETTLE_FRAMES = 300;

    private SteadyBattle? _battle;

    [Params(500, 2000)]
    public int Enemies { get; set; } = 500;

    public SteadyBattle Battle => _battle ?? throw new InvalidOperationException("Not set up.");

    [GlobalSetup]
    public void Setup()
    {
        _battle = new SteadyBattle(Enemies);
        for (var i = 0; i < SETTLE_FRAMES; i++)
        {
            _battle.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _battle?.Dispose();

    [Benchmark]
    public void Frame() => _battle!.Frame();
}
