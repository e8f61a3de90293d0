using com.brindle.core;
using Platform.Entities;
using Platform.Objects;

namespace Brindle.ECS;

/// <summary>
/// Publishes the active hero's position in the one <see cref="PlayerPositionData"/> record,
/// in the space of the pickups' parent (the battle scene's object), so that homing holds
/// wherever that object stands.
/// </summary>
[RunsBefore(typeof(ConsumableMovementSystem))]
public sealed class PlayerPositionSyncSystem : EntitySystem
{
    protected override void OnCreate()
    {
        var entity = World.CreateEntity("PlayerPosition");
        World.Add(entity, default(PlayerPositionData));
    }

    protected override void OnUpdate(float deltaTime)
    {
        var scene = BrServiceLocator.Get<BattleScene>();
        if (!scene.IsAlive() || scene!.HeroesContainer?.ActiveHero is not { } hero || !hero.IsAlive())
        {
            return;
        }

        if (World.TryGetSingletonEntity<PlayerPositionData>(out var entity))
        {
            World.Set(entity, new PlayerPositionData { Position = scene.Transform.InverseTransformPoint(hero.Transform.Position) });
        }
    }
}
