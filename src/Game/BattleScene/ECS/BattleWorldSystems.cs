using Brindle.ECS;
using Platform;
using Platform.Entities;

/// <summary>
/// Makes the process-wide entity world with every system of the battle world, in their run
/// order within the frame's simulation step (the order constraints on the systems refine it),
/// and the prototype's editor conversions.
/// </summary>
public static class BattleWorldSystems
{
    public static readonly Type[] Order =
    [
        typeof(EnemySyncSystem),
        typeof(EnemyMovementSystem),
        typeof(PlayerPositionSyncSystem),
        typeof(ConsumableMovementSystem),
        typeof(TransformSyncSystem),
        typeof(ProjectileMoverSystem),
        typeof(UnitMoverSystem),
        typeof(VelocityIntegrationSystem),
        typeof(AnimatorHandlerSystem),
    ];

    [BeforeFirstScene]
    private static void CreateWorld()
    {
        // The world belongs to a runtime; hooks run without one only in tests of other hooks.
        if (!Runtime.HasCurrent)
        {
            return;
        }

        var world = EntityWorld.Current;
        world.AddSystems(Order);
        world.AddBaker(new PlayerAuthoring.Baker());
        world.AddBaker(new EnemyAuthoring.Baker());
        world.AddBaker(new UnitBaker());
    }
}
