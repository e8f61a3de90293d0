/*
 * Checks that baking turns a tree of scene objects into entities. The two bakers are registered
 * with the world, then Bake walks the tree from the root, runs the baker matching an authoring
 * component, and fills a list with the entities made. Both bakers write to the entity of the
 * object being baked, so one object with two authoring components ends as one entity carrying the
 * records of both.
 */
using System.Numerics;
using Platform.Entities;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Entities;

public sealed class BakingTests
{
    private struct Clamp
    {
        public float Radius;
    }

    private struct Tag
    {
    }

    private sealed class UnitAuthoring : Component
    {
    }

    private sealed class PlayerAuthoring : Component
    {
    }

    private sealed class ClampBaker : Baker<UnitAuthoring>
    {
        public override void Bake(UnitAuthoring authoring, BakeContext context)
        {
            context.GetEntity(TransformUsage.Dynamic);
            var capsule = authoring.GetComponent<CapsuleCollider>();
            // A missing collider gives a null radius, which falls back to 0.5; this is the value
            // the enemy ends with.
            context.Add(new Clamp { Radius = capsule?.Radius ?? 0.5f });
        }
    }

    private sealed class PlayerBaker : Baker<PlayerAuthoring>
    {
        public override void Bake(PlayerAuthoring authoring, BakeContext context)
        {
            context.GetEntity(TransformUsage.Dynamic);
            context.Add(new Tag());
            context.Add(new Mover { Speed = 5f });
        }
    }

    [Fact]
    public void BakingTurnsAuthoredObjectsIntoEntities()
    {
        using var rt = new TestRuntime();
        var world = EntityWorld.Current;
        world.AddBaker(new ClampBaker());
        world.AddBaker(new PlayerBaker());
        var root = new SceneObject("Level");
        var player = new SceneObject("Player");
        player.Transform.SetParent(root.Transform, false);
        player.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        player.AddComponent<UnitAuthoring>();
        player.AddComponent<PlayerAuthoring>();
        player.AddComponent<CapsuleCollider>().Radius = 0.8f;
        var enemy = new SceneObject("Enemy");
        enemy.Transform.SetParent(player.Transform, false);
        enemy.AddComponent<UnitAuthoring>();
        new SceneObject("Scenery").Transform.SetParent(root.Transform, false);

        var made = new List<Entity>();
        // Level and Scenery carry no authoring component, so four objects give two entities, with
        // the parent listed before its child.
        Assert.Equal(2, world.Bake(root, made));

        Assert.Equal(["Player", "Enemy"], made.Select(world.GetName));
        Assert.Equal(0.8f, world.Get<Clamp>(made[0]).Radius);
        Assert.Equal(0.5f, world.Get<Clamp>(made[1]).Radius);
        Assert.True(world.Has<Tag>(made[0]) && !world.Has<Tag>(made[1]));
        Assert.Equal(5f, world.Get<Mover>(made[0]).Speed);
        var transform = world.Get<EntityTransform>(made[0]);
        // The player's parent sits at the origin, so its local position comes through unchanged.
        Assert.Equal(new Vector3(1f, 0f, 2f), transform.Position);
        Assert.Equal(1f, transform.Scale);
        Assert.Equal(Quaternion.Identity, transform.Rotation);
    }
}
