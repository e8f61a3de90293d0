using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brindle.Bench.BattleUnits;
using com.brindle.core;
using Platform.Objects;
using Time = Platform.Time.Time;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// A steady battle frame as the battle scene runs it (the state machine's step, the spawn system's
/// step with its schedules, the registry's tick of every unit) during exploration, with 20 capped
/// schedules whose enemies are all on the field and 600 enemies, against the same countdowns, capped
/// requests, trigger walk and unit calls written out by hand.
/// </summary>
[MemoryDiagnoser]
public class BattleFlowFrameBench
{
    public const int SCHEDULES = 20;
    public const int FIRST_ROW = 990_000;

    private static readonly Action<BattleScene> _sceneFrame =
        typeof(BattleScene).GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action<BattleScene>>();

    private BenchRuntime _host = null!;
    private BattleScene _scene = null!;
    private SpawnMst[] _rows = [];
    private HandWrittenFlow? _hand;

    [Params(600)]
    public int Enemies { get; set; } = 600;

    public BattleScene Scene => _scene;

    /// <summary>The remaining cooldown of each schedule, the engine's or the hand-written loop's.</summary>
    public float[] Intervals => _hand?.Intervals ?? [.. _rows.Select(r => ScheduleInterval(r.ID))];

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine() => Build(handWritten: false);

    [GlobalSetup(Target = nameof(HandWrittenFrame))]
    public void SetupHandWritten() => Build(handWritten: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        FlowBattle.Restore();
        _host.Dispose();
    }

    /// <summary>The battle scene's own frame order.</summary>
    [Benchmark]
    public void EngineFrame() => _sceneFrame(_scene);

    /// <summary>The same work called directly.</summary>
    [Benchmark(Baseline = true)]
    public void HandWrittenFrame() => _hand!.Frame(Time.DeltaTime);

    private void Build(bool handWritten)
    {
        _host = new BenchRuntime();
        var runtime = _host.Runtime;
        var transitioner = FlowBattle.Prepare(runtime, BenchFrames.DELTA);
        GameManager.Shared.SetBattleInfo(1, 20104, BattleMode.Battle, 2, [100, 101]);
        transitioner.LoadSceneAdditive(FlowBattle.Scenes, BattleSceneLayout.SCENE, SceneTransitionMode.None);
        FlowBattle.Until(runtime, BenchFrames.DELTA, () => BrServiceLocator.Get<BattleScene>() is { BattleState.State: StageState.Exploration });
        _scene = BrServiceLocator.Get<BattleScene>()!;

        // The stage's own timeline retires; the bench's rows take its place, every one of them at its cap.
        var spawns = _scene.SpawnSystem!;
        spawns.RemoveAllSchedules();
        _rows = new SpawnMst[SCHEDULES];
        for (var i = 0; i < SCHEDULES; i++)
        {
            var cooldown = 0.25f + i * 0.1f;
            _rows[i] = new SpawnMst(FormattableString.Invariant($"{FIRST_ROW + i},Exploration,00:00,-1,6010,3,{cooldown},{Enemies / SCHEDULES},Circle_4_3,{i % 7},False,False"));
        }

        foreach (var row in _rows)
        {
            _scene.SpawnUnitQueueHandler!.QueueEnemySpawn(row, new Vector3(0f, 0f, 0f), Enemies / SCHEDULES, null);
        }

        var registry = _scene.PoolMaster!;
        FlowBattle.Until(runtime, BenchFrames.DELTA, () => registry.GetActiveEnemiesCount() >= Enemies);

        // The heroes leave the field (nothing fires or dies); every enemy keeps a timer for its tick to count down.
        foreach (var hero in _scene.HeroesContainer!.Heroes)
        {
            hero!.SceneObject.SetActive(false);
        }

        var i2 = 0;
        foreach (var node in registry.EnemiesAll)
        {
            ((Unit)node).SetGodMode(1000f + i2++);
        }

        runtime.Step(BenchFrames.DELTA);

        // Both sides start their fixed intervals from the same point, every schedule spawnable.
        _scene.BattleState!.Enabled = false;
        _scene.BattleState.Enabled = true;
        spawns.Enabled = false;
        spawns.Enabled = true;
        if (handWritten)
        {
            _hand = new HandWrittenFlow(_scene, _rows);
            return;
        }

        foreach (var row in _rows)
        {
            spawns.AddSchedule(row, null);
        }
    }

    private static readonly FieldInfo _activeField = typeof(SpawnSystem).GetField("_activeSchedules", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly FieldInfo _intervalField = typeof(SpawnSchedule).GetField("_interval", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private float ScheduleInterval(int id) =>
        ((Dictionary<int, SpawnSchedule>)_activeField.GetValue(_scene.SpawnSystem)!).TryGetValue(id, out var schedule) ? (float)_intervalField.GetValue(schedule)! : -2f;
}
