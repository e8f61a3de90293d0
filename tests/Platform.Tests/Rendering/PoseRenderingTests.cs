/*
 * Checks that animator and clip player poses reach the drawn model matrices without touching the
 * transforms, and that culling a whole unit still notices changes to its parts. Most tests share
 * one path: MakeUnit builds a unit, Play starts a state, TestRuntime.Step advances time, and
 * RenderWorld renders into a RecordingDevice whose draws are then read. The camera has to exist
 * before rendering, and the step has to come between a change and the draw that should show it.
 * The last test runs the same path against the headless device to measure allocations.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class PoseRenderingTests
{
    /// <summary>
    /// One step in seconds. Being a power of two it adds up without rounding: two steps are 0.25,
    /// half of a 0.5 second state, and four steps land exactly on its end.
    /// </summary>
    private const float D = 0.125f;

    private sealed record Unit(Animator Animator, MeshRenderer Body, Material Material);

    // A unit turned to face +x, its body a child one unit up.
    private static Unit MakeUnit()
    {
        var c = new AnimatorController("unit");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Attack", 0.5f);
        c.AddState("Death", 0.5f);
        c.AddState("SwapOut", 0.5f);
        var root = new SceneObject("Unit");
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        // A quarter turn about y carries local +z to world +x. A motion along the unit's own
        // forward axis must therefore show up in world x, which exposes a pose applied in world
        // axes by mistake.
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var a = root.AddComponent<Animator>();
        a.Controller = c;
        var material = new Material(Color.Red) { Name = "unit" };
        var body = SceneBuilder.Primitive(PrimitiveType.Capsule, Vector3.Zero, material, "Body");
        // The local pose is kept, so the body takes on the root's position and turn. With the
        // local offset below it rests at (5, 1, 0) in the world.
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return new Unit(a, body, material);
    }

    private static Vector3 DrawnPosition(Material material)
    {
        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);
        // Single throws unless exactly one draw uses this material, so a unit under test needs a
        // material of its own. Translation is the world position of that draw's first instance.
        return device.Draws.Single(d => d.Material == material).First.Model.Translation;
    }

    [Theory]
    [InlineData("Idle", 5f, 1f)]
    [InlineData("Attack", 5f + PoseMotions.LUNGE_DISTANCE, 1f)]
    [InlineData("Death", 5f, 1f - PoseMotions.SINK_DEPTH)]
    public void RenderersShowTheirAnimatorsPoseInItsOwnAxes(string state, float x, float y)
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        var unit = MakeUnit();
        unit.Animator.Play(state, 0, 0f);
        // Half-way through: the lunge is at its peak; the sink ends at the state's end.
        rt.Step(state == "Death" ? 4 : 2, D);

        var drawn = DrawnPosition(unit.Material);
        Assert.Equal(x, drawn.X, 3);
        Assert.Equal(y, drawn.Y, 3);
        Assert.Equal(0f, drawn.Z, 3);
        // The pose goes into the drawn matrix and the transform keeps its rest value, so code that
        // reads the transform does not see the motion.
        Assert.Equal(new Vector3(0f, 1f, 0f), unit.Body.Transform.LocalPosition);
    }

    [Fact]
    public void AShrinkScalesAboutTheRootsOriginWhateverTheRootsOwnScale()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        var unit = MakeUnit();
        // Doubling the root lifts the body from 1 to 2 units. The half-way shrink then applies
        // about the root's origin, giving a height of 2 × 0.5 = 1.
        unit.Animator.Transform.LocalScale = new Vector3(2f);
        unit.Animator.Play("SwapOut", 0, 0f);
        // Half-way through the shrink: half size, the body (two units up) drawn one unit up.
        rt.Step(2, D);

        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);
        var model = device.Draws.Single(d => d.Material == unit.Material).First.Model;
        Assert.Equal(5f, model.Translation.X, 3);
        Assert.Equal(1f, model.Translation.Y, 3);
        Assert.Equal(0f, model.Translation.Z, 3);
        // The second matrix row is the drawn local y axis, so its length is the scale: root scale
        // 2 times shrink 0.5 gives 1.
        Assert.Equal(1f, new Vector3(model.M21, model.M22, model.M23).Length(), 3);
    }

    [Fact]
    public void ARendererTakenFromItsAnimatorDrawsAtRest()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        var unit = MakeUnit();
        unit.Animator.Play("Death", 0, 0f);
        rt.Step(4, D);
        Assert.Equal(1f - PoseMotions.SINK_DEPTH, DrawnPosition(unit.Material).Y, 3);

        // Keeping the world position moves the body out at its rest height of 1, because the sink
        // was not part of its transform. With no animator above it any more, nothing offsets the
        // draw.
        unit.Body.Transform.SetParent(null, worldPositionStays: true);
        rt.Step(1, D);
        Assert.Equal(1f, DrawnPosition(unit.Material).Y, 3);
    }

    [Fact]
    public void ANestedAnimatorPosesItsOwnSubtree()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        var unit = MakeUnit();
        // This animator sits on the body itself, nearer to the renderer than the one on the root,
        // so its Idle pose is used and the outer sink does not add to it.
        var inner = unit.Body.SceneObject.AddComponent<Animator>();
        inner.Controller = unit.Animator.Controller;
        unit.Animator.Play("Death", 0, 0f);
        inner.Play("Idle", 0, 0f);
        rt.Step(4, D);
        Assert.Equal(1f, DrawnPosition(unit.Material).Y, 3);

        // Switched off, the inner one still holds its subtree (at rest); gone, the outer one poses it.
        inner.Enabled = false;
        rt.Step(1, D);
        Assert.Equal(1f, DrawnPosition(unit.Material).Y, 3);
        EngineObject.Destroy(inner);
        rt.Step(1, D);
        // The outer state ended two steps ago, at 0.5 seconds, and the full sink is still
        // expected: a state that does not loop holds its last pose.
        Assert.Equal(1f - PoseMotions.SINK_DEPTH, DrawnPosition(unit.Material).Y, 3);
    }

    [Fact]
    public void AClipPlayerPosesTheRenderersUnderItAndGoesBeforeAnAnimatorBesideIt()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        var unit = MakeUnit();
        // Placed on the same object as the animator, so distance cannot settle which one poses the
        // body. Both would lower it, and comparing against DOOR_DEPTH tells which of them did.
        var door = unit.Animator.SceneObject.AddComponent<ClipPlayer>();
        door.AddClip(new AnimationClip("OpenIdle", 1f, loop: true), "OpenIdle", ClipWrapMode.Loop);
        unit.Animator.Play("Death", 0, 0f);
        door.Play("OpenIdle");
        rt.Step(4, D);
        Assert.Equal(1f - PoseMotions.DOOR_DEPTH, DrawnPosition(unit.Material).Y, 3);

        // Without the clip player the animator beside it poses the body again.
        EngineObject.Destroy(door);
        rt.Step(1, D);
        Assert.Equal(1f - PoseMotions.SINK_DEPTH, DrawnPosition(unit.Material).Y, 3);
    }

    private static string[] DrawnLooks()
    {
        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);
        // Draws with other materials are dropped, and several draws of one material count once.
        // Names come out sorted, so the expected arrays must be in alphabetical order too.
        return device.Draws.Select(d => d.Material.Name).Where(n => n is "unit" or "own" or "arm" or "tip").Distinct().Order().ToArray();
    }

    private static Vector3[] Triangle(Vector3 at) => [at, at + Vector3.UnitX, at + Vector3.UnitY];

    [Theory]
    [InlineData("the unit comes back", new[] { "arm", "own", "tip", "unit" })]
    [InlineData("a part moves", new[] { "arm", "tip" })]
    [InlineData("a part's child moves", new[] { "tip" })]
    [InlineData("a part is hung elsewhere under it", new[] { "arm", "tip" })]
    [InlineData("a part's mesh is swapped", new[] { "arm" })]
    [InlineData("a part's mesh is edited", new[] { "arm" })]
    public void AUnitOutOfViewIsLeftOutWholeUntilAChangeBringsAPartBack(string change, string[] drawn)
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        var unit = MakeUnit();
        var root = unit.Animator.Transform;
        // A renderer on the root itself, beside the animator. It covers the case where the unit's
        // top object is drawn as well as its children.
        var own = root.SceneObject.AddComponent<MeshRenderer>();
        own.SharedMaterial = new Material(Color.Blue) { Name = "own" };
        var arm = SceneBuilder.Primitive(PrimitiveType.Cube, Vector3.Zero, new Material(Color.Green) { Name = "arm" }, "Arm");
        arm.Transform.SetParent(root, worldPositionStays: false);
        arm.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        // A mesh of its own lets the last case edit vertices in place without altering the cube
        // shared by other objects.
        var armMesh = new Mesh("arm") { Vertices = Triangle(Vector3.Zero), Triangles = [0, 1, 2] };
        arm.GetComponent<MeshFilter>()!.SharedMesh = armMesh;
        var tip = SceneBuilder.Primitive(PrimitiveType.Sphere, Vector3.Zero, new Material(Color.White) { Name = "tip" }, "Tip");
        tip.Transform.SetParent(arm.Transform, worldPositionStays: false);
        // The unit faces +x: this far back along its own z is near the origin in the world.
        var back = new Vector3(0f, 0f, -495f);
        var far = new SceneObject("Far").Transform;
        far.SetParent(root, worldPositionStays: false);
        // Once the root stands at x = 500, this empty object is at 500 - 495 = 5, back in view. It
        // carries no renderer, so it matters just as a new parent for the arm.
        far.LocalPosition = back;
        unit.Animator.Play("Death", 0, 0f);
        rt.Step(4, D);
        // Seeing all four first proves they can be drawn, so their absence later comes from the
        // move.
        Assert.Equal(["arm", "own", "tip", "unit"], DrawnLooks());

        // Far off, the whole unit is out of view, and each of its renderers counts as culled.
        root.Position = new Vector3(500f, 0f, 0f);
        rt.Step(1, D);
        Assert.Empty(DrawnLooks());
        Assert.Equal(4, RenderWorld.Current.Stats.Culled);
        // Drawing again with nothing changed must give the same answer, so a remembered
        // out-of-view result has to hold across frames.
        Assert.Empty(DrawnLooks());

        // Each case brings something back by a different route, while the root stays at x = 500 in
        // all but the first. Whatever remembers that the unit is out of view must be refreshed by
        // a transform, parent or mesh change.
        switch (change)
        {
            case "the unit comes back":
                root.Position = new Vector3(5f, 0f, 0f);
                break;
            case "a part moves":
                // The tip is the arm's child at offset zero, so it comes back along with it. The
                // body and the root's own renderer stay far off.
                arm.Transform.LocalPosition = back;
                break;
            case "a part's child moves":
                tip.Transform.LocalPosition = back;
                // The offset is taken from the arm, which is at local z = 1, so the tip lands at x
                // = 500 + 1 - 495 = 6.
                break;
            case "a part is hung elsewhere under it":
                arm.Transform.SetParent(far, worldPositionStays: false);
                break;
            case "a part's mesh is swapped":
                // The arm's transform stays put and its vertices reach back into view, so the
                // bounds must come from the new mesh. The tip follows the transform, not the
                // vertices, and stays out.
                arm.GetComponent<MeshFilter>()!.SharedMesh = new Mesh("far arm") { Vertices = Triangle(back), Triangles = [0, 1, 2] };
                break;
            default:
                // The renderer still refers to the same mesh object, so comparing references would
                // miss this change.
                armMesh.Vertices = Triangle(back);
                break;
        }

        rt.Step(1, D);
        Assert.Equal(drawn, DrawnLooks());
    }

    [Fact]
    public void AnimatedUnitsChangingStateAllocateNothingOnceWarm()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        var units = new Unit[40];
        for (var i = 0; i < units.Length; i++)
        {
            units[i] = MakeUnit();
            units[i].Animator.Play(i % 2 == 0 ? "Attack" : "Death", 0, 0f);
        }

        var frame = 0;
        Allocations.AssertNone(() =>
        {
            frame++;
            var u = units[frame % units.Length].Animator;
            // The index walks round the 40 units while the state follows a cycle of three. As 40
            // and 3 share no factor, every unit has been sent to both states after 120 frames,
            // well inside the 200 warm-up frames.
            u.CrossFadeInFixedTime(frame % 3 == 0 ? "Attack" : "Idle", 0.1f, 0, 0f);
            rt.Step(1, D);
            // The recording device builds strings and lists for its calls, which would be counted
            // as allocations of the renderer.
            RenderWorld.Current.Render(HeadlessRenderDevice.Instance);
        }, frames: 200, warmup: 200);
    }
}
