using BenchmarkDotNet.Attributes;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;

namespace Brindle.Bench.BattleUnits;

/// <summary>
/// 10,000 hits a frame through the damage rule: a hero's shots on enemies without a model (so
/// without damage texts or flashes), the critical draw, the factors, the health change with its
/// tutorial record and unit events; against the same arithmetic and writes over arrays.
/// </summary>
[MemoryDiagnoser]
public class DamageRuleBench
{
    public const int TARGETS = 100;

    // Enough for a frame of hits, small enough that a hit still shows in a float.
    private const float HEALTH = 1e6f;

    private BenchRuntime? _host;
    private Hero _attacker = null!;
    private Enemy[] _targets = [];
    private EffectData _effect = null!;
    private UnitData[] _stats = [];

    [Params(10_000)]
    public int Hits { get; set; } = 10_000;

    public Enemy[] Targets => _targets;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        var data = GameContent.Load(_host.Runtime, BenchFrames.DELTA);

        // The bus is there, as in a battle: every loss publishes the tutorial's record.
        _ = BrEventBusManager.Shared;
        _attacker = Bare<Hero>();
        _attacker.Setup(100, false, 0);
        _attacker.UnitData!.CritRate = 0.3f;
        _targets = new Enemy[TARGETS];
        _stats = new UnitData[TARGETS];
        for (var i = 0; i < TARGETS; i++)
        {
            _targets[i] = Bare<Enemy>();
            _targets[i].Setup(new EnemySpawnData(900, 6010 + i % 4 * 10, false, false, SpawnType.Exploration), 2 + i, null);
            _stats[i] = _targets[i].UnitData!;
        }

        _effect = new EffectData(data.EffectMst[1]);
        Reset();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BrServiceLocator.Clear();
        _host?.Dispose();
    }

    /// <summary>The draws back to their start, so both sides hit alike.</summary>
    public void Reset()
    {
        Rng.InitState(42);
        foreach (var stats in _stats)
        {
            stats.MaxHealth = HEALTH;
        }

        TopUp();
    }

    [Benchmark]
    public float DamageRule()
    {
        TopUp();
        var sum = 0f;
        var targets = _targets;
        for (var i = 0; i < Hits; i++)
        {
            sum += _attacker.OnTargetHitDamageType(new OnTargetHitDamageArgs(targets[i % TARGETS], _effect, ProjectileSourceType.Unit)).Actual;
        }

        return sum;
    }

    /// <summary>The rule written out: the draw, the factors, the floor of 1, the clamped write and the record.</summary>
    [Benchmark(Baseline = true)]
    public float WrittenOut()
    {
        TopUp();
        var a = _attacker.UnitData!;
        var attack = a.Attack * _effect.Multiplier;
        var sum = 0f;
        var stats = _stats;
        for (var i = 0; i < Hits; i++)
        {
            var t = stats[i % TARGETS];
            var c = a.CritRate;
            var n = 0;
            if (c > 1f)
            {
                n = (int)MathF.Ceiling(c - 1f);
                c -= n;
            }

            if (Rng.Value < c)
            {
                n++;
            }

            var d = (1f - t.DmgReducnMult) * ((t.Defense - 10f) / -990f + 1f);
            var raw = d * (a.DamageMult * (a.CritDmgMult * n + 1f) * attack);
            raw = raw >= 1f ? raw : 1f;
            var old = t.Health;
            var health = old - raw;
            health = health > t.MaxHealth ? t.MaxHealth : health < 0f ? 0f : health;
            t.Health = health;
            BrEventBusManager.PublishEvent(new FTUETrackDamageToEnemyEvent(health - old));
            sum += old - health;
        }

        return sum;
    }

    // Every frame starts from full health, on both sides.
    private void TopUp()
    {
        foreach (var stats in _stats)
        {
            stats.Health = stats.MaxHealth;
        }
    }

    private static T Bare<T>() where T : Unit, new() => new SceneObject(typeof(T).Name).AddComponent<T>();
}
