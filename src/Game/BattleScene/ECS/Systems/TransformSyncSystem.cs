using System.Numerics;
using Platform.Entities;
using Platform.Objects;
using Platform.Tweens;

namespace Brindle.ECS;

/// <summary>
/// Writes each mirrored entity's position back to its object after both movement jobs: an
/// enemy's rigid body is moved, a pickup's local position set; and stops the spin of each
/// pickup whose drop has just landed.
/// </summary>
[RunsAfter(typeof(ConsumableMovementSystem))]
[RunsAfter(typeof(EnemyMovementSystem))]
public sealed class TransformSyncSystem : EntitySystem
{
    private EntityQuery _positions = null!;
    private EntityQuery _drops = null!;

    protected override void OnCreate()
    {
        _positions = World.Query().With<EntityTransform>().With<TransformSyncData>().Build();
        _drops = World.Query().With<ConsumableDropAnimData>().With<TransformSyncData>().Build();
    }

    protected override void OnUpdate(float deltaTime)
    {
        CommandBuffer? gone = null;
        foreach (var chunk in _positions)
        {
            var links = chunk.Get<TransformSyncData>();
            var positions = chunk.Get<EntityTransform>();
            for (var i = 0; i < links.Length; i++)
            {
                TransformSyncData.Ahead(links, i, enemy: false);
                var link = links[i];
                var transform = link.Transform;
                if (!transform.IsAlive())
                {
                    (gone ??= World.CreateCommandBuffer()).DestroyEntity(chunk.Entities[i]);
                    continue;
                }

                if (link.IsMainThreadDriven)
                {
                    continue;
                }

                var local = positions[i].Position;
                var body = link.Rigidbody;
                if (!body.IsAlive())
                {
                    transform!.LocalPosition = local;
                    continue;
                }

                var parent = transform!.Parent;
                body!.MovePosition(parent != null ? parent.TransformPoint(local) : local);

                // The body takes the move at its next physics step; the object stands there at
                // once too, so that a frame without a step loses no movement.
                transform.LocalPosition = local;
            }
        }

        foreach (var chunk in _drops)
        {
            var links = chunk.Get<TransformSyncData>();
            var drops = chunk.Get<ConsumableDropAnimData>();
            for (var i = 0; i < links.Length; i++)
            {
                var transform = links[i].Transform;
                ref var drop = ref drops[i];
                if (!transform.IsAlive() || drop.IsAnimating || drop.TweenID == -1)
                {
                    continue;
                }

                Tween.Cancel(drop.TweenID);
                transform!.LocalRotation = Quaternion.Identity;
                drop.TweenID = -1;
            }
        }
    }
}
