/*
 * Compares trigger events, sphere overlaps and ray casts with answers worked out by plain loops
 * over a random crowd. Crowd builds the bodies, each step moves them, and the expected result is
 * then recomputed from the shapes as they stand. The random generator is seeded first, so adding
 * or reordering draws changes the whole scene. Trigger events are gathered in a static dictionary
 * that has to be cleared before a run. Smaller tests cover a collider that changes slot, enormous
 * query spheres and a layer excluded while bodies touch.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>The bodies' grid, while bodies move, must find exactly what testing every pair or every collider would.</summary>
public sealed class BroadPhaseTests
{
    /// <summary>Counts, per pair, the sides that heard it start and not yet end: two while the pair touches.</summary>
    private sealed class Touches : Component, ITriggerReceiver
    {
        /// <summary>
        /// Static because both colliders of a pair report through their own component yet must
        /// count on the same entry. A pair that ended keeps its entry with the value 0.
        /// </summary>
        public static readonly Dictionary<(int, int), int> Sides = [];

        public void OnTriggerEnter(Collider other)
        {
            // The lookup relies on the object having a collider, which Crowd adds before this
            // component.
            var key = Key(SceneObject.GetComponent<Collider>()!, other);
            Sides[key] = Sides.GetValueOrDefault(key) + 1;
            Assert.True(Sides[key] <= 2, "a pair entered twice");
        }

        public void OnTriggerExit(Collider other)
        {
            var key = Key(SceneObject.GetComponent<Collider>()!, other);
            Sides[key] = Sides.GetValueOrDefault(key) - 1;
            // An exit without an earlier enter would take the count below zero, and it fails here
            // at once instead of being evened out by a later enter.
            Assert.True(Sides[key] >= 0, "a pair left that never entered");
        }
    }

    /// <summary>
    /// Puts the smaller id first so that both sides of a pair build the same key: ids 7 and 3 give
    /// (3, 7) whichever collider is asked.
    /// </summary>
    private static (int, int) Key(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    /// <summary>A crowd of mixed shapes on a few layers, some wider than others, all moving a little every step.</summary>
    private static List<(Collider Collider, PhysicsBody Body)> Crowd(int count, bool triggers)
    {
        var crowd = new List<(Collider, PhysicsBody)>();
        for (var i = 0; i < count; i++)
        {
            // The layer follows the same i % 4 as the shape below, so a layer rule also picks
            // shapes: layer 1 holds the spheres, layer 2 the boxes and layer 3 the lying capsules.
            var o = new SceneObject("B" + i) { Layer = i % 4 };
            o.Transform.Position = new Vector3(Rng.Range(-12f, 12f), Rng.Range(-0.5f, 0.5f), Rng.Range(-12f, 12f));
            Collider c;
            switch (i % 4)
            {
                case 0:
                    var capsule = o.AddComponent<CapsuleCollider>();
                    capsule.Radius = Rng.Range(0.2f, 0.6f);
                    capsule.Height = Rng.Range(1f, 2.5f);
                    c = capsule;
                    break;
                case 1:
                    c = o.AddComponent<SphereCollider>();
                    ((SphereCollider)c).Radius = Rng.Range(0.2f, 0.7f);
                    break;
                case 2:
                    var box = o.AddComponent<BoxCollider>();
                    box.Size = new Vector3(Rng.Range(0.3f, 1.2f), Rng.Range(0.3f, 1.5f), Rng.Range(0.3f, 1.2f));
                    o.Transform.Rotation = Rotations.FromEuler(0f, Rng.Range(0f, 360f), 0f);
                    c = box;
                    break;
                default:
                    // Lying down: not upright, so tested exactly.
                    var lying = o.AddComponent<CapsuleCollider>();
                    lying.Radius = 0.3f;
                    lying.Height = 1.4f;
                    lying.Direction = 0;
                    c = lying;
                    break;
            }

            c.IsTrigger = triggers;
            var body = o.AddComponent<PhysicsBody>();
            body.Velocity = new Vector3(Rng.Range(-4f, 4f), 0f, Rng.Range(-4f, 4f));
            // Height and rotation stay as built, so bodies drift only in the xz plane, by at most
            // 4 * 0.02 = 0.08 per axis from their velocity in one step.
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
            // Since 17 % 4 is 1, the chosen indices 0, 17, 34 and 51 fall on layers 0, 1, 2 and 3,
            // so the exclusion is tried from bodies of each layer.
            if (i % 17 == 0)
            {
                body.ExcludeLayers = Layers.MaskOf(1);
            }

            if (triggers)
            {
                o.AddComponent<Touches>();
            }

            crowd.Add((c, body));
        }

        return crowd;
    }

    /// <summary>
    /// Restates the filter rules for the expected result: the layer matrix must allow the pair, and
    /// an exclusion on either body alone is enough to part it.
    /// </summary>
    private static bool Meet(PhysicsWorld world, Collider a, PhysicsBody ba, Collider b, PhysicsBody bb) =>
        world.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)
        && !Layers.Contains(ba.ExcludeLayers, b.SceneObject.Layer)
        && !Layers.Contains(bb.ExcludeLayers, a.SceneObject.Layer);

    [Fact]
    public void TriggerPairsMatchTestingEveryPair()
    {
        using var rt = new TestRuntime();
        Rng.InitState(77);
        // The counts outlive a test run, and leftovers from earlier colliders would show up as
        // touching pairs.
        Touches.Sides.Clear();
        var world = PhysicsScene.World;
        // Boxes and lying capsules may overlap from here on without forming a pair, which gives
        // the matrix something to filter out.
        world.SetLayersCollide(2, 3, false);
        var crowd = Crowd(240, triggers: true);

        for (var step = 0; step < 25; step++)
        {
            rt.StepPhysics();
            var expected = new HashSet<(int, int)>();
            for (var i = 0; i < crowd.Count; i++)
            {
                for (var j = i + 1; j < crowd.Count; j++)
                {
                    var (a, ba) = crowd[i];
                    var (b, bb) = crowd[j];
                    // The shapes are read after the step, so the events must describe the poses
                    // the step ended with and not those it started from.
                    if (Meet(world, a, ba, b, bb) && ShapeMath.Penetration(a.CurrentShape(), b.CurrentShape(), out _, out _))
                    {
                        expected.Add(Key(a, b));
                    }
                }
            }

            // Ended pairs remain with the value 0, so touching means exactly 2. A value of 1 would
            // mean that one side missed its event.
            var touching = Touches.Sides.Where(p => p.Value == 2).Select(p => p.Key).ToHashSet();
            Assert.All(Touches.Sides.Values, sides => Assert.True(sides is 0 or 2, "only one side heard of a pair"));
            Assert.True(expected.SetEquals(touching), $"step {step}: {expected.Count} pairs touch, the grid reports {touching.Count}");
        }

        // Guards against an empty success: if no pair touched at the end, the comparisons could
        // have matched on nothing.
        Assert.Contains(2, Touches.Sides.Values);
    }

    [Fact]
    public void QueriesFindMovingBodiesExactly()
    {
        using var rt = new TestRuntime();
        Rng.InitState(4321);
        var world = PhysicsScene.World;
        var crowd = Crowd(300, triggers: false);
        // Every fifth collider becomes a trigger, so queries that ignore triggers have 60 of the
        // 300 to leave out.
        foreach (var (c, _) in crowd.Where((_, i) => i % 5 == 0))
        {
            c.IsTrigger = true;
        }

        // Room for the whole crowd, so a full buffer can never cut an answer short and look like a
        // miss.
        var buffer = new Collider[crowd.Count];
        for (var step = 0; step < 20; step++)
        {
            rt.StepPhysics();
            for (var q = 0; q < 20; q++)
            {
                var center = new Vector3(Rng.Range(-14f, 14f), Rng.Range(-1f, 2f), Rng.Range(-14f, 14f));
                var radius = Rng.Range(0f, 3f);
                // The binary mask selects layers 1 and 2. Together with the alternating trigger
                // flag, six queries in a row cover each combination of mask and flag.
                var mask = q % 3 == 0 ? 0b0110 : Layers.ALL;
                var ignoreTriggers = q % 2 == 0;
                var found = buffer.Take(world.OverlapSphere(center, radius, buffer, mask, ignoreTriggers)).ToHashSet();
                var expected = crowd.Select(e => e.Collider)
                    .Where(c => Layers.Contains(mask, c.SceneObject.Layer) && !(ignoreTriggers && c.IsTrigger))
                    .Where(c => Vector3.Distance(c.ClosestPoint(center), center) <= radius + 1e-4f).ToHashSet();
                var borderline = crowd.Select(e => e.Collider).Where(c => MathF.Abs(Vector3.Distance(c.ClosestPoint(center), center) - radius) < 1e-3f);
                // What is left was found by only one of the two methods. Colliders within 0.001 of
                // the radius are then let off, because rounding may decide them either way.
                found.SymmetricExceptWith(expected);
                found.ExceptWith(borderline);
                Assert.Empty(found);
            }

            // A small sphere at the far side of a body, where a body drifting from its cell is easiest to miss.
            foreach (var (c, _) in crowd.Where((_, i) => i % 7 == step % 7))
            {
                var centre = c.Bounds.Center;
                foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                {
                    // The point closest to a spot 10 units out lies on that side's surface. The
                    // query centre sits 0.005 beyond it with a radius of 0.01, so the sphere
                    // reaches the body by only a hair.
                    var surface = c.ClosestPoint(centre + side * 10f);
                    var hits = buffer.Take(world.OverlapSphere(surface + side * 0.005f, 0.01f, buffer));
                    Assert.Contains(c, hits);
                }
            }

            for (var r = 0; r < 10; r++)
            {
                var origin = new Vector3(Rng.Range(-16f, 16f), 0f, Rng.Range(-16f, 16f));
                var direction = Vector3.Normalize(new Vector3(Rng.Range(-1f, 1f), 0f, Rng.Range(-1f, 1f)));
                var gridHit = world.RayCast(origin, direction, out var hit, 30f);
                // Infinity stands for no hit, so whether this value is finite is also the expected
                // return value. Only distances are compared, since two colliders can be equally
                // near.
                var best = float.PositiveInfinity;
                foreach (var (c, _) in crowd)
                {
                    if (ShapeMath.Ray(c.CurrentShape(), origin, direction, 30f, out var t, out _) && t < best)
                    {
                        best = t;
                    }
                }

                Assert.Equal(float.IsFinite(best), gridHit);
                if (gridHit)
                {
                    Assert.InRange(hit.Distance, best - 1e-3f, best + 1e-3f);
                }
            }
        }
    }

    [Fact]
    public void AColliderMovedToAnotherSlotIsStillFound()
    {
        using var rt = new TestRuntime();
        var wall = PhysicsScene.Static<BoxCollider>("Wall", new Vector3(20f, 0f, 0f));
        var ball = PhysicsScene.Ball("Ball", Vector3.Zero);
        var buffer = new Collider[4];
        // Querying before the change lets the grid take in the ball under its first slot, so that
        // there is an old entry to go stale.
        Assert.Equal(1, PhysicsScene.World.OverlapSphere(Vector3.Zero, 0.1f, buffer));

        // The ball takes the wall's slot; the bodies' grid must not keep the old one.
        wall.Enabled = false;

        Assert.Equal(1, PhysicsScene.World.OverlapSphere(Vector3.Zero, 0.1f, buffer));
        Assert.Same(ball, buffer[0].AttachedBody);
        Assert.True(PhysicsScene.World.RayCast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Same(ball, hit.Body);
    }

    [Fact]
    public void AHugeSphereFindsBodiesFarFromTheOrigin()
    {
        using var rt = new TestRuntime();
        var near = PhysicsScene.Ball("Near", new Vector3(5_000f, 0f, 5_000f));
        PhysicsScene.Ball("Far", new Vector3(5_040f, 0f, 4_980f));
        rt.StepPhysics();

        // Measured in cells, this radius goes far beyond the range of an int, about 2.1 billion,
        // so the covered cells cannot simply be counted out.
        Assert.Equal(2, PhysicsScene.World.OverlapSphere(near.Position, 1e12f, new Collider[4]));
        // The squares of 1e30 and 1e31 exceed the largest float, about 3.4e38, so the answer must
        // hold even where squared distances become infinite.
        Assert.Equal(2, PhysicsScene.World.OverlapSphere(new Vector3(-1e30f, 0f, 0f), 1e31f, new Collider[4]));
    }

    [Fact]
    public void ExcludingALayerLaterEndsTheTriggerPair()
    {
        using var rt = new TestRuntime();
        var area = PhysicsScene.Static<BoxCollider>("Area", Vector3.Zero, layer: TestLayers.TRIGGERS, trigger: true);
        area.Size = new Vector3(4f, 2f, 4f);
        var ball = PhysicsScene.Ball("Ball", Vector3.Zero);
        var other = PhysicsScene.Ball("Other", new Vector3(0.5f, 0f, 0f), layer: 6);
        other.GetComponent<Collider>()!.IsTrigger = true;
        var log = new List<string>();
        // Attached before the first step, otherwise the enter events would be missed.
        ball.SceneObject.AddComponent<Log>().Calls = log;
        rt.StepPhysics();
        // Sorted because the test does not depend on which of the two events comes first.
        Assert.Equal(["enter Area", "enter Other"], log.Order());

        // Nothing moves between the steps, so the exit can only come from the changed mask.
        ball.ExcludeLayers = Layers.MaskOf(6);
        rt.StepPhysics();

        // Two enters and one exit. The pair with the area goes on touching and must not be
        // reported again.
        Assert.Equal(3, log.Count);
        Assert.Equal("exit Other", log[2]);
    }

    private sealed class Log : Component, ITriggerReceiver
    {
        public List<string> Calls = [];

        public void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }
}
