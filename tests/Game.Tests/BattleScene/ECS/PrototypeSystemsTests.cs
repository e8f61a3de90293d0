/*
 * Runs the unit movement and animator systems against a real entity world. Movement tests bake an
 * authoring component into an entity, give it a target through UnitMoverCom, update the world once
 * by 1/60 s and read back velocity, rotation and position. The animator test adds its record by
 * hand and steps the whole runtime, since its subject follows live scene objects.
 */
using System.Numerics;
using Brindle.ECS;
using Game.Tests.Support;
using Platform.Animation;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;

namespace Game.Tests.BattleScene.ECS;

public sealed class PrototypeSystemsTests
{
    /// <summary>
    /// Expects exactly one entity from the object, then adds a zero velocity so that tests can set
    /// and read that component.
    /// </summary>
    private static Entity Bake<TAuthoring>(Vector3 at) where TAuthoring : Component, new()
    {
        var o = new SceneObject("Unit");
        o.Transform.LocalPosition = at;
        o.AddComponent<TAuthoring>();
        var made = new List<Entity>();
        Assert.Equal(1, EntityWorld.Current.Bake(o, made));
        EntityWorld.Current.Add(made[0], default(EntityVelocity));
        return made[0];
    }

    [Fact]
    public void ConvertedUnitsStopWithinTheDistanceAndOtherwiseHeadForTheirTarget()
    {
        using var rt = GameRuntime.Start();
        var world = EntityWorld.Current;
        var near = Bake<EnemyAuthoring>(Vector3.Zero);
        var far = Bake<EnemyAuthoring>(new Vector3(10, 0, 0));
        // Distances of 0.7 and 0.71 lie on either side of the stopping distance. The near unit
        // stops, and the far one gets its full speed of 3 however little is left to go.
        world.GetRef<UnitMoverCom>(near).targetPosition = new Vector3(0.7f, 0, 0);
        world.GetRef<UnitMoverCom>(far).targetPosition = new Vector3(10.71f, 0, 0);
        // A velocity other than zero beforehand proves that the update itself stops the unit.
        world.Set(near, new EntityVelocity { Linear = Vector3.One });
        world.Update(1f / 60f);
        Assert.Equal(Vector3.Zero, world.Get<EntityVelocity>(near).Linear);
        Assert.Equal(new Vector3(3, 0, 0), world.Get<EntityVelocity>(far).Linear);
        Assert.Equal((5f, 3f), (world.Get<UnitMoverCom>(Bake<PlayerAuthoring>(Vector3.Zero)).moveSpeed, world.Get<UnitMoverCom>(far).rotationSpeed));
    }

    [Fact]
    public void PlayerFacesItsWayAtOnceOthersTurnByTheirRateAndDashingUnitsAreLeftAlone()
    {
        using var rt = GameRuntime.Start();
        var world = EntityWorld.Current;
        var player = Bake<PlayerAuthoring>(Vector3.Zero);
        var enemy = Bake<EnemyAuthoring>(Vector3.Zero);
        var dashing = Bake<EnemyAuthoring>(Vector3.Zero);
        world.Add(dashing, default(DashingCom));
        foreach (var e in new[] { player, enemy, dashing })
        {
            world.GetRef<UnitMoverCom>(e).targetPosition = new Vector3(5, 0, 0);
        }

        world.Set(dashing, new EntityVelocity { Linear = new Vector3(0, 0, 9) });
        world.Update(1f / 60f);
        Assert.Equal(90f, Rotations.ToEuler(world.Get<EntityTransform>(player).Rotation).Y, 2);
        // A rotation speed of 3 over 1/60 s turns the enemy 1/20 of the way to 90 degrees, about
        // 4.5, while the player gets there in the same update.
        Assert.Equal(90f / 20f, Rotations.ToEuler(world.Get<EntityTransform>(enemy).Rotation).Y, 1);
        Assert.Equal(new Vector3(0, 0, 9), world.Get<EntityVelocity>(dashing).Linear);
        // Speed 5 for 1/60 s gives about 0.0833, so the new velocity already moves the unit within
        // this update.
        Assert.Equal(new Vector3(5f / 60f, 0, 0).X, world.Get<EntityTransform>(player).Position.X, 4);
    }

    [Fact]
    public void AnimatorMirrorWritesOnlyChangedStatesAndGoesWithItsObject()
    {
        using var rt = GameRuntime.Start();
        var world = EntityWorld.Current;
        var unit = new SceneObject("Unit");
        var model = new SceneObject("Model");
        model.Transform.SetParent(unit.Transform);
        var controller = new AnimatorController("Unit");
        controller.AddInt("State");
        // The test keeps this reference and sees the system's writes through it, so the world must
        // hold the same instance.
        var record = new AnimatorHandlerCom { objectTrfRef = unit.Transform, state = 4 };
        var entity = world.CreateEntity("Unit_AnimatorHandler");
        world.Add(entity, record);
        rt.Step();
        // A missing animator is no failure: the record waits, and a later step finds the one added
        // to the child model.
        Assert.Null(record.animator);

        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        rt.Step();
        Assert.Same(animator, record.animator);
        Assert.Equal(4, animator.GetInteger(AnimatorHandlerSystem.StateHash));
        record.state = 2;
        rt.Step();
        Assert.Equal(2, animator.GetInteger("State"));

        // Deactivating the unit is enough to remove the entity at the next step; the object need
        // not be destroyed.
        unit.SetActive(false);
        rt.Step();
        Assert.False(world.Exists(entity));
    }
}
