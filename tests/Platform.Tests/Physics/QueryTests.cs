/*
 * Checks the world's ray casts, line casts and sphere overlaps against small scenes with distances
 * worked out by hand, and against plain loops over random colliders. Most tests build colliders
 * through PhysicsScene and query at once, without a step. Others move objects and call
 * SyncTransforms or run a step first, to pin down when a query sees a change. Masks, trigger
 * handling, buffer size and extreme positions or sizes each have their own cases. The last test
 * repeats the comparison for several grid cell sizes.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

public sealed class QueryTests
{
    // Along +x from the origin: a ball (layer 0) at x = 3 and a wall box (layer 9) at x = 5.
    private static (SphereCollider Ball, BoxCollider Wall) Row(bool ballIsTrigger)
    {
        var ball = PhysicsScene.Static<SphereCollider>("Ball", new Vector3(3f, 0f, 0f), trigger: ballIsTrigger);
        var wall = PhysicsScene.Static<BoxCollider>("Wall", new Vector3(5f, 0f, 0f), layer: TestLayers.OBSTACLES);
        return (ball, wall);
    }

    /// <summary>
    /// The ball spans x from 2.5 to 3.5 and the wall from 4.5 to 5.5, which gives the two
    /// distances. A limit of 2.4 stops just short of the ball, while a limit of exactly 4.5 still
    /// hits the wall.
    /// </summary>
    [Theory]
    [InlineData(Layers.ALL, false, false, 100f, "Ball", 2.5f)]
    [InlineData(1 << TestLayers.OBSTACLES, false, false, 100f, "Wall", 4.5f)]
    [InlineData(Layers.ALL, true, false, 100f, "Ball", 2.5f)]
    [InlineData(Layers.ALL, true, true, 100f, "Wall", 4.5f)]
    [InlineData(Layers.ALL, false, false, 2.4f, null, 0f)]
    [InlineData(1 << TestLayers.OBSTACLES, false, false, 4.5f, "Wall", 4.5f)]
    [InlineData(1 << TestLayers.HEROES, false, false, 100f, null, 0f)]
    public void RayCastHonoursMaskTriggersAndDistance(int mask, bool ballIsTrigger, bool ignoreTriggers, float maxDistance, string? expected, float distance)
    {
        using var rt = new TestRuntime();
        Row(ballIsTrigger);

        // The direction has length 2 on purpose: distances must still come out in world units, so
        // the ball is hit at 2.5 and not at 1.25.
        var hit = PhysicsScene.World.RayCast(new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), out var info, maxDistance, mask, ignoreTriggers);

        Assert.Equal(expected != null, hit);
        if (expected != null)
        {
            Assert.Equal(expected, info.Collider!.Name);
            Assert.Equal(distance, info.Distance, 4);
            Assert.Equal(new Vector3(distance, 0f, 0f), info.Point);
            Assert.Equal(-Vector3.UnitX, info.Normal);
        }
    }

    [Fact]
    public void LineCastSeesOnlyWhatLiesBetweenItsEnds()
    {
        using var rt = new TestRuntime();
        Row(ballIsTrigger: false);
        var world = PhysicsScene.World;

        // The ball stands nearer on the same line, so naming the wall shows that the mask lets the
        // cast pass through other layers.
        Assert.True(world.LineCast(new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), out var hit, 1 << TestLayers.OBSTACLES));
        Assert.Equal("Wall", hit.Collider!.Name);
        // The end at 4.4 lies 0.1 short of the wall's face at 4.5.
        Assert.False(world.LineCast(new Vector3(0f, 0f, 0f), new Vector3(4.4f, 0f, 0f), 1 << TestLayers.OBSTACLES));
        // Line of sight over the top of the wall (which is 1 high).
        Assert.False(world.LineCast(new Vector3(0f, 1f, 0f), new Vector3(10f, 1f, 0f), 1 << TestLayers.OBSTACLES));
        // Starting inside a collider does not hit it.
        Assert.False(world.LineCast(new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 3f)));
        // Two equal ends leave no direction to cast along, and the answer must be a plain miss.
        Assert.False(world.LineCast(Vector3.One, Vector3.One));
    }

    [Fact]
    public void VerticalRaysFindWallsAboveAndBelow()
    {
        using var rt = new TestRuntime();
        var wall = PhysicsScene.Static<BoxCollider>("AutoGenCollider", new Vector3(2.5f, 0f, 7.5f), layer: TestLayers.OBSTACLES);
        // Resized after it joined the scene and queried without a step. The box now covers x from
        // 1 to 4 and y from -1 to 1.
        wall.Size = new Vector3(3f, 2f, 1f);
        PhysicsScene.Static<BoxCollider>("Decor", new Vector3(10.5f, 0f, 7.5f));
        var world = PhysicsScene.World;

        // The underside is at y = -1, so a ray from -25 travels 24. The mask 512 is 1 << 9, the
        // wall's layer.
        Assert.True(world.RayCast(new Vector3(3.5f, -25f, 7.5f), Vector3.UnitY, out var hit, 40f, 512));
        Assert.Equal(24f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitY, hit.Normal);
        // At x = 4.5 the ray passes half a unit outside the wall's edge at 4.
        Assert.False(world.RayCast(new Vector3(4.5f, -25f, 7.5f), Vector3.UnitY, 40f, 512));
        // This ray does meet the decor box, but that box is on layer 0 and the mask leaves it out.
        Assert.False(world.RayCast(new Vector3(10.5f, -25f, 7.5f), Vector3.UnitY, 40f, 512));
    }

    /// <summary>
    /// An offset of 0.3 meets the surface sqrt(0.25 - 0.09) = 0.4 before the axis, so the distance
    /// is 3 - 0.4 = 2.6. Height 0.2 lies 0.3 below the lower end of the core and gives the same. An
    /// expected -1 stands for a miss: 0.6 passes the side and 2.2 passes over the top.
    /// </summary>
    [Theory]
    // A unit capsule: radius 0.5, core from y 0.5 to 1.5.
    [InlineData(0f, 1f, -3f, 0f, 0f, 1f, 2.5f)]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 3f)]
    [InlineData(0.3f, 1f, -3f, 0f, 0f, 1f, 2.6f)]
    [InlineData(0f, 0.2f, -3f, 0f, 0f, 1f, 2.6f)]
    [InlineData(0.6f, 1f, -3f, 0f, 0f, 1f, -1f)]
    [InlineData(0f, 2.2f, -3f, 0f, 0f, 1f, -1f)]
    public void RayCastHitsCapsules(float ox, float oy, float oz, float dx, float dy, float dz, float expected)
    {
        using var rt = new TestRuntime();
        var unit = PhysicsScene.Unit("Unit", Vector3.Zero);

        var hit = PhysicsScene.World.RayCast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var info);

        Assert.Equal(expected >= 0f, hit);
        if (hit)
        {
            Assert.Same(unit, info.Body);
            Assert.Equal(expected, info.Distance, 3);
            // Clamping the height gives the nearest point of the core, both for the straight side
            // and for the round ends. The hit must lie one radius from it, with the normal
            // pointing straight away from it.
            var core = new Vector3(0f, Math.Clamp(info.Point.Y, 0.5f, 1.5f), 0f);
            Assert.Equal(0.5f, Vector3.Distance(info.Point, core), 3);
            Assert.Equal(Vector3.Normalize(info.Point - core), info.Normal);
        }
    }

    [Fact]
    public void OverlapSphereFillsTheCallersBuffer()
    {
        using var rt = new TestRuntime();
        Row(ballIsTrigger: true);
        PhysicsScene.Static<CapsuleCollider>("Far", new Vector3(0f, 0f, 30f));
        var world = PhysicsScene.World;
        var buffer = new Collider[4];

        // The sphere covers x from 3 to 5, reaching into the ball, which ends at 3.5, and the
        // wall, which starts at 4.5. The capsule at z = 30 must stay out.
        Assert.Equal(2, world.OverlapSphere(new Vector3(4f, 0f, 0f), 1f, buffer));
        // Sorted because the order in which the buffer is filled is not part of the test.
        Assert.Equal(["Ball", "Wall"], buffer.Take(2).Select(c => c.Name).Order());
        Assert.Equal(1, world.OverlapSphere(new Vector3(4f, 0f, 0f), 1f, buffer, ignoreTriggers: true));
        Assert.Equal("Wall", buffer[0].Name);
        Assert.Equal(0, world.OverlapSphere(new Vector3(4f, 0f, 0f), 1f, buffer, 1 << TestLayers.HEROES));
        // Touching counts: the ball's surface is at x = 2.5.
        Assert.Equal(1, world.OverlapSphere(new Vector3(2f, 0f, 0f), 0.5f, buffer));
        // With room for one, the result is the number written and not the number of matches, so
        // callers can use it directly as the filled length.
        Assert.Equal(1, world.OverlapSphere(new Vector3(4f, 0f, 0f), 1f, new Collider[1]));
    }

    [Fact]
    public void QueriesSeeMovedObjectsAfterASync()
    {
        using var rt = new TestRuntime();
        var (_, wall) = Row(ballIsTrigger: false);
        var world = PhysicsScene.World;

        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        // Until the sync, queries still answer from the old place: the wall is hit along x, where
        // it no longer stands, and not along z.
        Assert.True(world.RayCast(Vector3.Zero, Vector3.UnitX, 100f, 512));
        Assert.False(world.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, 512));

        world.SyncTransforms();
        Assert.False(world.RayCast(Vector3.Zero, Vector3.UnitX, 100f, 512));
        Assert.True(world.RayCast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, 512));
        // The wall's centre is at z = 10 and its near face half a unit before it.
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    [Fact]
    public void AHugeColliderIsFoundEverywhere()
    {
        using var rt = new TestRuntime();
        var ground = PhysicsScene.Static<BoxCollider>("Ground", new Vector3(0f, -0.5f, 0f));
        // The ground now reaches 250 units each way and its top is at y = 0, so it covers a great
        // many cells. The probes below lie far from its centre, where a collider filed only near
        // its middle would be missed.
        ground.Size = new Vector3(500f, 1f, 500f);
        var world = PhysicsScene.World;
        var buffer = new Collider[2];

        Assert.True(world.RayCast(new Vector3(180f, 10f, -200f), -Vector3.UnitY, out var hit));
        Assert.Equal(10f, hit.Distance, 4);
        Assert.Equal(1, world.OverlapSphere(new Vector3(-240f, 0f, 240f), 0.1f, buffer));
    }

    [Fact]
    public void BodiesFarApartAreStillFound()
    {
        using var rt = new TestRuntime();
        var near = PhysicsScene.Ball("Near", Vector3.Zero);
        // An array with an entry for each square unit between the two balls would need 6.3 billion
        // of them, so this catches a grid that depends on how far apart the bodies are.
        var far = PhysicsScene.Ball("Far", new Vector3(90_000f, 0f, -70_000f));
        var world = PhysicsScene.World;
        var buffer = new Collider[4];
        rt.StepPhysics();

        // The centre lies on the ball's surface. Floats near 90,000 are about 0.008 apart, so the
        // radius of 0.2 leaves ample room for rounding.
        Assert.Equal(1, world.OverlapSphere(new Vector3(90_000.5f, 0f, -70_000f), 0.2f, buffer));
        Assert.Same(far, buffer[0].AttachedBody);
        Assert.True(world.RayCast(new Vector3(90_000f, 0f, -70_010f), Vector3.UnitZ, out var hit));
        Assert.Same(far, hit.Body);
        Assert.True(world.LineCast(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), out hit));
        Assert.Same(near, hit.Body);
    }

    [Fact]
    public void QueriesOfOtherLayersLeaveTheBodiesOutYetBodiesOfTheMaskAreFoundAsTheyChange()
    {
        using var rt = new TestRuntime();
        PhysicsScene.Static<BoxCollider>("Wall", new Vector3(0f, 0f, 5f), TestLayers.OBSTACLES);
        var walker = PhysicsScene.Ball("Walker", Vector3.Zero);
        var leaver = PhysicsScene.Ball("Leaver", new Vector3(4f, 0f, 0f));
        var world = PhysicsScene.World;
        var buffer = new Collider[4];
        const int obstacles = 1 << TestLayers.OBSTACLES;
        rt.StepPhysics();

        // Between steps the bodies change: one leaves, one walks off, one comes on a layer no body had,
        // a huge one (too wide for the cells) comes on yet another; wall-only queries run meanwhile.
        leaver.SceneObject.SetActive(false);
        walker.Transform.Position = new Vector3(-6f, 0f, 0f);
        // This wall-only query runs while body changes are still waiting. It must not use them up,
        // because the body queries after the sync depend on them.
        Assert.True(world.RayCast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, obstacles));
        Assert.Equal("Wall", hit.Collider!.Name);
        var comer = PhysicsScene.Ball("Comer", new Vector3(0f, 0f, -4f), layer: TestLayers.HEROES);
        var giant = PhysicsScene.Ball("Giant", new Vector3(40f, 0f, 0f), radius: 8f, layer: TestLayers.TRIGGERS);
        // The new ball stands exactly here, so a count of zero shows that the mask keeps it out.
        Assert.Equal(0, world.OverlapSphere(new Vector3(0f, 0f, -4f), 1f, buffer, obstacles));
        world.SyncTransforms();

        // The leaver stood here. The giant starts only at x = 32, so nothing else can answer in
        // its place.
        Assert.Equal(0, world.OverlapSphere(new Vector3(4f, 0f, 0f), 1f, buffer));
        // The mask 1 is the bit of layer 0, the walker's layer. The small radius finds it only at
        // its new place.
        Assert.Equal(1, world.OverlapSphere(new Vector3(-6f, 0f, 0f), 0.2f, buffer, 1));
        Assert.Same(walker, buffer[0].AttachedBody);
        Assert.Equal(1, world.OverlapSphere(new Vector3(0f, 0f, -4f), 0.2f, buffer, 1 << TestLayers.HEROES));
        Assert.Same(comer, buffer[0].AttachedBody);
        Assert.True(world.RayCast(new Vector3(40f, 20f, 0f), -Vector3.UnitY, out hit, 100f, 1 << TestLayers.TRIGGERS));
        Assert.Same(giant, hit.Body);

        // A body moved to another layer is found by that layer's queries once synced.
        walker.SceneObject.Layer = 3;
        world.SyncTransforms();
        Assert.Equal(1, world.OverlapSphere(new Vector3(-6f, 0f, 0f), 0.2f, buffer, 1 << 3));
        // The old layer must lose the body as well, or it would be found under both.
        Assert.Equal(0, world.OverlapSphere(new Vector3(-6f, 0f, 0f), 0.2f, buffer, 1));
    }

    /// <summary>The grid must answer exactly what testing every collider would.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(7f)]
    public void GridQueriesMatchTestingEveryCollider(float cellSize)
    {
        using var rt = new TestRuntime();
        Rng.InitState(1234);
        var world = PhysicsScene.World;
        // Both sizes are set while the world is still empty. The cases range from cells much
        // smaller than most colliders to cells wider than many of them, and the bodies' grid uses
        // half the size.
        world.CellSize = cellSize;
        world.BodyCellSize = cellSize / 2f;
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            // Layer and shape both follow i % 3, so the mask 0b101 used below keeps the spheres
            // and capsules and drops the boxes.
            var o = new SceneObject("C" + i) { Layer = i % 3 };
            o.Transform.Position = new Vector3(Rng.Range(-30f, 30f), Rng.Range(-2f, 2f), Rng.Range(-30f, 30f));
            o.Transform.Rotation = Rotations.FromEuler(Rng.Range(0f, 360f), Rng.Range(0f, 360f), Rng.Range(0f, 360f));
            Collider c;
            switch (i % 3)
            {
                case 0:
                    c = o.AddComponent<SphereCollider>();
                    ((SphereCollider)c).Radius = Rng.Range(0.2f, 2f);
                    break;
                case 1:
                    var box = o.AddComponent<BoxCollider>();
                    box.Size = new Vector3(Rng.Range(0.2f, 4f), Rng.Range(0.2f, 4f), Rng.Range(0.2f, 4f));
                    c = box;
                    break;
                default:
                    var capsule = o.AddComponent<CapsuleCollider>();
                    capsule.Radius = Rng.Range(0.2f, 1f);
                    capsule.Height = Rng.Range(0.5f, 5f);
                    capsule.Direction = i % 2;
                    c = capsule;
                    break;
            }

            // Every fifth collider gets a body, so the queries have to combine colliders with and
            // without one. No step runs in this test, so the scene stays as built.
            if (i % 5 == 0)
            {
                o.AddComponent<PhysicsBody>().IsKinematic = true;
            }

            colliders.Add(c);
        }

        // Larger than the 300 colliders, so no answer is cut short.
        var buffer = new Collider[400];
        for (var q = 0; q < 100; q++)
        {
            var center = new Vector3(Rng.Range(-35f, 35f), Rng.Range(-3f, 3f), Rng.Range(-35f, 35f));
            var radius = Rng.Range(0f, 6f);
            // Every fourth query is limited to layers 0 and 2, and the expected sets below apply
            // the same mask.
            var mask = q % 4 == 0 ? 0b101 : Layers.ALL;
            var found = buffer.Take(world.OverlapSphere(center, radius, buffer, mask)).ToHashSet();
            var expected = colliders.Where(c => Layers.Contains(mask, c.SceneObject.Layer) && Vector3.Distance(c.ClosestPoint(center), center) <= radius + 1e-4f).ToHashSet();
            var borderline = colliders.Where(c => MathF.Abs(Vector3.Distance(c.ClosestPoint(center), center) - radius) < 1e-3f);
            // Keeps only the colliders on which the two methods disagree, then drops those within
            // 0.001 of the radius, where rounding can tip the result.
            found.SymmetricExceptWith(expected);
            found.ExceptWith(borderline);
            Assert.Empty(found);

            var origin = new Vector3(Rng.Range(-40f, 40f), Rng.Range(-1f, 1f), Rng.Range(-40f, 40f));
            var direction = Vector3.Normalize(new Vector3(Rng.Range(-1f, 1f), Rng.Range(-0.2f, 0.2f), Rng.Range(-1f, 1f)));
            var gridHit = world.RayCast(origin, direction, out var hit, 80f, mask);
            var best = float.PositiveInfinity;
            Collider? nearest = null;
            foreach (var c in colliders.Where(c => Layers.Contains(mask, c.SceneObject.Layer)))
            {
                // The same length limit of 80 applies as in the world's cast, so both must agree
                // on misses as well.
                if (ShapeMath.Ray(c.CurrentShape(), origin, direction, 80f, out var t, out _) && t < best)
                {
                    best = t;
                    nearest = c;
                }
            }

            Assert.Equal(nearest != null, gridHit);
            if (nearest != null)
            {
                // Distances are compared instead of colliders, because two surfaces can lie
                // equally near along the ray.
                Assert.InRange(hit.Distance, best - 1e-3f, best + 1e-3f);
            }
        }
    }
}
