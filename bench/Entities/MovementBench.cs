/*
 * Supplies the walking step shared by the movement benchmarks, along with repeatable test data.
 * MoveJob applies MovementMath.Step to each entity, and a plain loop can call the same function,
 * so both do equal arithmetic. Make and World derive everything from the index, so two worlds of
 * the same size start out alike.
 */
using System.Numerics;
using Platform.Entities;

namespace Brindle.Bench.Entities;

/// <summary>What both movement benchmarks move: the walk of the enemies' entity job.</summary>
public struct Walker
{
    public float SpeedMultiplier;
    public float Speed;
    /// <summary>
    /// In Step, 4 walks along Heading and 1 walks to Target if HasTarget is set; any other value
    /// stands still.
    /// </summary>
    public int State;
    public Vector3 Target;
    public bool HasTarget;
    public float Heading;
}

public struct MoveJob : IEntityJob<Walker, EntityTransform>
{
    public float DeltaTime;

    public readonly void Execute(Entity entity, ref Walker walker, ref EntityTransform transform) =>
        transform.Position = MovementMath.Step(walker, transform.Position, DeltaTime);
}

public static class MovementMath
{
    public const float DELTA = 1f / 60f;

    public static Vector3 Step(in Walker w, Vector3 position, float deltaTime)
    {
        var step = w.SpeedMultiplier * w.Speed * deltaTime;
        if (w.State == 4)
        {
            // Converts degrees to radians. Heading 0 moves along +Z and 90 along +X.
            var theta = w.Heading * 0.017453292f;
            return position + new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta)) * step;
        }

        if (w.State == 1 && w.HasTarget)
        {
            var v = w.Target - position;
            var distance = v.Length();
            // Landing on the target when it is within one step prevents overshooting, and avoids
            // dividing by zero once the walker has arrived.
            return distance <= step ? w.Target : position + v / distance * step;
        }

        return position;
    }

    public static Walker Make(int i) => new()
    {
        SpeedMultiplier = 1f,
        Speed = 2f + i % 5,
        State = i % 4 == 0 ? 4 : 1,
        Target = new Vector3(i % 97, 0f, i % 89),
        HasTarget = i % 7 != 0,
        Heading = i % 360,
    };

    /// <summary>A world with n walkers, split over two tables as the battle's are (some carry an extra record).</summary>
    public static (EntityWorld World, EntityQuery Query) World(int n)
    {
        var world = new EntityWorld();
        for (var i = 0; i < n; i++)
        {
            var e = world.CreateEntity();
            world.Add(e, Make(i));
            world.Add(e, EntityTransform.FromPosition(new Vector3(i % 13, 0f, i % 11)));
            if (i % 3 == 0)
            {
                // The extra component is not part of the query, so walkers with and without it
                // both match.
                world.Add(e, new EntityVelocity());
            }
        }

        return (world, world.Query().With<Walker>().With<EntityTransform>().Build());
    }

    /// <summary>The positions of the query's entities, in the order they were made.</summary>
    public static Vector3[] Positions(EntityWorld world, EntityQuery query)
    {
        var entities = new List<Entity>();
        query.GetEntities(entities);
        return [.. entities.OrderBy(e => e.Index).Select(e => world.Get<EntityTransform>(e).Position)];
    }
}
