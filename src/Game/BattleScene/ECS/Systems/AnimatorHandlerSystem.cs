/*
 * Walks the animator records each update, drops the entities of units that are gone or switched
 * off, and pushes the state number of the others to their animators.
 */
using Platform.Animation;
using Platform.Entities;
using Platform.Objects;

namespace Brindle.ECS;

/// <summary>Mirrors each <see cref="AnimatorHandlerCom"/>'s state into its unit's animator (main thread).</summary>
public sealed class AnimatorHandlerSystem : EntitySystem
{
    public static readonly int StateHash = Animator.StringToHash("State");

    private EntityQuery _query = null!;

    protected override void OnCreate() => _query = World.Query().With<AnimatorHandlerCom>().Build();

    protected override void OnUpdate(float deltaTime)
    {
        CommandBuffer? commands = null;
        foreach (var chunk in _query)
        {
            var records = chunk.Get<AnimatorHandlerCom>();
            for (var i = 0; i < records.Length; i++)
            {
                var c = records[i];
                var transform = c.objectTrfRef;
                // A switched-off unit loses its entity just like a destroyed one. The removal goes
                // through a command buffer, made on first need, because the chunks are still being
                // walked.
                if (!transform.IsAlive() || !transform!.SceneObject.ActiveSelf)
                {
                    (commands ??= World.CreateCommandBuffer()).DestroyEntity(chunk.Entities[i]);
                    continue;
                }

                if (!c.animator.IsAlive())
                {
                    c.animator = transform.GetComponentInChildren<Animator>();
                }

                // Written only on a difference; a unit without an animator is passed over here.
                if (c.animator != null && c.animator.GetInteger(StateHash) != c.state)
                {
                    c.animator.SetInteger(StateHash, c.state);
                }
            }
        }
    }
}
