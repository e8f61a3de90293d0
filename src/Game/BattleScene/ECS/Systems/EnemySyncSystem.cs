using com.brindle.core;
using Platform.Entities;
using Platform.Objects;

namespace Brindle.ECS;

/// <summary>
/// Copies each living enemy's state and local position into its entity, marks dead enemies,
/// and turns each walking enemy's model towards its facing target (main thread).
/// </summary>
public sealed class EnemySyncSystem : EntitySystem
{
    private EntityQuery _query = null!;

    protected override void OnCreate() =>
        _query = World.Query().With<TransformSyncData>().With<EnemyMovementData>().With<EntityTransform>().Build();

    protected override void OnUpdate(float deltaTime)
    {
        CommandBuffer? gone = null;
        foreach (var chunk in _query)
        {
            var links = chunk.Get<TransformSyncData>();
            var moves = chunk.Get<EnemyMovementData>();
            var positions = chunk.Get<EntityTransform>();
            var entities = chunk.Entities;
            for (var i = 0; i < links.Length; i++)
            {
                TransformSyncData.Ahead(links, i);
                var link = links[i];
                var transform = link.Transform;
                if (!transform.IsAlive())
                {
                    // The enemy's object is gone for good: its entity goes at the end of this update.
                    (gone ??= World.CreateCommandBuffer()).DestroyEntity(entities[i]);
                    continue;
                }

                var enemy = link.Enemy;
                if (!enemy.IsAlive())
                {
                    enemy = transform!.GetComponent<Enemy>();
                    link.Enemy = enemy;
                    if (enemy == null)
                    {
                        continue;
                    }
                }

                Sync(enemy!, transform!, link, ref moves[i], ref positions[i], deltaTime);
            }
        }
    }

    // The link's transform is the enemy's own (its object's): read from the link, it costs no trip
    // through the enemy's object.
    private static void Sync(Enemy enemy, Transform transform, TransformSyncData link, ref EnemyMovementData move, ref EntityTransform position, float deltaTime)
    {
        if (enemy.Health == 0f)
        {
            // Nothing else is refreshed until the enemy lives again.
            move.MoveState = (int)UnitMoveState.Death;
            return;
        }

        var mainThread = enemy.IsMainThreadDriven;
        move.IsMainThreadDriven = mainThread;
        // The link is written only when this changes: it is read by the write-back every frame,
        // and a store would dirty its line for nothing.
        if (link.IsMainThreadDriven != mainThread)
        {
            link.IsMainThreadDriven = mainThread;
        }

        var local = transform.LocalPosition;
        position.Position = local;
        move.MoveSpeedMultiplier = enemy.MoveSpeedMultiplier;
        move.PostOverrideSpeed = enemy.PostOverrideSpeed;
        var rotationSpeed = enemy.RotationSpeed;
        move.RotationSpeed = rotationSpeed;
        var state = enemy.MoveState;
        move.MoveState = (int)state;
        var model = enemy.ModelHandler;
        move.ModelRotationZ = model != null ? model.RotationZ : 0f;
        if (state == UnitMoveState.Walk)
        {
            var (facing, target) = enemy.GetMovementTargets();
            if (facing is { } face && model != null)
            {
                model.SetRotationZ(TurnTowards(model.RotationZ, BrGameUtils.AngleBetweenTwoPoints(local, face), rotationSpeed * deltaTime));
            }

            move.HasValidTarget = target.HasValue;
            if (target is { } to)
            {
                move.TargetPosition = to;
            }
        }
        else if (state == UnitMoveState.WalkBlind)
        {
            move.HasValidTarget = false;
        }
    }

    /// <summary>
    /// The heading after turning the shorter way from <paramref name="current"/> towards
    /// <paramref name="target"/> by the fraction (clamped to [0, 1]) of the remaining angle; not wrapped.
    /// </summary>
    public static float TurnTowards(float current, float target, float fraction)
    {
        var t = Math.Clamp(fraction, 0f, 1f);
        var d = target - current;
        d = Math.Clamp(d - MathF.Floor(d / 360f) * 360f, 0f, 360f);
        if (d > 180f)
        {
            d -= 360f;
        }

        return current + d * t;
    }
}
