/*
 * Advances positions and rotations from velocities by scheduling a job over entities that have
 * both records. OnCreate builds the query that OnUpdate schedules on, so it must run first.
 */
using System.Numerics;

namespace Platform.Entities;

/// <summary>Moves every entity with a velocity by it each step (the entities' stand-in for a physics body).</summary>
public sealed class VelocityIntegrationSystem : EntitySystem
{
    private EntityQuery _query = null!;

    private struct IntegrateJob : IEntityJob<EntityVelocity, EntityTransform>
    {
        public float DeltaTime;

        public readonly void Execute(Entity entity, ref EntityVelocity velocity, ref EntityTransform transform)
        {
            transform.Position += velocity.Linear * DeltaTime;
            var speed = velocity.Angular.Length();
            // Avoids dividing by zero when there is no spin. For Angular (0, 2, 0) and a step of
            // 0.5, the axis is (0, 1, 0) and the turn 1 radian.
            if (speed > 0f)
            {
                var turn = Quaternion.CreateFromAxisAngle(velocity.Angular / speed, speed * DeltaTime);
                // The turn is applied after the existing rotation; normalizing stops rounding
                // errors building up.
                transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
            }
        }
    }

    protected internal override void OnCreate() => _query = World.Query().With<EntityVelocity>().With<EntityTransform>().Build();

    protected internal override void OnUpdate(float deltaTime) =>
        _query.ScheduleParallel<IntegrateJob, EntityVelocity, EntityTransform>(new IntegrateJob { DeltaTime = deltaTime });
}
