/*
 * Checks the collider geometry that physics relies on: overlap, push-out direction and depth,
 * world bounds, closest points, and what survives a copy. Make puts a shape of fixed size on a
 * fresh scene object. The penetration tests then hand poses straight to
 * PhysicsWorld.ComputePenetration, while the bounds test moves the transforms and reads the
 * collider. Exact answers come from a table, and a seeded random run checks a property that must
 * hold whatever the pose. A TestRuntime is opened before any object is made and lives until the
 * test method returns.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

public sealed class ShapeTests
{
    public enum Kind
    {
        Sphere,
        Box,
        Capsule,
        CapsuleX,
    }

    /// <summary>
    /// The expected numbers below rest on these sizes: a sphere of radius 0.5, a box with half
    /// sizes 0.5, 1 and 0.5, and a capsule whose 2 units of height include its caps, so its inner
    /// segment runs from -0.5 to 0.5.
    /// </summary>
    private static Collider Make(Kind kind, string name)
    {
        var o = new SceneObject(name);
        switch (kind)
        {
            case Kind.Sphere:
                o.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case Kind.Box:
                o.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
                break;
            default:
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 2f;
                // Direction picks the capsule's long axis, 0 for x and 1 for y; both capsule kinds
                // come through this branch.
                c.Direction = kind == Kind.CapsuleX ? 0 : 1;
                break;
        }

        return o.GetComponent<Collider>()!;
    }

    /// <summary>
    /// The direction is the way a must move to leave b, and the depth is how far. A sphere 0.2 from
    /// the box's middle must travel 0.5 + 0.5 - 0.2 = 0.8 to get out through the x face. For the
    /// capsules offset by (0, 0.5, -0.6) the inner segments overlap in height, so only the 0.6
    /// along z counts and 1 - 0.6 = 0.4 remains.
    /// </summary>
    public static TheoryData<Kind, Kind, Vector3, float, bool, Vector3, float> KnownPenetrations => new()
    {
        // a kind, b kind, offset of a from b, a's turn about y, overlapping, direction, depth
        { Kind.Sphere, Kind.Sphere, new Vector3(0.8f, 0f, 0f), 0f, true, Vector3.UnitX, 0.2f },
        { Kind.Sphere, Kind.Sphere, new Vector3(0f, 0f, 1.2f), 0f, false, Vector3.Zero, 0f },
        { Kind.Sphere, Kind.Box, new Vector3(0.9f, 0.3f, 0f), 0f, true, Vector3.UnitX, 0.1f },
        { Kind.Sphere, Kind.Box, new Vector3(0.2f, 0f, 0f), 0f, true, Vector3.UnitX, 0.8f },
        { Kind.Capsule, Kind.Capsule, new Vector3(0f, 0.5f, -0.6f), 0f, true, -Vector3.UnitZ, 0.4f },
        { Kind.Capsule, Kind.Capsule, new Vector3(0f, 2.2f, 0f), 0f, false, Vector3.Zero, 0f },
        { Kind.CapsuleX, Kind.Capsule, new Vector3(0f, 0f, 0.7f), 0f, true, Vector3.UnitZ, 0.3f },
        { Kind.Capsule, Kind.Box, new Vector3(0f, 0f, 0.8f), 0f, true, Vector3.UnitZ, 0.2f },
        { Kind.Box, Kind.Box, new Vector3(0.9f, 0f, 0f), 0f, true, Vector3.UnitX, 0.1f },
        // Turned 45°, a's corner reaches 0.5·√2 ≈ 0.7071 towards b.
        { Kind.Box, Kind.Box, new Vector3(1.1f, 0f, 0f), 45f, true, Vector3.UnitX, 0.1071f },
        { Kind.Box, Kind.Box, new Vector3(1.3f, 0f, 0f), 45f, false, Vector3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(KnownPenetrations))]
    public void PenetrationAtGivenPoses(Kind kindA, Kind kindB, Vector3 offset, float turn, bool overlapping, Vector3 direction, float depth)
    {
        using var rt = new TestRuntime();
        var a = Make(kindA, "A");
        var b = Make(kindB, "B");
        // The objects stay where they are; only the poses passed in count.
        var poseB = new Vector3(10f, 0f, -4f);
        var turnA = Rotations.FromEuler(0f, turn, 0f);

        // b is placed away from the origin, so an answer measured from the origin or from the
        // objects' own transforms would not match the table.
        var hit = PhysicsWorld.ComputePenetration(a, poseB + offset, turnA, b, poseB, Quaternion.Identity, out var d, out var distance);

        Assert.Equal(overlapping, hit);
        // For a miss the direction and depth are not compared, so the zeros in those rows carry no
        // expectation.
        if (overlapping)
        {
            Assert.Equal(depth, distance, 3);
            Assert.True(Vector3.Distance(direction, d) < 1e-3f, "direction " + d);
        }
    }

    /// <summary>Moving a by the reported penetration always separates the pair, for every shape pair and pose.</summary>
    [Theory]
    [InlineData(Kind.Sphere, Kind.Box)]
    [InlineData(Kind.Box, Kind.Sphere)]
    [InlineData(Kind.Capsule, Kind.Box)]
    [InlineData(Kind.CapsuleX, Kind.Box)]
    [InlineData(Kind.Box, Kind.Box)]
    [InlineData(Kind.Capsule, Kind.Capsule)]
    [InlineData(Kind.CapsuleX, Kind.Sphere)]
    public void ReportedPenetrationSeparatesThePair(Kind kindA, Kind kindB)
    {
        using var rt = new TestRuntime();
        // The seed depends on the ordered pair, so a case repeats the same poses on every run; Box
        // with Sphere gives 31, Sphere with Box gives 1.
        Rng.InitState(kindA.GetHashCode() * 31 + (int)kindB);
        var a = Make(kindA, "A");
        var b = Make(kindB, "B");
        var overlaps = 0;
        for (var i = 0; i < 300; i++)
        {
            var pa = new Vector3(Rng.Range(-1.2f, 1.2f), Rng.Range(-1.2f, 1.2f), Rng.Range(-1.2f, 1.2f));
            var ra = Rotations.FromEuler(Rng.Range(0f, 360f), Rng.Range(0f, 360f), Rng.Range(0f, 360f));
            var rb = Rotations.FromEuler(Rng.Range(0f, 360f), Rng.Range(0f, 360f), Rng.Range(0f, 360f));
            if (!PhysicsWorld.ComputePenetration(a, pa, ra, b, Vector3.Zero, rb, out var direction, out var distance))
            {
                continue;
            }

            overlaps++;
            Assert.True(distance > 0f && MathF.Abs(direction.Length() - 1f) < 1e-4f);
            // The push goes 0.002 beyond the reported distance, and the check below still accepts
            // a remaining depth of up to 0.001, which leaves room for rounding in the solver.
            var moved = pa + direction * (distance + 2e-3f);
            Assert.False(PhysicsWorld.ComputePenetration(a, moved, ra, b, Vector3.Zero, rb, out _, out var left) && left > 1e-3f,
                "still " + left + " deep after moving " + distance + " along " + direction + " from " + pa);
        }

        // Poses that miss are skipped, so without this floor the loop could pass having checked
        // nothing.
        Assert.True(overlaps > 50, overlaps + " overlapping poses");
    }

    [Fact]
    public void PenetrationUsesTheObjectsScale()
    {
        using var rt = new TestRuntime();
        var a = Make(Kind.Sphere, "A");
        var b = Make(Kind.Sphere, "B");
        // A sphere stays a sphere under uneven scale and takes the largest factor: radius 0.5 × 3
        // = 1.5, and 1.5 + 0.5 - 1.9 leaves a depth of 0.1. With the x factor alone the pair would
        // not touch.
        a.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        Assert.True(PhysicsWorld.ComputePenetration(a, new Vector3(1.9f, 0f, 0f), Quaternion.Identity, b, Vector3.Zero, Quaternion.Identity, out _, out var depth));
        Assert.Equal(0.1f, depth, 4);
    }

    [Fact]
    public void BoundsAndClosestPointsFollowPoseScaleAndCentre()
    {
        using var rt = new TestRuntime();
        var box = Make(Kind.Box, "Box");
        box.Center = new Vector3(0f, 1f, 0f);
        box.Transform.Position = new Vector3(2f, 0f, 0f);
        box.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        // Scale applies before the turn: the size (1, 2, 1) becomes (2, 2, 1), and 90° about y
        // swaps x and z, giving the half sizes (0.5, 1, 1) expected below.
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var capsule = (CapsuleCollider)Make(Kind.CapsuleX, "Capsule");
        capsule.Transform.Position = new Vector3(0f, 0f, 5f);
        var sphere = Make(Kind.Sphere, "Sphere");
        // The sign of the scale is dropped and the largest size wins, so the radius is 0.5 × 4 =
        // 2.
        sphere.Transform.LocalScale = new Vector3(1f, -4f, 2f);

        AssertBounds(new Vector3(2f, 1f, 0f), new Vector3(0.5f, 1f, 1f), box.Bounds);
        AssertBounds(new Vector3(0f, 0f, 5f), new Vector3(1f, 0.5f, 0.5f), capsule.Bounds);
        AssertBounds(Vector3.Zero, new Vector3(2f, 2f, 2f), sphere.Bounds);

        // Outside points land on the surface; inside points are their own closest point.
        Assert.True(Vector3.Distance(new Vector3(2.5f, 1f, 0f), box.ClosestPoint(new Vector3(9f, 1f, 0f))) < 1e-4f);
        // Compared without tolerance: a point inside must come back unchanged, not merely close.
        Assert.Equal(new Vector3(2.1f, 1.2f, 0.3f), box.ClosestPoint(new Vector3(2.1f, 1.2f, 0.3f)));
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 5f), capsule.ClosestPoint(new Vector3(3f, 0f, 5f))) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 0.5f), sphere.ClosestPoint(new Vector3(0f, 0f, 0.5f))) < 1e-6f);

        // A turned collider's box grows to hold it.
        capsule.Transform.Rotation = Rotations.FromEuler(0f, 0f, 90f);
        // No physics step runs between the turn and this read, so Bounds has to follow the
        // transform at once.
        AssertBounds(new Vector3(0f, 0f, 5f), new Vector3(0.5f, 1f, 0.5f), capsule.Bounds);
    }

    /// <summary>
    /// Extents are half sizes. The tolerance absorbs the rounding that rotations bring in.
    /// </summary>
    private static void AssertBounds(Vector3 center, Vector3 extents, Bounds actual)
    {
        Assert.True(Vector3.Distance(center, actual.Center) < 1e-4f, "centre " + actual.Center);
        Assert.True(Vector3.Distance(extents, actual.Extents) < 1e-4f, "extents " + actual.Extents);
    }

    [Fact]
    public void ACopiedObjectKeepsTheShapeOfItsColliders()
    {
        using var rt = new TestRuntime();
        var o = new SceneObject("Source");
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 3f, 4f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.IsTrigger = true;
        var child = new SceneObject("Child");
        child.Transform.SetParent(o.Transform, worldPositionStays: false);
        var capsule = child.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 3f;
        // A second collider of another type on the same child shows that the copy keeps both apart
        // with their own values.
        child.AddComponent<SphereCollider>().Radius = 2f;

        var copy = EngineObject.Instantiate(o);

        var copiedBox = copy.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(2f, 3f, 4f), new Vector3(0f, 1.5f, 0f), true), (copiedBox.Size, copiedBox.Center, copiedBox.IsTrigger));
        var copiedChild = copy.Transform.GetChild(0).SceneObject;
        Assert.Equal((0.25f, 3f), (copiedChild.GetComponent<CapsuleCollider>()!.Radius, copiedChild.GetComponent<CapsuleCollider>()!.Height));
        Assert.Equal(2f, copiedChild.GetComponent<SphereCollider>()!.Radius);
        // The copy stands where its source stands, so equal shapes must give equal world bounds.
        Assert.Equal(box.Bounds, copiedBox.Bounds);
    }
}
