/*
 * Bakes two kinds of scene object into unit-mover entities, where PlayerCom on the player's entity
 * alone makes UnitMoverSystem snap its facing instead of easing it.
 */
using Brindle.ECS;
using Platform.Entities;
using Platform.Objects;

/// <summary>Editor-side marker of the unit-mover prototype's player unit.</summary>
public sealed class PlayerAuthoring : Component
{
    public sealed class Baker : Baker<PlayerAuthoring>
    {
        public override void Bake(PlayerAuthoring authoring, BakeContext context)
        {
            context.GetEntity(TransformUsage.Dynamic);
            context.Add(default(PlayerCom));
            // The target is left at zero, so the unit steers for the origin until targetPosition
            // is written.
            context.Add(new UnitMoverCom { moveSpeed = 5f, rotationSpeed = 3f });
        }
    }
}

/// <summary>Editor-side marker of a unit-mover prototype enemy.</summary>
public sealed class EnemyAuthoring : Component
{
    public sealed class Baker : Baker<EnemyAuthoring>
    {
        public override void Bake(EnemyAuthoring authoring, BakeContext context)
        {
            context.GetEntity(TransformUsage.Dynamic);
            context.Add(new UnitMoverCom { moveSpeed = 3f, rotationSpeed = 3f });
        }
    }
}
