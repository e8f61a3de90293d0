/*
 * Measures one frame of enemy decisions twice, through the game's own components and through a
 * loop over arrays that repeats their rules. Build prepares either side: it makes the world, swaps
 * the standing-still rows for chase and halt rows, and sets positions, timers and arrays to their
 * start, so it must run before a frame does. Each frame moves the hero, takes the enemies in index
 * order, then clamps positions to the map. The hand-written loop reads rows resolved by HandGroup
 * and changes state through Enter, Leave and Refetch. Outcome prints both sides in one format for
 * comparison.
 */
using System.Numerics;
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

    private const int SEED = 11;

    private UnitBenchWorld _world = null!;
    private Enemy[] _enemies = [];
    private EnemyBehavior[] _behaviours = [];
    private EnemyPathing[] _pathings = [];
    private BattleUnitConstraintSystem _constraints = null!;
    private MapManager _map = null!;
    private int _frame;

    // The hand-written side: the rows as arrays, and per enemy its running group, the index of its
    // next action, its active action (-1 none), that action's time left and each group's cooldown.
    private HandGroup[] _groups = [];
    private int[] _run = [];
    private int[] _next = [];
    private int[] _active = [];
    /// <summary>
    /// The value -1 marks an action without end; a counted time stops at 0, so counting down cannot
    /// produce the mark.
    /// </summary>
    private float[] _left = [];
    /// <summary>
    /// Flat storage: enemy i and group g meet at i * _groups.Length + g, so with two groups enemy
    /// 3's chase is at 7.
    /// </summary>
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
        // The hero moves before the decisions, so that range is measured against this frame's
        // position on both sides.
        MoveHero();
        for (var i = 0; i < _enemies.Length; i++)
        {
            // The runtime's own call of the hook (a virtual call), as its update pass makes it.
            _behaviours[i].CallUpdate();
            _pathings[i].CallUpdate();
        }

        _constraints.ClampUnitsWithinBoundary();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenFrame()
    {
        MoveHero();
        var dt = Platform.Time.Time.DeltaTime;
        var registry = _world.Registry;
        var groups = _groups;
        var groupCount = groups.Length;
        for (var i = 0; i < _enemies.Length; i++)
        {
            var enemy = _enemies[i];
            // An enemy in its intro takes no part: its action time, cooldowns and target timers
            // all stand still.
            if (enemy.MoveState == UnitMoveState.Intro)
            {
                continue;
            }

            // The running action's clock, then the group's next action when none runs or it is done.
            var run = groups[_run[i]];
            var active = _active[i];
            if (active >= 0 && _left[i] != -1f)
            {
                _left[i] = MathF.Max(_left[i] - dt, 0f);
            }

            // An endless action sits at -1 and so fails the test for 0; chase therefore keeps its
            // single action until another group takes over.
            if ((active < 0 || _left[i] == 0f) && _next[i] < run.Actions.Length)
            {
                if (active >= 0)
                {
                    Leave(enemy);
                }

                // _next now points past the running action, which is how the completion test below
                // knows whether the group has any left.
                active = _active[i] = _next[i]++;
                Enter(i, enemy, run.Actions[active]);
            }

            var cooldowns = i * groupCount;
            for (var g = 0; g < groupCount; g++)
            {
                if (_cooldown[cooldowns + g] > 0f)
                {
                    _cooldown[cooldowns + g] = MathF.Max(_cooldown[cooldowns + g] - dt, 0f);
                }
            }

            // The first eligible group decides, while the action may be interrupted or the group is done.
            var completed = _next[i] >= run.Actions.Length && (active < 0 || _left[i] == 0f);
            var interruptible = active >= 0 && run.Actions[active].Interrupable;
            if (interruptible || completed)
            {
                var chosen = -1;
                // Halt comes first in the array. Chase holds for everyone and has no cooldown, so
                // it takes each enemy that halt turns down.
                for (var g = 0; g < groupCount; g++)
                {
                    if (_cooldown[cooldowns + g] > 0f || !Holds(enemy, _targets[i], groups[g]))
                    {
                        continue;
                    }

                    // If the running group wins again in mid-action, -1 leaves it alone; the
                    // search still stops, because a later group must not overtake it.
                    chosen = g == _run[i] && !completed ? -1 : g;
                    break;
                }

                if (chosen >= 0)
                {
                    if (active >= 0)
                    {
                        Leave(enemy);
                    }

                    // The group being left starts its cooldown unless one is already running.
                    // Without that test, a finished halt would start its two seconds anew when it
                    // finally gives way to chase.
                    if (run.Cooldown > 0f && _cooldown[cooldowns + _run[i]] <= 0f)
                    {
                        _cooldown[cooldowns + _run[i]] = run.Cooldown;
                    }

                    // This reads the cooldown that may just have been started, so a group with a
                    // cooldown cannot follow itself. If halt ends with the hero still within 6, it
                    // is chosen again, gets its 2 seconds and stays; the next frame finds it
                    // cooling down and switches to chase.
                    if (_cooldown[cooldowns + chosen] <= 0f && !(interruptible && chosen == _run[i]))
                    {
                        _run[i] = chosen;
                        _next[i] = 0;
                        // With no active action, the new group's first one starts in the next
                        // frame, at the top of the loop.
                        _active[i] = -1;
                        _left[i] = 0f;
                    }
                }
            }

            // The pathing's look-ups and request timers (no path service in this frame, so a due request asks nothing).
            if (enemy.Health == 0f)
            {
                continue;
            }

            // Without a target the look-up is repeated each frame, and the timers below do not
            // advance until one is found.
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
            ? FormattableString.Invariant($"{_groups[_run[i]].Id == HALT_GROUP} {(_active[i] >= 0 ? _left[i] : 0f):0.000} {_cooldown.AsSpan(i * _groups.Length, _groups.Length).ToArray().Any(c => c > 0f)} {_pathingOn[i]} {_targets[i]?.UniqueInstanceId} {e.MoveState} {e.Transform.LocalPosition}")
            : FormattableString.Invariant($"{e.Behavior!.ActionState!.ActionGroupMst.ID == HALT_GROUP} {e.Behavior.ActionState.ActiveAction?.Duration ?? 0f:0.000} {!e.Behavior.Cooldowns.IsEmpty} {e.Pathing!.IsPathingEnabled} {e.Pathing.Target?.UniqueInstanceId} {e.MoveState} {e.Transform.LocalPosition}"))];

    /// <summary>
    /// Must run after the world is built, because the world's constructor fills the behaviour table
    /// with rows that stand still, and these replace them.
    /// </summary>
    private static void AddRows(DataManager data)
    {
        // ID,ActionType,ActionParams,WeaponList,MoveSpeedMultiplier,AnimationState,Loop,PlayRate,Duration,Interrupable,EActionAudioId
        data.EActionMst[9001] = new EActionMst("9001,MoveToHero,,-1,1,Walk,True,1,0,True,-1");
        // One second, not looped and not interruptible, so a halt runs its full time even if the
        // hero walks away.
        data.EActionMst[9002] = new EActionMst("9002,Idle,,-1,0,Idle,False,1,1,False,-1");
        data.ECondMst[9001] = new ECondMst("9001,AlwaysTrue,");
        data.ECondMst[9002] = new ECondMst("9002,Range,<=6");
        data.EActionGroupMst[CHASE_GROUP] = new EActionGroupMst("9010,9001,9001,0");
        data.EActionGroupMst[HALT_GROUP] = new EActionGroupMst("9020,9002,9002,2");
        // The keys are copied first because the loop writes to the table it goes through.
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

        // The order is the priority: chase always holds and would hide halt if it came first. The
        // 1 filled in below is the index of chase, so every enemy starts with it.
        _groups = [HandGroup.Of(_world.Data, HALT_GROUP), HandGroup.Of(_world.Data, CHASE_GROUP)];
        _run = new int[Enemies];
        Array.Fill(_run, 1);
        _next = new int[Enemies];
        _active = new int[Enemies];
        Array.Fill(_active, -1);
        _left = new float[Enemies];
        _cooldown = new float[Enemies * _groups.Length];
        _pathingOn = new bool[Enemies];
        _pathTimer = new float[Enemies];
        _refetchTimer = new float[Enemies];
        _targets = new Unit?[Enemies];
        // Seeding in each build makes the draws below repeat from run to run.
        Rng.InitState(SEED);
        for (var i = 0; i < _enemies.Length; i++)
        {
            var enemy = _enemies[i];
            var angle = i * 137.5f;
            // The factor runs from 2 to 24 while the angle advances by 137.5, which scatters the
            // enemies around the hero; enemy 25, for example, gets 2 + 2 = 4.
            enemy.Transform.LocalPosition = _world.Heroes[1].Transform.LocalPosition + (2f + i % 23) * BrGameUtils.AngleToVectorPlaneY(angle);
            // An enemy left in Intro would be skipped by the hand-written loop.
            enemy.SetMoveStateExternal(UnitMoveState.Idle);
            _pathings[i].Target = null;
            if (handWritten)
            {
                // Two draws per enemy, refetch before path: the order decides which number of the
                // seeded sequence each timer gets.
                _refetchTimer[i] = Rng.Range(0f, EnemyPathing.TargetRefetchFrequency_s);
                _pathTimer[i] = Rng.Range(0f, EnemyPathing.PathPollingFrequency_s);
                _pathingOn[i] = true;
            }
            else
            {
                // The parts were first set up while the tables held the standing-still rows, so
                // they are prepared again now that chase and halt are in place.
                _pathings[i].SetUp(enemy);
                _behaviours[i].Reset();
            }
        }

        _frame = 0;
    }

    // The hero walks a slow circle, so enemies come in and out of range.
    private void MoveHero()
    {
        // At radius 8, 0.02 radians is 0.16 units per frame, and a lap takes about 314 frames. The
        // centre is the spot where the world first placed this hero.
        _frame++;
        var a = _frame * 0.02f;
        _world.Heroes[1].Transform.LocalPosition = new Vector3(-6f + 8f * MathF.Cos(a), 0f, -4f + 8f * MathF.Sin(a));
    }

    private static bool Holds(Enemy enemy, Unit? target, HandGroup group)
    {
        // The first condition that fails ends the test; a group without conditions holds.
        for (var c = 0; c < group.Types.Length; c++)
        {
            // Range fails without a target, and so does any kind not listed. A maximum health of 0
            // gives a ratio of 0 instead of a division by zero.
            var holds = group.Types[c] switch
            {
                ECondType.AlwaysTrue => true,
                ECondType.Range => target != null && group.Thresholds[c].Evaluate(Vector3.Distance(enemy.Transform.Position, target.Transform.Position)),
                ECondType.Self_HP => group.Thresholds[c].Evaluate(enemy.MaxHealth > 0f ? enemy.Health / enemy.MaxHealth : 0f),
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(int i, Enemy enemy, EActionMst action)
    {
        var animator = enemy.AnimatorHandler;
        var clip = -1f;
        var hasClip = animator != null && animator.TryGetAnimationStateLength(action.AnimationState, out clip) && clip >= 0f;
        // Chase loops with duration 0 and gets -1, without end; halt gets its 1 second. A single
        // run with no duration lasts as long as its clip, or 0 without a clip, which counts as
        // finished at the next check.
        _left[i] = action.Loop ? (action.Duration != 0f ? action.Duration : -1f) : action.Duration > 0f ? action.Duration : hasClip ? clip : 0f;
        // A single run with a set duration is stretched to fit it: a 2-second clip in a 1-second
        // action plays at 2. Otherwise the row's own rate applies.
        animator?.SetPlaySpeed(!action.Loop && action.Duration > 0f && hasClip ? clip / action.Duration : action.PlayRate);
        enemy.MoveSpeedMultiplier = action.MoveSpeedMultiplier;
        animator?.QueueAnimation(action.AnimationState);
        if (action.ActionType == EActionType.MoveToHero)
        {
            // Only the change from off to on looks for a target at once; with pathing already on,
            // the refetch timer keeps its pace.
            if (!_pathingOn[i])
            {
                _pathingOn[i] = true;
                Refetch(i, enemy, _world.Registry);
            }

            enemy.SetMoveStateExternal(UnitMoveState.Walk);
        }
        else if (action.ActionType == EActionType.Idle)
        {
            // The move state is not touched here; for halt it is the row's speed multiplier of 0,
            // set above, that differs from walking.
            _pathingOn[i] = false;
        }
    }

    /// <summary>
    /// Undoes the play speed that Enter set, so a stretched clip's rate does not outlast its
    /// action.
    /// </summary>
    private static void Leave(Enemy enemy) => enemy.AnimatorHandler?.SetPlaySpeed(1f);

    private void Refetch(int i, Enemy enemy, PoolMaster registry)
    {
        var hero = registry.GetHeroTarget(enemy, out _);
        // If no hero is found the old target stays, yet the timer restarts, so an enemy that has a
        // target waits a full period before it looks again.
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
            // The box is drawn in by the radius, so that the unit's edge and not just its centre
            // stays within the map. A unit inside it is left as it is, height included.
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
        // Math.Clamp throws when its lower limit exceeds the upper, so the map must be at least
        // two radii wide. Height becomes 0 except in an intro, where it is kept.
        var clamped = new Vector3(Math.Clamp(p.X, min.X + r, max.X - r), unit.MoveState == UnitMoveState.Intro ? p.Y : 0f, Math.Clamp(p.Z, min.Z + r, max.Z - r));
        // A squared distance of 1e-10 is 0.00001 units; anything smaller is not worth a write to
        // the transform.
        if (Vector3.DistanceSquared(clamped, p) >= 1e-10f)
        {
            unit.Transform.LocalPosition = clamped;
        }
    }
}

/// <summary>One action group as arrays: its conditions' kinds and parsed thresholds, its action rows and its cooldown.</summary>
public sealed class HandGroup
{
    public int Id { get; private init; }

    public float Cooldown { get; private init; }

    public ECondType[] Types { get; private init; } = [];

    /// <summary>
    /// Parallel to Types: the same index in both belongs to the same condition.
    /// </summary>
    public BrConditionParser.ParsedCondition[] Thresholds { get; private init; } = [];

    public EActionMst[] Actions { get; private init; } = [];

    /// <summary>
    /// Resolves ids and parses thresholds once, at build time, so that the measured loop reads
    /// plain arrays.
    /// </summary>
    public static HandGroup Of(DataManager data, int id)
    {
        var row = data.EActionGroupMst[id];
        var conditions = row.ConditionIDs.Select(c => data.ECondMst[c]).ToArray();
        return new HandGroup
        {
            Id = id,
            Cooldown = row.Cooldown,
            Types = [.. conditions.Select(c => c.ConditionType)],
            Thresholds = [.. conditions.Select(c => BrConditionParser.GetOrParseCondition(c.ConditionParam))],
            Actions = [.. row.ActionIDs.Select(a => data.EActionMst[a])],
        };
    }
}
