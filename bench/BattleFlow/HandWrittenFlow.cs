/*
 * Replays one exploration frame with two timers and an array of cooldowns, so its cost can be
 * compared with the engine's own frame. Frame advances the timers, runs StateStep when the state
 * interval is reached, then counts down Intervals, ticks the units and clamps them to the
 * boundary. StateStep reads Intervals to find rows that are due and refills them, so it must run
 * before the countdown to keep that order of work. Nothing is ever spawned here: the rows must
 * already be at their caps and the enemies free of triggers, or StateStep throws.
 */
using com.brindle.core;
using Time = Platform.Time.Time;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// The exploration frame of the battle written out directly: the machine's fixed-interval step
/// (hero check, capped requests of the spawnable rows in challenge order with their cooldowns,
/// contact test, trigger walk), the schedules' countdowns with the timeline's interval, and the
/// unit tick, over plain arrays instead of the state objects, schedules and bus.
/// </summary>
public sealed class HandWrittenFlow
{
    private readonly BattleScene _scene;
    private readonly SpawnMst[] _rows;
    /// <summary>
    /// Holds indexes into _rows, not rows, so Intervals stays in row order; the sort is stable, so
    /// rows with equal ChallengeID keep their array order.
    /// </summary>
    private readonly int[] _order;
    private readonly int[] _spawnable;
    private readonly List<BrNode> _near = new(64);
    private readonly List<BrNode> _enemies = new(1024);
    private readonly float _stateInterval;
    private readonly float _timelineInterval;
    private readonly float _minCooldown;
    private float _stateTimer;
    private float _timelineTimer;

    public HandWrittenFlow(BattleScene scene, SpawnMst[] rows)
    {
        _scene = scene;
        _rows = rows;
        Intervals = new float[rows.Length];
        _spawnable = new int[rows.Length];
        _order = [.. Enumerable.Range(0, rows.Length).OrderBy(i => rows[i].ChallengeID)];
        _stateInterval = scene.BattleState!.UpdateInterval;
        var config = GameManager.Shared.MstData.Scriptables.BattleSystemsConfig;
        // A missing config, or an interval of zero or less, falls back to 0.2 seconds.
        _timelineInterval = config is { SpawnSystemUpdateInterval: > 0f } c ? c.SpawnSystemUpdateInterval : 0.2f;
        _minCooldown = GameManager.Shared.MstData.DefineMst.MinSpawnCooldown;

        // The machine's component stops listening: this loop does its work.
        scene.BattleState.Enabled = false;
    }

    /// <summary>
    /// Seconds left per row, never below zero. All start at 0, so every row is due at the first
    /// StateStep that gets that far.
    /// </summary>
    public float[] Intervals { get; }

    public void Frame(float dt)
    {
        // A time scale of zero freezes timers and cooldowns, but the units below are still ticked.
        if (Time.TimeScale > 0f)
        {
            _stateTimer += dt;
            if (_stateTimer >= _stateInterval)
            {
                // Subtracting keeps the overshoot: with an interval of 0.2, a timer at 0.21 goes
                // on from 0.01. At most one step runs per frame.
                _stateTimer -= _stateInterval;
                StateStep();
            }

            // The timeline has nothing left to start or retire: its rows are all spent.
            _timelineTimer += dt;
            if (_timelineTimer >= _timelineInterval)
            {
                _timelineTimer -= _timelineInterval;
            }

            var intervals = Intervals;
            for (var i = 0; i < intervals.Length; i++)
            {
                // The clamp lands on exactly 0, which the equality test in StateStep relies on.
                intervals[i] = Math.Max(0f, intervals[i] - dt);
            }
        }

        var registry = _scene.PoolMaster!;
        var heroes = registry.HeroesAll;
        // Heroes go last to first and enemies first to last, the order DirectTicks also uses.
        for (var i = heroes.Count - 1; i >= 0; i--)
        {
            Tick((Unit)heroes[i]);
        }

        var enemies = registry.EnemiesAll;
        for (var i = 0; i < enemies.Count; i++)
        {
            Tick((Unit)enemies[i]);
        }

        _scene.ConstraintSystem!.ClampUnitsWithinBoundary();
    }

    private static void Tick(Unit unit)
    {
        if (unit.SceneObject.ActiveInHierarchy && unit.IsActiveMoveState)
        {
            unit.ManualUpdate();
        }
    }

    private void StateStep()
    {
        var party = _scene.HeroesContainer!;
        var registry = _scene.PoolMaster!;
        if (party.ActiveHero is not { } hero || hero.HealthPerc <= 0f)
        {
            return;
        }

        var count = 0;
        foreach (var i in _order)
        {
            if (Intervals[i] == 0f)
            {
                _spawnable[count++] = i;
            }
        }

        // Returning here leaves the due rows at 0, so they are due again at the next step.
        if (GameManager.Shared.TimeScale.IsRegular && _scene.BattleState!.Data is { CanLevelUp: true })
        {
            return;
        }

        var scaling = _scene.StageScaler!.StageScaling.Timed.Spawn;
        var total = registry.EnemiesCount;
        for (var k = 0; k < count; k++)
        {
            var i = _spawnable[k];
            var row = _rows[i];
            var active = registry.GetActiveEnemiesCountBySpawnID(row.ID);
            if (SpawnCappingCalculator.CalculateSpawnCountWithCapping(row, 0, active, scaling, total) > 0)
            {
                throw new InvalidOperationException("The bench's rows are at their caps.");
            }

            // The scaled cooldown is floored: 0.25 scaled by 0.5 gives 0.125, or the minimum if
            // that is larger.
            Intervals[i] = Math.Max(row.SpawnCooldown * scaling.SpawnCooldown, _minCooldown);
        }

        var bounds = hero.Bounds;
        _near.Clear();
        registry.GetNeighbouringEnemies(bounds, _near);
        foreach (var node in _near)
        {
            // The registry's neighbours are only candidates; each one whose body overlaps the
            // hero's bounds adds its own damage, once per step.
            if (node is Unit { RigidbodyHandler: { } body } enemy && body.IsBoundsIntersectBounds(bounds))
            {
                hero.AddDamage(enemy.Attack, ProjectileSourceType.Unit);
            }
        }

        _enemies.Clear();
        registry.GetActiveEnemies(_enemies);
        foreach (var node in _enemies)
        {
            if (node is Enemy enemy && enemy.ConditionMstList.Count > 0)
            {
                throw new InvalidOperationException("The bench's enemies carry no triggers.");
            }
        }
    }
}
