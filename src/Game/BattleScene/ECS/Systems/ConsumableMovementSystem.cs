using System.Numerics;
using Platform.Entities;

namespace Brindle.ECS;

/// <summary>Flies every pickup in a parallel job: its drop arc first, then its homing on the published hero position.</summary>
[RunsAfter(typeof(PlayerPositionSyncSystem))]
public sealed class ConsumableMovementSystem : EntitySystem
{
    public const float ARC_HEIGHT = 5f;
    public const float SPEED_GROWTH = 1.1f;
    public const float MAX_SPEED = 100f;

    private EntityQuery _query = null!;

    /// <summary>One pickup's frame; touches only its own records.</summary>
    public struct ConsumableMovementJob : IEntityJob<EntityTransform, ConsumableData, ConsumableDropAnimData>
    {
        public float DeltaTime;
        public Vector3 PlayerPosition;

        public readonly void Execute(Entity entity, ref EntityTransform transform, ref ConsumableData data, ref ConsumableDropAnimData drop)
        {
            if (drop.IsAnimating)
            {
                if (drop.Delay > 0f)
                {
                    drop.Delay -= DeltaTime;
                    return;
                }

                drop.ElapsedTime += DeltaTime;
                var t = drop.ElapsedTime / drop.Duration;
                t = float.IsNaN(t) ? 1f : MathF.Max(MathF.Min(t, 1f), 0f);
                if (t >= 1f)
                {
                    // The curve's end is the end point; taken as it is, so rounding leaves no offset.
                    transform.Position = drop.EndPos;
                    drop.IsAnimating = false;
                }
                else
                {
                    transform.Position = ArcPoint(drop.StartPos, drop.EndPos, t);
                }

                return;
            }

            if (!data.HasTarget)
            {
                return;
            }

            var v = PlayerPosition - transform.Position;
            var distance = v.Length();
            var step = data.Speed * DeltaTime;
            transform.Position = distance <= step ? PlayerPosition : transform.Position + v / distance * step;
            var speed = data.Speed * SPEED_GROWTH;
            data.Speed = float.IsNaN(speed) ? MAX_SPEED : MathF.Max(MathF.Min(speed, MAX_SPEED), 0f);
        }
    }

    /// <summary>
    /// The drop arc at elapsed fraction <paramref name="t"/>: a quadratic Bezier through the
    /// mid-point raised by <see cref="ARC_HEIGHT"/>, at the eased parameter t(2 − t).
    /// </summary>
    public static Vector3 ArcPoint(Vector3 start, Vector3 end, float t)
    {
        var e = t * (2f - t);
        var control = new Vector3((start.X + end.X) / 2f, (start.Y + end.Y) / 2f + ARC_HEIGHT, (start.Z + end.Z) / 2f);
        var p1 = start + (control - start) * e;
        var p2 = control + (end - control) * e;
        return p1 + (p2 - p1) * e;
    }

    protected override void OnCreate() =>
        _query = World.Query().With<EntityTransform>().With<ConsumableData>().With<ConsumableDropAnimData>().Build();

    protected override void OnUpdate(float deltaTime)
    {
        if (!World.TryGetSingleton<PlayerPositionData>(out var player))
        {
            return;
        }

        _query.ScheduleParallel<ConsumableMovementJob, EntityTransform, ConsumableData, ConsumableDropAnimData>(
            new ConsumableMovementJob { DeltaTime = deltaTime, PlayerPosition = player.Position });
    }
}
