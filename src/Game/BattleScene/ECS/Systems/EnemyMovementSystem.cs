/*
 * Steps enemies using the state, speed and position that EnemySyncSystem copied into their
 * entities beforehand. OnUpdate schedules MoveJob over the matching entities, and the job writes
 * only the position; states other than WalkBlind and Walk, such as Death, leave it unchanged.
 */
using System.Numerics;
using Platform.Entities;

namespace Brindle.ECS;

/// <summary>Advances every enemy entity's position in a parallel job: along the model heading in WalkBlind, towards the move target in Walk.</summary>
[RunsAfter(typeof(EnemySyncSystem))]
public sealed class EnemyMovementSystem : EntitySystem
{
    private const float DEG_TO_RAD = 0.017453292f;

    private EntityQuery _query = null!;

    /// <summary>One enemy's step; touches only its own records.</summary>
    public struct MoveJob : IEntityJob<EnemyMovementData, EntityTransform>
    {
        public float DeltaTime;

        public readonly void Execute(Entity entity, ref EnemyMovementData data, ref EntityTransform transform)
        {
            if (data.IsMainThreadDriven)
            {
                return;
            }

            var step = data.MoveSpeedMultiplier * data.PostOverrideSpeed * DeltaTime;
            if (data.MoveState == (int)UnitMoveState.WalkBlind)
            {
                // Heading 0 gives (0, 0, 1) and 90 gives about (1, 0, 0); height is not changed.
                var theta = data.ModelRotationZ * DEG_TO_RAD;
                transform.Position += new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta)) * step;
            }
            else if (data.MoveState == (int)UnitMoveState.Walk && data.HasValidTarget)
            {
                var v = data.TargetPosition - transform.Position;
                var distance = v.Length();
                // Landing on a target within one step prevents overshoot, and also a division by
                // zero when distance and step are both 0. At distance 3 with step 0.06 the enemy
                // covers 2% of the way.
                transform.Position = distance <= step ? data.TargetPosition : transform.Position + v / distance * step;
            }
        }
    }

    protected override void OnCreate() => _query = World.Query().With<EnemyMovementData>().With<EntityTransform>().Build();

    protected override void OnUpdate(float deltaTime) =>
        _query.ScheduleParallel<MoveJob, EnemyMovementData, EntityTransform>(new MoveJob { DeltaTime = deltaTime });
}
