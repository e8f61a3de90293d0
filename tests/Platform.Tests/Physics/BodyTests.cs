/*
 * Checks how a physics body turns velocity, spin, queued moves and direct transform edits into a
 * new pose. Each test opens its own TestRuntime, builds bodies through PhysicsScene, advances them
 * with StepPhysics and then reads the transforms. A step lasts 0.02 seconds, so most expected
 * offsets are a velocity times that number. Rays cast after a step check that the collision shapes
 * followed the transforms. The last test repeats steps and queries under an allocation check.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// A free body covers (1, 2, 0) * 0.02 = (0.02, 0.04) in one step. A frozen axis loses only its
    /// own share, while a kinematic body or a speed limit of zero keeps both at 0.
    /// </summary>
    [Theory]
    [InlineData(BodyConstraints.None, false, float.PositiveInfinity, 0.02f, 0.04f)]
    [InlineData(BodyConstraints.FreezePositionY, false, float.PositiveInfinity, 0.02f, 0f)]
    [InlineData(BodyConstraints.FreezePositionX, false, float.PositiveInfinity, 0f, 0.04f)]
    [InlineData(BodyConstraints.None, true, float.PositiveInfinity, 0f, 0f)]
    [InlineData(BodyConstraints.None, false, 0f, 0f, 0f)]
    // |v| = √5 clamped to 1: one step moves 0.02 along the same direction.
    [InlineData(BodyConstraints.None, false, 1f, 0.008944f, 0.017889f)]
    public void VelocityMovesTheBodyEachStep(BodyConstraints constraints, bool kinematic, float maxVelocity, float dx, float dy)
    {
        using var rt = new TestRuntime();
        var body = PhysicsScene.Ball("B", Vector3.Zero);
        body.Constraints = constraints;
        body.IsKinematic = kinematic;
        body.MaxLinearVelocity = maxVelocity;
        body.Velocity = new Vector3(1f, 2f, 0f);

        rt.StepPhysics();

        Assert.Equal(dx, body.Transform.Position.X, 5);
        Assert.Equal(dy, body.Transform.Position.Y, 5);
    }

    [Fact]
    public void ASpunTurntableKeepsTurningAndSlowsDown()
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Model");
        var body = o.AddComponent<PhysicsBody>();
        body.AngularDamping = 2f;
        body.AngularVelocity = new Vector3(0f, 3f, 0f);

        var yaws = new List<float>();
        // Sixty steps cover 1.2 seconds. With damping 2, exponential decay would leave about
        // e^-2.4 = 9% of the spin, so the 20% bounds below hold with room to spare.
        for (var i = 0; i < 60; i++)
        {
            rt.StepPhysics();
            yaws.Add(o.Transform.EulerAngles.Y);
        }

        // It turns the same way all along (no stop after the spin was set), ever more slowly.
        var steps = yaws.Zip(yaws.Skip(1), (a, b) => (b - a + 360f) % 360f).ToArray();
        // The modulo reads a yaw that wraps from 359 to 1 as +2 degrees, not -358. The lower bound
        // rejects a standstill, and a turn backwards would come out near 360 and break the upper
        // bound. The first step is about 3 * 0.02 rad = 3.4 degrees.
        Assert.All(steps, s => Assert.InRange(s, 1e-4f, 10f));
        Assert.True(steps[^1] < steps[0] * 0.2f);
        Assert.True(body.AngularVelocity.Y < 3f * 0.2f && body.AngularVelocity.Y > 0f);
        Assert.Equal(0f, o.Transform.EulerAngles.X, 3);

        // Without damping one second at 3 rad/s turns 3 radians; a frozen axis does not turn.
        body.AngularDamping = 0f;
        body.AngularVelocity = new Vector3(0f, 3f, 0f);
        var before = o.Transform.Rotation;
        // Fifty steps make up the second. Three radians are about 171.9 degrees, still under 180,
        // so the angle between the two rotations does not fold back to a smaller one.
        rt.StepPhysics(50);
        Assert.Equal(3f * MathUtil.RAD_TO_DEG, Rotations.Angle(before, o.Transform.Rotation), 1);
        // The test does not clear the spin first, so the constraint alone has to hold the
        // rotation, and exactly.
        body.Constraints = BodyConstraints.FreezeRotationY;
        before = o.Transform.Rotation;
        rt.StepPhysics(5);
        Assert.Equal(before, o.Transform.Rotation);
    }

    [Fact]
    public void MovePositionLandsAtTheNextStep()
    {
        using var rt = new TestRuntime();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var body = PhysicsScene.Ball("B", Vector3.Zero);
        // The ball stays at the world origin under a parent that is shifted and turned by 90
        // degrees. A target written to the local pose would therefore end up somewhere other than
        // (3, 0, 4).
        body.Transform.SetParent(parent.Transform, worldPositionStays: true);
        rt.StepPhysics();

        body.MovePosition(new Vector3(3f, 0f, 4f));
        body.MoveRotation(Rotations.FromEuler(0f, 30f, 0f));
        // Both calls only queue a target, so the transform must still read the origin until the
        // step runs.
        Assert.True(body.Transform.Position.Length() < 1e-5f);

        rt.StepPhysics();
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), body.Transform.Position) < 1e-4f);
        Assert.Equal(30f, body.Transform.EulerAngles.Y, 3);
        Assert.True(Vector3.Distance(body.Transform.Position, body.Position) < 1e-5f);

        // A queued move is applied once; later steps leave the body where it is.
        rt.StepPhysics(3);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), body.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        using var rt = new TestRuntime();
        var body = PhysicsScene.Ball("B", Vector3.Zero);
        body.Velocity = new Vector3(1f, 0f, 0f);
        rt.StepPhysics();

        // This write drops the 0.02 travelled in the first step. The velocity survives it, so the
        // next step starts from x = 0 and ends at x = 0.02, z = 7.
        body.Transform.Position = new Vector3(0f, 0f, 7f);
        rt.StepPhysics();

        Assert.True(Vector3.Distance(new Vector3(0.02f, 0f, 7f), body.Transform.Position) < 1e-5f);
        // The ray comes down on the new place, which proves that the shape used by queries moved
        // along with the transform.
        Assert.True(PhysicsScene.World.RayCast(new Vector3(0.02f, 5f, 7f), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Body);
    }

    [Fact]
    public void BodiesKeepTheirMotionAndShapesAsOthersLeaveAndCollidersComeAndGo()
    {
        using var rt = new TestRuntime();
        var leaving = PhysicsScene.Ball("Leaving", new Vector3(-10f, 0f, 0f));
        var mover = PhysicsScene.Ball("Mover", new Vector3(0f, 0f, 10f));
        var pair = PhysicsScene.Ball("Pair", new Vector3(20f, 0f, 0f));
        var extra = pair.SceneObject.AddComponent<BoxCollider>();
        extra.Center = new Vector3(0f, 0f, 3f);
        var pushed = PhysicsScene.Ball("Pushed", new Vector3(20.6f, 0f, 0f));
        leaving.Velocity = new Vector3(0f, 0f, 5f);
        mover.Velocity = new Vector3(1f, 0f, 0f);
        // The queued target must survive the slot changes below. If it were lost, the balls would
        // overlap by 0.4 instead of 0.5 and end at 19.8 and 20.8.
        pushed.MovePosition(new Vector3(20.5f, 0f, 0f));

        // The first body and a collider leave before the step: the others' slots move under them.
        leaving.Enabled = false;
        SceneObject.DestroyImmediate(extra);
        rt.StepPhysics();

        Assert.True(Vector3.Distance(new Vector3(0.02f, 0f, 10f), mover.Transform.Position) < 1e-5f);
        // The pair and the pushed ball overlapped by half a unit: each took half the push, and
        // the queries see the pushed shapes where the transforms are.
        Assert.Equal(19.75f, pair.Transform.Position.X, 4);
        Assert.Equal(20.75f, pushed.Transform.Position.X, 4);
        // At x = 19.3 the ray tells the old shape from the new one: the ball reached from 19.5
        // before the push and reaches from 19.25 after it.
        Assert.True(PhysicsScene.World.RayCast(new Vector3(19.3f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(pair, hit.Body);
        // The destroyed box stood at z = 3 in front of the pair, so a hit here would mean its
        // shape outlived it.
        Assert.False(PhysicsScene.World.RayCast(new Vector3(20f, 5f, 3f), -Vector3.UnitY, out _));
        Assert.Equal(new Vector3(-10f, 0f, 0f), leaving.Transform.Position);

        // A body back in the scene moves on with the velocity it left with, from where it stands.
        leaving.Enabled = true;
        rt.StepPhysics();
        Assert.Equal(new Vector3(0f, 0f, 5f), leaving.Velocity);
        Assert.True(Vector3.Distance(new Vector3(-10f, 0f, 0.1f), leaving.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void StepsAllocateNothingOnceWarm()
    {
        using var rt = new TestRuntime();
        var trigger = PhysicsScene.Static<BoxCollider>("Area", new Vector3(0f, 0f, 0f), trigger: true);
        trigger.Size = new Vector3(6f, 2f, 6f);
        PhysicsScene.Static<BoxCollider>("Wall", new Vector3(8f, 0f, 0f), TestLayers.OBSTACLES);
        var bodies = new PhysicsBody[200];
        var homes = new Vector3[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            // Twenty columns by ten rows, 0.7 apart. The capsules are 1 wide, so neighbours
            // overlap and the measured steps include pushing bodies apart.
            homes[i] = new Vector3((i % 20) * 0.7f - 7f, 0f, (i / 20) * 0.7f - 3.5f);
            bodies[i] = PhysicsScene.Unit("U" + i, homes[i]);
        }

        var buffer = new Collider[16];
        var world = PhysicsScene.World;
        var frame = 0;
        // The arrays and the query buffer are created before the callback, so the frames reuse
        // them and the test itself adds no allocation of its own.
        Allocations.AssertNone(() =>
        {
            frame++;
            for (var i = 0; i < bodies.Length; i++)
            {
                // Sway in and out of the trigger so that pairs start and end.
                bodies[i].MovePosition(homes[i] + new Vector3(MathF.Sin(frame * 0.1f + homes[i].Z) * 3f, 0f, 0f));
                world.OverlapSphere(bodies[i].Position, 1f, buffer, Layers.ALL, ignoreTriggers: true);
            }

            world.RayCast(new Vector3(-20f, 1f, 0f), Vector3.UnitX, out _, 50f, 512);
            world.LineCast(new Vector3(-20f, 1f, 1f), new Vector3(20f, 1f, 1f), out _);
            rt.StepPhysics();
        }, frames: 100, warmup: 60);
    }
}
