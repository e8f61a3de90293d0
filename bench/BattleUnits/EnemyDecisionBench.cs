using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;

namespace Brindle.Bench.BattleUnits;

/// <summary>
/// One frame of 600 enemies' decisions: the behaviour machine (a chase that gives way to a one-second
/// halt with a two-second cooldown whenever the hero comes within 6), the pathing's target look-ups
/// and request timers, and the boundary clamp; against a hand-written loop making the same
/// decisions over the same enemies with its state in arrays.
/// </summary>
[MemoryDiagnoser]
public class EnemyDecisionBench
{
    public const int CHASE_GROUP = 9010;
    public const int HALT_GROUP = 9020;

    private const float RANGE = 6f;
    private const float HALT_SECONDS = 1f;
    private const float HALT_COOLDOWN = 2f;
    private const int SEED = 11;

    private static readonly Action<EnemyBehavior> _behave = Hook<EnemyBehavior>("OnUpdate");
    private static readonly Action<EnemyPathing> _path = Hook<EnemyPathing>("OnUpdate");

    private UnitBenchWorld _world = null!;
    private Enemy[] _enemies = [];
    private EnemyBehavior[] _behaviours = [];
    private EnemyPathing[] _pathings = [];
    private BattleUnitConstraintSystem _constraints = null!;
    private MapManager _map = null!;
    private int _frame;

    // The hand-written side's state, one entry per enemy.
    private bool[] _halting = [];
    private bool[] _entered = [];
    private float[] _actionLeft = [];
    private float[] _cooldown = [];
    private bool[] _pathingOn = [];
    private float[] _pathTimer = [];
    private float[] _refetchTimer = [];
    private Unit?[] _targets = [];

    [Params(600)]
    public int Enemies { get; set; } = 600;

    public UnitBenchWorld World => _world;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine() => Build(handWritten: false);

    [GlobalSetup(Target = nameof(HandWrittenFrame))]
    public void SetupHandWritten() => Build(handWritten: true);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void EngineFrame()
    {
        MoveHero();
        for (var i = 0; i < _enemies.Length; i++)
        {
            _behave(_behaviours[i]);
            _path(_pathings[i]);
        }

        _constraints.ClampUnitsWithinBoundary();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenFrame()
    {
        MoveHero();
        var dt = Platform.Time.Time.DeltaTime;
        var registry = _world.Registry;
        for (var i = 0; i < _enemies.Length; i++)
        {
            var enemy = _enemies[i];
            if (enemy.MoveState == UnitMoveState.Intro)
            {
                continue;
            }

            // The running action's clock, then the next action of the group when none runs yet.
            if (_entered[i])
            {
                if (_actionLeft[i] != -1f)
                {
                    _actionLeft[i] = MathF.Max(_actionLeft[i] - dt, 0f);
                }
            }
            else
            {
                _entered[i] = true;
                Enter(i, enemy);
            }

            if (_cooldown[i] > 0f)
            {
                _cooldown[i] = MathF.Max(_cooldown[i] - dt, 0f);
            }

            // Re-evaluated while the chase runs (it may be interrupted) or the halt has finished.
            var completed = _halting[i] && _actionLeft[i] == 0f;
            if (!_halting[i] || completed)
            {
                var target = _targets[i];
                var haltEligible = _cooldown[i] <= 0f && target != null
                    && Vector3.Distance(enemy.Transform.Position, target.Transform.Position) <= RANGE;
                if (haltEligible)
                {
                    if (completed)
                    {
                        // Leaving the finished halt starts its cooldown, which keeps it from starting over.
                        Leave(enemy);
                        _cooldown[i] = HALT_COOLDOWN;
                    }
                    else
                    {
                        Leave(enemy);
                        _halting[i] = true;
                        _entered[i] = false;
                        _actionLeft[i] = 0f;
                    }
                }
                else if (_halting[i])
                {
                    Leave(enemy);
                    if (_cooldown[i] <= 0f)
                    {
                        _cooldown[i] = HALT_COOLDOWN;
                    }

                    _halting[i] = false;
                    _entered[i] = false;
                    _actionLeft[i] = 0f;
                }
            }

            // The pathing's look-ups and request timers (no path service in this frame, so a due request asks nothing).
            if (enemy.Health == 0f)
            {
                continue;
            }

            if (_targets[i] == null)
            {
                Refetch(i, enemy, registry);
                if (_targets[i] == null)
                {
                    continue;
                }
            }

            _pathTimer[i] += dt;
            _refetchTimer[i] += dt;
            if (_refetchTimer[i] > EnemyPathing.TargetRefetchFrequency_s)
            {
                Refetch(i, enemy, registry);
            }
        }

        ClampByHand();
    }

    /// <summary>Per enemy: halting, its action's time left, its cooldown, pathing on, its target, its position.</summary>
    public string[] Outcome(bool handWritten) =>
        [.. _enemies.Select((e, i) => handWritten
            ? FormattableString.Invariant($"{_halting[i]} {(_entered[i] ? _actionLeft[i] : 0f):0.000} {_cooldown[i] > 0f} {_pathingOn[i]} {_targets[i]?.UniqueInstanceId} {e.MoveState} {e.Transform.LocalPosition}")
            : FormattableString.Invariant($"{e.Behavior!.ActionState!.ActionGroupMst.ID == HALT_GROUP} {e.Behavior.ActionState.ActiveAction?.Duration ?? 0f:0.000} {e.Behavior.Cooldowns.Count > 0} {e.Pathing!.IsPathingEnabled} {e.Pathing.Target?.UniqueInstanceId} {e.MoveState} {e.Transform.LocalPosition}"))];

    // The hook is the engine's to call; a direct call goes through an open delegate (a virtual call).
    private static Action<T> Hook<T>(string name) =>
        typeof(T).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action<T>>();

    private static void AddRows(DataManager data)
    {
        // ID,ActionType,ActionParams,WeaponList,MoveSpeedMultiplier,AnimationState,Loop,PlayRate,Duration,Interrupable,EActionAudioId
        data.EActionMst[9001] = new EActionMst("9001,MoveToHero,,-1,1,Walk,True,1,0,True,-1");
        data.EActionMst[9002] = new EActionMst("9002,Idle,,-1,0,Idle,False,1,1,False,-1");
        data.ECondMst[9001] = new ECondMst("9001,AlwaysTrue,");
        data.ECondMst[9002] = new ECondMst("9002,Range,<=6");
        data.EActionGroupMst[CHASE_GROUP] = new EActionGroupMst("9010,9001,9001,0");
        data.EActionGroupMst[HALT_GROUP] = new EActionGroupMst("9020,9002,9002,2");
        foreach (var id in data.EBehaviorMst.Keys.ToArray())
        {
            data.EBehaviorMst[id] = new EBehaviorMst(id + ",9010,9020");
        }

        data.EBehaviorMst[EBehaviorMst.DEFAULT_ID] = new EBehaviorMst("-1,9010,9020");
    }

    private void Build(bool handWritten)
    {
        _world = new UnitBenchWorld(Enemies, withModels: true);
        AddRows(_world.Data);
        _enemies = _world.Enemies;
        _behaviours = [.. _enemies.Select(e => e.Behavior!)];
        _pathings = [.. _enemies.Select(e => e.Pathing!)];
        var root = _world.Scene.SceneObject;
        _map = new MapManager { MapBounds = new Bounds(new Vector3(10f, 0f, 10f), new Vector3(44f, 10f, 44f)) };
        _constraints = root.GetComponent<BattleUnitConstraintSystem>() ?? root.AddComponent<BattleUnitConstraintSystem>();
        _constraints.Init(_map, null, _world.Registry, _world.Party);

        // Nothing of the runtime's own frame runs between the measured frames; the parts stay still.
        foreach (var unit in _world.Heroes.Cast<Unit>().Concat(_enemies))
        {
            foreach (var c in unit.SceneObject.GetComponents<Component>())
            {
                c.Enabled = false;
            }
        }

        _halting = new bool[Enemies];
        _entered = new bool[Enemies];
        _actionLeft = new float[Enemies];
        _cooldown = new float[Enemies];
        _pathingOn = new bool[Enemies];
        _pathTimer = new float[Enemies];
        _refetchTimer = new float[Enemies];
        _targets = new Unit?[Enemies];
        Rng.InitState(SEED);
        for (var i = 0; i < _enemies.Length; i++)
        {
            var enemy = _enemies[i];
            var angle = i * 137.5f;
            enemy.Transform.LocalPosition = _world.Heroes[1].Transform.LocalPosition + (2f + i % 23) * BrGameUtils.AngleToVectorPlaneY(angle);
            enemy.SetMoveStateExternal(UnitMoveState.Idle);
            _pathings[i].Target = null;
            if (handWritten)
            {
                _refetchTimer[i] = Rng.Range(0f, EnemyPathing.TargetRefetchFrequency_s);
                _pathTimer[i] = Rng.Range(0f, EnemyPathing.PathPollingFrequency_s);
                _pathingOn[i] = true;
            }
            else
            {
                _pathings[i].SetUp(enemy);
                _behaviours[i].Reset();
            }
        }

        _frame = 0;
    }

    // The hero walks a slow circle, so enemies come in and out of range.
    private void MoveHero()
    {
        _frame++;
        var a = _frame * 0.02f;
        _world.Heroes[1].Transform.LocalPosition = new Vector3(-6f + 8f * MathF.Cos(a), 0f, -4f + 8f * MathF.Sin(a));
    }

    private void Enter(int i, Enemy enemy)
    {
        var animator = enemy.AnimatorHandler;
        animator?.TryGetAnimationStateLength(_halting[i] ? "Idle" : "Walk", out _);
        if (_halting[i])
        {
            _actionLeft[i] = HALT_SECONDS;
            animator?.SetPlaySpeed(1f);
            enemy.MoveSpeedMultiplier = 0f;
            animator?.QueueAnimation("Idle");
            _pathingOn[i] = false;
        }
        else
        {
            _actionLeft[i] = -1f;
            animator?.SetPlaySpeed(1f);
            enemy.MoveSpeedMultiplier = 1f;
            animator?.QueueAnimation("Walk");
            if (!_pathingOn[i])
            {
                _pathingOn[i] = true;
                Refetch(i, enemy, _world.Registry);
            }

            enemy.SetMoveStateExternal(UnitMoveState.Walk);
        }
    }

    private static void Leave(Enemy enemy) => enemy.AnimatorHandler?.SetPlaySpeed(1f);

    private void Refetch(int i, Enemy enemy, PoolMaster registry)
    {
        var hero = registry.GetHeroTarget(enemy, out _);
        if (hero != null)
        {
            _targets[i] = hero;
        }

        _refetchTimer[i] = 0f;
    }

    private void ClampByHand()
    {
        var bounds = _map.MapBounds;
        var min = bounds.Min;
        var max = bounds.Max;
        if (_world.Party.ActiveHero is { } hero)
        {
            Clamp(hero, min, max);
        }

        for (var i = 0; i < _enemies.Length; i++)
        {
            var enemy = _enemies[i];
            if (!enemy.IsAlive() || !enemy.SceneObject.ActiveInHierarchy || enemy.RigidbodyHandler is not { Collider: not null } physics)
            {
                continue;
            }

            var r = physics.Radius;
            var p = enemy.Transform.LocalPosition;
            if (p.X >= min.X + r && p.X <= max.X - r && p.Z >= min.Z + r && p.Z <= max.Z - r)
            {
                continue;
            }

            Clamp(enemy, min, max);
        }
    }

    private static void Clamp(Unit unit, Vector3 min, Vector3 max)
    {
        var r = unit.RigidbodyHandler!.Radius;
        var p = unit.Transform.LocalPosition;
        var clamped = new Vector3(Math.Clamp(p.X, min.X + r, max.X - r), unit.MoveState == UnitMoveState.Intro ? p.Y : 0f, Math.Clamp(p.Z, min.Z + r, max.Z - r));
        if (Vector3.DistanceSquared(clamped, p) >= 1e-10f)
        {
            unit.Transform.LocalPosition = clamped;
        }
    }
}
