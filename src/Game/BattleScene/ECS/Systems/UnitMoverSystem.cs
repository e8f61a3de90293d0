/*
 * Steers entities that carry UnitMoverCom by writing their rotation and velocity each frame; it
 * sets no position itself. OnCreate builds two queries that PlayerCom keeps apart, and OnUpdate
 * schedules the same job over each with a different isPlayer flag. Entities with DashingCom match
 * neither query, so this system leaves the rotation and velocity they last had.
 */
using System.Numerics;
using Platform.Entities;
using Platform.Mathematics;

namespace Brindle.ECS;

/// <summary>
/// The unit-mover prototype: drives physics-driven unit entities towards their target point.
/// Only editor-converted content holds such entities, so in the game it stays idle.
/// </summary>
public sealed class UnitMoverSystem : EntitySystem
{
    /// <summary>
    /// Compared with a squared length, so no root is needed: a unit stops within about 0.71 units
    /// of its target.
    /// </summary>
    public const float STOP_DISTANCE_SQUARED = 0.5f;

    private EntityQuery _player = null!;
    private EntityQuery _others = null!;

    /// <summary>One unit's drive: its velocity towards the target and its turn.</summary>
    public struct UnitMoverJob : IEntityJob<EntityTransform, UnitMoverCom, EntityVelocity>
    {
        public float deltaTime;
        public bool isPlayer;

        public readonly void Execute(Entity entity, ref EntityTransform transform, ref UnitMoverCom mover, ref EntityVelocity velocity)
        {
            var v = mover.targetPosition - transform.Position;
            if (v.LengthSquared() < STOP_DISTANCE_SQUARED)
            {
                velocity.Linear = Vector3.Zero;
                velocity.Angular = Vector3.Zero;
                return;
            }

            // The early return above also keeps a zero vector away from Normalize, which would
            // give NaN.
            var n = Vector3.Normalize(v);
            var look = Rotations.LookRotation(n, Vector3.UnitY);
            // The player faces its target at once. Others turn by a fraction of the remaining
            // angle: rotationSpeed 3 and a frame of 0.02 s give 0.06.
            transform.Rotation = isPlayer ? look : Quaternion.Slerp(transform.Rotation, look, deltaTime * mover.rotationSpeed);
            velocity.Linear = n * mover.moveSpeed;
            velocity.Angular = Vector3.Zero;
        }
    }

    protected override void OnCreate()
    {
        _player = World.Query().With<EntityTransform>().With<UnitMoverCom>().With<EntityVelocity>().With<PlayerCom>().Without<DashingCom>().Build();
        _others = World.Query().With<EntityTransform>().With<UnitMoverCom>().With<EntityVelocity>().Without<DashingCom>().Without<PlayerCom>().Build();
        RequireAnyForUpdate(_player, _others);
    }

    protected override void OnUpdate(float deltaTime)
    {
        _player.ScheduleParallel<UnitMoverJob, EntityTransform, UnitMoverCom, EntityVelocity>(new UnitMoverJob { deltaTime = deltaTime, isPlayer = true });
        _others.ScheduleParallel<UnitMoverJob, EntityTransform, UnitMoverCom, EntityVelocity>(new UnitMoverJob { deltaTime = deltaTime, isPlayer = false });
    }
}
