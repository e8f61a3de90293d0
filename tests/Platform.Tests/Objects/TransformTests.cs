/*
 * Tests the transform hierarchy and the rotation helpers under it: Euler conversion, aiming, world
 * and local space, reparenting, sibling order, and world poses that must stay current when
 * something above them changes. Expected values are worked out by hand from simple poses, mostly
 * quarter turns about y and a uniform scale of 2, and compared through Near or an angle tolerance.
 * Many tests read a world pose, change an ancestor and read again, so a stale stored value would
 * show. The runtime field is created before each test body and disposed after it; only the test on
 * destroyed parents steps it.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private const float EPS = 1e-4f;

    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float eps = EPS) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, "expected " + expected + ", got " + actual);

    /// <summary>
    /// A positive yaw turns +z towards +x and +x towards -z, so at 90 degrees (x, y, z) becomes (z,
    /// y, -x). The expected positions in the tests below follow from this.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitY);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(300f, 90f, 0f)]
    [InlineData(0f, 270f, 180f)]
    [InlineData(85f, 10f, 20f)]
    public void EulerAnglesRoundTripInTheirCanonicalRange(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        // DeltaAngle compares around the circle, so 0 and 359.999 count as equal; a plain
        // subtraction would fail there.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(x, back.X)) < 1e-2f
            && MathF.Abs(MathUtil.DeltaAngle(y, back.Y)) < 1e-2f
            && MathF.Abs(MathUtil.DeltaAngle(z, back.Z)) < 1e-2f, back.ToString());
        // The wrapped comparison above would also accept -60 for 300, so the range from 0 up to
        // but not reaching 360 is checked separately.
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 0f, 45f)]
    [InlineData(120f, -40f, 400f)]
    [InlineData(-30f, 720f, -10f)]
    public void EulerAnglesOutsideTheRangeStillGiveTheSameRotation(float x, float y, float z)
    {
        // Angles need not come back as given here. At a pitch of 90 or -90 yaw and roll turn about
        // the same axis, and a pitch of 120 has an equivalent below 90: (120, -40, 400) is the
        // same rotation as (60, 140, 220). Only the resulting rotations are therefore compared.
        var q = Rotations.FromEuler(x, y, z);
        Assert.True(Rotations.Angle(q, Rotations.FromEuler(Rotations.ToEuler(q))) < 0.05f);
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        // In a quaternion product the right-hand factor acts first, so this reads as roll about z,
        // then pitch about x, then yaw about y.
        var composed = Yaw(40f) * Rotations.AngleAxis(20f, Vector3.UnitX) * Rotations.AngleAxis(70f, Vector3.UnitZ);
        Assert.True(Rotations.Angle(composed, Rotations.FromEuler(20f, 40f, 70f)) < 0.01f);
        // Yaw turns forward towards +x, pitch towards -y (looking down).
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, 90f, 0f)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(90f, 0f, 0f)));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpAsCloseAsPossible()
    {
        var t = new SceneObject("Eye").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        t.LookAt(new Vector3(4f, 2f, 7f));
        // The offset to the target is (3, 0, 4) with length 5, which gives (0.6, 0, 0.8).
        Near(new Vector3(0.6f, 0f, 0.8f), t.Forward);
        Near(Vector3.UnitY, t.Up);
        Near(new Vector3(0.8f, 0f, -0.6f), t.Right);

        // The requested up is at right angles to the new forward, so it can be met exactly.
        t.LookAt(new Vector3(1f, 2f, 10f), Vector3.UnitX);
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitX, t.Up);

        // Straight up with a world-up vector: still a valid rotation.
        t.LookAt(new Vector3(1f, 12f, 3f));
        Near(Vector3.UnitY, t.Forward);
        // Forward is parallel to the up vector here, so their cross product is zero, and
        // normalising that would produce NaN.
        Assert.False(float.IsNaN(t.Rotation.W));

        // At its own position: nothing changes.
        var before = t.Rotation;
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    private static (Transform Parent, Transform Child) ScaledRotatedPair()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(1f, 2f, 3f);
        parent.Rotation = Yaw(90f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        child.LocalScale = new Vector3(3f, 3f, 3f);
        return (parent, child);
    }

    [Fact]
    public void PointsAndVectorsConvertThroughParentScaleAndRotation()
    {
        var (parent, child) = ScaledRotatedPair();
        // Scale, then rotation, then translation: local (1, 0, 0) doubles to (2, 0, 0), yaw turns
        // it to (0, 0, -2), and adding (1, 2, 3) gives (1, 2, 1).
        Near(new Vector3(1f, 2f, 1f), child.Position);
        // The child's scale of 3 makes x 3, its offset makes it 4, and the parent's scale 8;
        // turned onto -z and added to z = 3 this is -5.
        Near(new Vector3(1f, 2f, -5f), child.TransformPoint(Vector3.UnitX));
        Near(Vector3.UnitX, child.InverseTransformPoint(new Vector3(1f, 2f, -5f)));
        // Directions only rotate and keep their length. Vectors, checked next, also take the scale
        // 3 * 2 = 6, but neither takes the translation.
        Near(-Vector3.UnitZ, child.TransformDirection(Vector3.UnitX));
        Near(Vector3.UnitX, child.InverseTransformDirection(-Vector3.UnitZ));
        Near(new Vector3(0f, 0f, -6f), child.TransformVector(Vector3.UnitX));
        Near(Vector3.UnitX, child.InverseTransformVector(new Vector3(0f, 0f, -6f)));
        Near(new Vector3(6f, 6f, 6f), child.LossyScale);
        Near(-Vector3.UnitZ, child.Right);

        // Moving the parent moves the child.
        parent.Position += Vector3.UnitY;
        Near(new Vector3(1f, 3f, 1f), child.Position);

        // World setters on a child go through the parent.
        child.Position = new Vector3(1f, 3f, -1f);
        // The parent now stands at (1, 3, 3), so the world offset is (0, 0, -4). Undoing the yaw
        // gives (4, 0, 0), and undoing the scale gives (2, 0, 0).
        Near(new Vector3(2f, 0f, 0f), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        // The child's local rotation has to cancel the parent's yaw of 90 for the world rotation
        // to be identity.
        Assert.True(Rotations.Angle(Yaw(-90f), child.LocalRotation) < 0.01f);
    }

    [Fact]
    public void AWorldRotationReadAfterItsMatrixFollowsEveryTurnAboveIt()
    {
        var top = new SceneObject("Top").Transform;
        var mid = new SceneObject("Mid").Transform;
        var leaf = new SceneObject("Leaf").Transform;
        mid.SetParent(top, worldPositionStays: false);
        leaf.SetParent(mid, worldPositionStays: false);
        mid.LocalRotation = Yaw(20f);
        leaf.LocalRotation = Rotations.AngleAxis(30f, Vector3.UnitX);
        leaf.LocalScale = new Vector3(2f, 3f, 4f);

        // Each step turns something and reads the matrix first; the rotation read after it, then
        // the mid's, must be the product of the local ones as they are now.
        var steps = new Action[]
        {
            () => { },
            () => top.LocalRotation = Yaw(90f),
            () => mid.LocalRotation = Rotations.AngleAxis(45f, Vector3.UnitZ),
            () => { top.LocalRotation = Yaw(-60f); mid.LocalPosition = Vector3.UnitX; },
            () => leaf.LocalRotation = Yaw(10f),
        };
        // The steps add up: each starts from the pose the previous one left. The first changes
        // nothing and checks the initial pose.
        foreach (var step in steps)
        {
            step();
            var matrix = leaf.LocalToWorldMatrix;
            var expected = top.LocalRotation * mid.LocalRotation * leaf.LocalRotation;
            Assert.True(Rotations.Angle(expected, leaf.Rotation) < 0.01f);
            Assert.True(Rotations.Angle(top.LocalRotation * mid.LocalRotation, mid.Rotation) < 0.01f);
            // Top and mid have unit scale, so the matrix sends the z axis to the rotated axis at
            // the leaf's own z scale of 4.
            Near(Vector3.Transform(new Vector3(0f, 0f, 4f), expected), Vector3.TransformNormal(Vector3.UnitZ, matrix));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPoseOnlyWhenAsked(bool worldPositionStays)
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(1f, 0f, 0f);
        parent.Rotation = Yaw(90f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child").Transform;
        child.Position = new Vector3(5f, 0f, 0f);
        child.Rotation = Yaw(30f);

        child.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(5f, 0f, 0f), child.Position);
            // The world offset from the parent is (4, 0, 0). Undoing the yaw of 90 turns it to (0,
            // 0, 4), and halving for the scale gives (0, 0, 2).
            Near(new Vector3(0f, 0f, 2f), child.LocalPosition);
            Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
            Assert.True(Rotations.Angle(Yaw(30f), child.Rotation) < 0.01f);
        }
        else
        {
            Near(new Vector3(5f, 0f, 0f), child.LocalPosition);
            // The local values are kept as they were, so the parent's pose now applies on top: the
            // child lands at (1, 0, -10) and its yaw becomes 90 + 30 = 120.
            Near(parent.TransformPoint(new Vector3(5f, 0f, 0f)), child.Position);
            Assert.True(Rotations.Angle(Yaw(120f), child.Rotation) < 0.01f);
        }

        // And back to the root, keeping the world pose.
        var world = child.Position;
        // With the second argument left out, the world pose is kept. A child without a parent must
        // also be listed among its scene's roots.
        child.SetParent(null);
        Near(world, child.Position);
        Assert.Contains(child.SceneObject, child.SceneObject.Scene!.RootObjects);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // A refused call must leave the existing link as it was, or the hierarchy would contain a
        // cycle or a lost child.
        Assert.Same(a, b.Parent);
        Assert.True(b.IsChildOf(a));
    }

    [Fact]
    public void SiblingOrderCanBeChangedAndReadBack()
    {
        var parent = new SceneObject("P").Transform;
        var kids = new[] { "A", "B", "C" }.Select(n =>
        {
            var t = new SceneObject(n).Transform;
            t.SetParent(parent, false);
            return t;
        }).ToArray();
        string Order() => string.Concat(parent.Children.Select(c => c.SceneObject.Name));

        kids[2].SetAsFirstSibling();
        Assert.Equal("CAB", Order());
        // The index is the final position, counted after the child has been taken out: moving A in
        // CAB to 2 leaves CB and gives CBA.
        kids[0].SetSiblingIndex(2);
        Assert.Equal("CBA", Order());
        kids[1].SetAsLastSibling();
        Assert.Equal("CAB", Order());
        Assert.Equal(1, kids[0].GetSiblingIndex());
        Assert.Same(kids[2], parent.GetChild(0));
        Assert.Equal(3, parent.ChildCount);

        parent.DetachChildren();
        Assert.Equal(0, parent.ChildCount);
        Assert.Null(kids[0].Parent);

        // Roots are ordered within their scene.
        var scene = parent.SceneObject.Scene!;
        // The parent P is a root of the same scene and was created earlier, so B reaches index 0
        // only by moving ahead of it.
        kids[1].SetAsFirstSibling();
        Assert.Same(kids[1].SceneObject, scene.RootObjects[0]);
        Assert.Equal(0, kids[1].GetSiblingIndex());
    }

    [Fact]
    public void RotationsInOwnFrameDifferFromWorldFrame()
    {
        var parent = new SceneObject("P").Transform;
        parent.Rotation = Yaw(90f);
        var own = new SceneObject("Own").Transform;
        own.SetParent(parent, false);
        var world = new SceneObject("World").Transform;
        world.SetParent(parent, false);

        // Turning about its own x axis pitches forward down to -y, and the parent's yaw leaves
        // that direction alone.
        own.Rotate(Vector3.UnitX, 90f);
        // In the world frame forward already points along +x, the axis of this turn, so it does
        // not move.
        world.Rotate(Vector3.UnitX, 90f, relativeToSelf: false);
        Near(-Vector3.UnitY, own.Forward);
        Near(Vector3.UnitX, world.Forward);

        own.Rotate(new Vector3(0f, 0f, 0f));
        Near(-Vector3.UnitY, own.Forward);
    }

    [Fact]
    public void RotateAroundMovesAndTurns()
    {
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(2f, 0f, 0f);
        t.RotateAround(new Vector3(1f, 0f, 0f), Vector3.UnitY, 90f);
        // The offset from the pivot is (1, 0, 0); a yaw of 90 takes it to (0, 0, -1), and adding
        // the pivot back gives (1, 0, -1).
        Near(new Vector3(1f, 0f, -1f), t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void EulerPropertiesReadWhatWasWritten()
    {
        var (_, child) = ScaledRotatedPair();
        child.EulerAngles = new Vector3(10f, 20f, 30f);
        Near(new Vector3(10f, 20f, 30f), child.EulerAngles, 1e-2f);
        // Yaw is applied last, so the parent's 90 comes off that angle alone: 20 - 90 = -70, which
        // reads back as 290. Near does not wrap angles, so the value must be in the 0 to 360
        // range.
        Near(new Vector3(10f, 290f, 30f), child.LocalEulerAngles, 1e-2f);
    }

    private sealed class ReplacementTransform : Transform
    {
    }

    [Fact]
    public void ChildrenFollowATransformThatReplacedTheirParents()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C").Transform;
        child.SetParent(parent.Transform, worldPositionStays: false);
        child.LocalPosition = Vector3.UnitY;
        Near(Vector3.UnitY, child.Position);

        // Adding a component derived from Transform takes the place of the object's existing one.
        // The child has to point to the new instance, or later moves of the parent would not reach
        // it.
        var replacement = parent.AddComponent<ReplacementTransform>();
        Assert.Same(replacement, child.Parent);
        replacement.LocalPosition = new Vector3(5f, 0f, 0f);
        // The child's local (0, 1, 0) survives the replacement and is added to the new parent's
        // (5, 0, 0).
        Near(new Vector3(5f, 1f, 0f), child.Position);
    }

    [Fact]
    public void APoseReadUnderAHolderFollowsTheHolderOnceItMovesTurnsOrScales()
    {
        var holder = new SceneObject("Holder").Transform;
        var unit = new SceneObject("Unit").Transform;
        unit.SetParent(holder, worldPositionStays: false);
        unit.LocalPosition = new Vector3(1f, 2f, 3f);
        unit.LocalRotation = Yaw(30f);
        // Compared exactly, without a tolerance: under a holder at identity the local position
        // must come through without rounding.
        Assert.Equal(new Vector3(1f, 2f, 3f), unit.Position);
        Assert.Equal(unit.LocalToWorldMatrix.Translation, unit.Position);

        // Each change of the holder shows in the unit's pose at once, as the matrices say.
        holder.LocalPosition = new Vector3(10f, 0f, 0f);
        Near(new Vector3(11f, 2f, 3f), unit.Position);
        holder.LocalPosition = Vector3.Zero;
        holder.LocalRotation = Yaw(90f);
        // Yaw of 90 maps (1, 2, 3) to (3, 2, -1).
        Near(new Vector3(3f, 2f, -1f), unit.Position);
        Near(Vector3.Transform(Vector3.UnitZ, Yaw(120f)), unit.Forward);
        holder.LocalRotation = Quaternion.Identity;
        holder.LocalScale = new Vector3(2f, 2f, 2f);
        Near(new Vector3(2f, 4f, 6f), unit.Position);
        holder.LocalScale = Vector3.One;
        // The holder is back at identity, so the unit must return to its exact starting position
        // with nothing accumulated from the changes between.
        Assert.Equal(new Vector3(1f, 2f, 3f), unit.Position);

        // Under a holder that is itself held, the whole chain counts.
        var top = new SceneObject("Top").Transform;
        top.LocalPosition = new Vector3(0f, 5f, 0f);
        // The holder keeps its zero local position, so top's height of 5 reaches the unit through
        // two levels: 2 + 5 = 7.
        holder.SetParent(top, worldPositionStays: false);
        Near(new Vector3(1f, 7f, 3f), unit.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChildTakenFromADestroyedParentDoesNotKeepItAlive(bool worldPositionStays)
    {
        var (parent, child) = ChildMovedOffDestroyedParent(worldPositionStays);
        // The step runs before the collection so that the runtime can finish its own handling of
        // the destroyed parent. The second collection picks up objects that only became free once
        // finalizers had run.
        _rt.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(parent.IsAlive, "the old parent is still reachable from the child that left it");
        // Reading the position last also keeps the child reachable during the collections, so a
        // reference from it to the parent would make the check above fail.
        Near(new Vector3(1f, 2f, 0f), child.Position);
    }

    // Made apart, so that no local of the test holds the parent.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Parent, Transform Child) ChildMovedOffDestroyedParent(bool worldPositionStays)
    {
        var parent = new SceneObject("Old parent");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent.Transform, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, 2f, 0f);
        // This read makes the child work out its world pose while the parent is still above it,
        // which is when a reference to the parent could be stored.
        Near(new Vector3(1f, 2f, 0f), child.Position);

        // Left without its world pose being read again, as a built object placed and never asked.
        child.SetParent(null, worldPositionStays);
        // Without the kept world pose the child would stand at its local (0, 2, 0). Adding the
        // parent's x by hand lets both cases end at (1, 2, 0).
        if (!worldPositionStays)
        {
            child.LocalPosition = new Vector3(1f, 2f, 0f);
        }

        EngineObject.Destroy(parent);
        // The weak reference lets the caller ask whether the parent is alive without keeping it
        // alive.
        return (new WeakReference(parent), child);
    }
}
