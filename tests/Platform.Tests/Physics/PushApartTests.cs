/*
 * Checks how overlapping bodies are pushed apart: how mass divides the push, which settings
 * prevent it, and which axes it may use. The tests place balls or capsules closer than their radii
 * allow, run one or more steps and compare the resulting positions. Single pairs have exact
 * expected numbers, while the barrier and crowd tests need several steps and accept a small
 * remaining overlap.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

public sealed class PushApartTests
{
    /// <summary>
    /// With masses 3 and 1 the inverse masses are 1/3 and 1, so A takes a quarter of the 0.4 and B
    /// the rest: -0.1 and 0.6 + 0.3 = 0.9. A body of huge or infinite mass, or a kinematic one,
    /// leaves the whole push to the other. Two of huge mass stay overlapped.
    /// </summary>
    [Theory]
    // Two unit balls 0.6 apart overlap by 0.4; the push splits by inverse mass.
    [InlineData(1f, 1f, false, -0.2f, 0.8f)]
    [InlineData(3f, 1f, false, -0.1f, 0.9f)]
    [InlineData(float.MaxValue, 1f, false, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 1f, false, 0f, 1f)]
    [InlineData(1f, float.MaxValue, false, -0.4f, 0.6f)]
    [InlineData(float.MaxValue, float.MaxValue, false, 0f, 0.6f)]
    [InlineData(1f, 1f, true, 0f, 1f)]
    public void OverlappingBodiesSeparateByMass(float massA, float massB, bool kinematicA, float expectedA, float expectedB)
    {
        using var rt = new TestRuntime();
        var a = PhysicsScene.Ball("A", Vector3.Zero, mass: massA);
        a.IsKinematic = kinematicA;
        var b = PhysicsScene.Ball("B", new Vector3(0.6f, 0f, 0f), mass: massB);

        rt.StepPhysics();

        Assert.Equal(expectedA, a.Transform.Position.X, 4);
        Assert.Equal(expectedB, b.Transform.Position.X, 4);
        Assert.Equal(0f, a.Transform.Position.Y);
        Assert.Equal(0f, b.Transform.Position.Z);
    }

    /// <summary>
    /// Each value switches on one reason for a pair not to push. None is the control case, which
    /// proves that the setup does push when nothing forbids it.
    /// </summary>
    public enum Filter
    {
        None,
        AExcludesB,
        BExcludesA,
        MatrixIgnores,
        BIsTrigger,
        BHasNoBody,
    }

    [Theory]
    [InlineData(Filter.None, true)]
    [InlineData(Filter.AExcludesB, false)]
    [InlineData(Filter.BExcludesA, false)]
    [InlineData(Filter.MatrixIgnores, false)]
    [InlineData(Filter.BIsTrigger, false)]
    [InlineData(Filter.BHasNoBody, false)]
    public void ExclusionsMatrixAndTriggersKeepBodiesFromPushing(Filter filter, bool pushed)
    {
        using var rt = new TestRuntime();
        var a = PhysicsScene.Ball("A", Vector3.Zero);
        a.SceneObject.Layer = TestLayers.HEROES;
        var b = PhysicsScene.Ball("B", new Vector3(0.6f, 0f, 0f));
        b.SceneObject.Layer = 6;
        switch (filter)
        {
            case Filter.AExcludesB:
                // The mask also holds layer 7, which no body here uses; the bit for B's layer 6 is
                // what parts the pair.
                a.ExcludeLayers = 1 << 6 | 1 << 7;
                break;
            case Filter.BExcludesA:
                // The name has to be set before the mask is built from it, because an unknown name
                // adds no bit and B would then exclude nothing.
                Layers.SetName(TestLayers.HEROES, "Heroes");
                b.ExcludeLayers = Layers.Mask("Heroes");
                break;
            case Filter.MatrixIgnores:
                PhysicsScene.World.SetLayersCollide(6, TestLayers.HEROES, false);
                break;
            case Filter.BIsTrigger:
                b.GetComponent<Collider>()!.IsTrigger = true;
                break;
            case Filter.BHasNoBody:
                // Only the body component is switched off. The collider still overlaps A, yet
                // without an active body it must not push.
                b.Enabled = false;
                break;
        }

        rt.StepPhysics();

        Assert.Equal(pushed ? -0.2f : 0f, a.Transform.Position.X, 4);
    }

    [Fact]
    public void HeroIsNeverPushedAndTheBarrierPushesEnemiesAway()
    {
        using var rt = new TestRuntime();
        var hero = PhysicsScene.Unit("Hero", new Vector3(3f, 0f, 4f), mass: float.MaxValue, layer: TestLayers.HEROES);
        var barrier = PhysicsScene.Unit("TotemCollider", Vector3.Zero, radius: 2f, mass: float.MaxValue);
        // Keeping the local position of zero puts the barrier exactly on the hero. Both have the
        // huge mass, so their own overlap moves neither.
        barrier.Transform.SetParent(hero.Transform, worldPositionStays: false);
        var enemies = new PhysicsBody[12];
        for (var i = 0; i < enemies.Length; i++)
        {
            var angle = i * MathF.Tau / enemies.Length;
            // The starting distances run from 0.3 to 1.4, so each enemy begins well inside the
            // barrier and none sits on the hero's centre, where the direction below could not be
            // normalised.
            var at = hero.Transform.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (0.3f + 0.1f * i);
            enemies[i] = PhysicsScene.Unit("Enemy" + i, at);
        }

        for (var i = 0; i < 20; i++)
        {
            // Enemies keep walking into the hero; nobody keeps a velocity.
            foreach (var e in enemies)
            {
                var towards = hero.Transform.Position - e.Transform.Position;
                // Each step walks 0.1 inwards against the push, so the barrier has to win that
                // ground back every time.
                e.MovePosition(e.Transform.Position + Vector3.Normalize(towards) * 0.1f);
            }

            rt.StepPhysics();
        }

        Assert.Equal(new Vector3(3f, 0f, 4f), hero.Transform.Position);
        Assert.Equal(hero.Transform.Position, barrier.Transform.Position);
        foreach (var e in enemies)
        {
            // The barrier's radius of 2 and the enemy's 0.5 give the distance of 2.5 at which they
            // touch; 0.05 is allowed for overlap still left after the last step.
            var flat = e.Transform.Position - hero.Transform.Position;
            Assert.Equal(0f, flat.Y);
            // Touching the barrier (radius 2) from outside, never inside it.
            Assert.True(flat.Length() >= 2.5f - 0.05f, e.Name + " is " + flat.Length() + " from the hero");
        }
    }

    [Fact]
    public void PushStaysOnTheGroundPlaneAndRespectsFrozenAxes()
    {
        using var rt = new TestRuntime();
        var a = PhysicsScene.Ball("A", Vector3.Zero);
        a.Constraints = BodyConstraints.FreezePositionX;
        // The height difference tilts the line between the centres, but the push must not lift B.
        // At a height of 0.3 the balls clear each other once they are sqrt(1 - 0.09) = 0.954 apart
        // along x.
        var b = PhysicsScene.Ball("B", new Vector3(0.6f, 0.3f, 0f));

        rt.StepPhysics();

        // A cannot move along x, so B takes the whole push; neither moves vertically.
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(0.3f, b.Transform.Position.Y);
        // A bare touch may still count as penetration, so the check fails only for a depth above
        // 0.001.
        Assert.False(PhysicsWorld.ComputePenetration(
            a.GetComponent<Collider>()!, a.Transform.Position, a.Transform.Rotation,
            b.GetComponent<Collider>()!, b.Transform.Position, b.Transform.Rotation, out _, out var depth) && depth > 1e-3f);
    }

    [Fact]
    public void ACrowdSettlesWithoutOverlaps()
    {
        using var rt = new TestRuntime();
        var bodies = new PhysicsBody[60];
        for (var i = 0; i < bodies.Length; i++)
        {
            // Rows of eight with a spacing of 0.3 between capsules 1 wide, so each overlaps
            // several others from the start.
            bodies[i] = PhysicsScene.Unit("U" + i, new Vector3((i % 8) * 0.3f, 0f, (i / 8) * 0.3f));
        }

        // Parting one pair can press another together, so the crowd gets many steps to spread.
        rt.StepPhysics(30);

        for (var i = 0; i < bodies.Length; i++)
        {
            for (var j = i + 1; j < bodies.Length; j++)
            {
                var d = bodies[i].Transform.Position - bodies[j].Transform.Position;
                // Two radii make 1, so this allows a remaining overlap of up to 0.05.
                Assert.True(d.Length() > 0.95f, bodies[i].Name + " and " + bodies[j].Name + " still overlap: " + d.Length());
            }
        }
    }
}
