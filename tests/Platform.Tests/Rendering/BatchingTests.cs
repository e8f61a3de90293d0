/*
 * Checks how RenderWorld turns renderers, queued instances and sprites into draws: what shares a
 * draw, in which order draws go out, what is culled, and what a frame allocates. Most tests build
 * a small scene, render it into a RecordingDevice and compare the recorded draws and instance
 * counts. Setting KeepInstances lets a test also read the single instances, and Clear separates
 * one render from the next. The allocation tests use the headless device instead, so that
 * recording does not count. Objects belong to the TestRuntime opened at the start of each test.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;
using WindowBench;

namespace Platform.Tests.Rendering;

public sealed class BatchingTests
{
    [Fact]
    public void IdenticalRenderersBatchIntoInstancedDrawsOfAtMost1023()
    {
        using var rt = new TestRuntime();
        var camera = SceneBuilder.Camera(new Vector3(0f, 100f, 0f), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 60f;
        var material = new Material(Color.Green) { Name = "grass" };
        for (var i = 0; i < 2500; i++)
        {
            // Integer division and remainder lay out a 50 by 50 grid, 2 units apart, from -50 to
            // 48. The camera's half height of 60 is chosen to take it in, so culling does not
            // disturb the counts.
            SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(i % 50 * 2f - 50f, 0f, i / 50 * 2f - 50f), material);
        }

        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);

        // 1023 + 1023 + 454 = 2500: full draws first, then the rest.
        Assert.Equal([1023, 1023, 454], device.CountsOf(material));
    }

    [Fact]
    public void QueuedInstancedDrawsKeepTheirChunksLayersAndFrame()
    {
        using var rt = new TestRuntime();
        var camera = SceneBuilder.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        // Clears bit 8 only, so the camera shows every layer but the one the hidden draw uses.
        camera.CullingMask = ~(1 << 8);
        var mesh = Mesh.GetPrimitive(PrimitiveType.Quad);
        var decoration = new Material(Color.White) { Name = "decoration" };
        var hidden = new Material(Color.White) { Name = "hidden" };
        // The quads spread over just 2.5 units, so all of them stay in view and the counts depend
        // on chunking alone.
        var matrices = Enumerable.Range(0, 2500).Select(i => Matrix4x4.CreateTranslation(i * 0.001f, 0f, 0f)).ToArray();

        Graphics.RenderMeshInstancedInChunks(new RenderParams(decoration), mesh, 0, matrices);
        Graphics.RenderMeshInstanced(new RenderParams(hidden) { Layer = 8 }, mesh, 0, matrices.AsSpan(0, 10));
        // A single call takes at most 1023 instances; it throws instead of splitting, unlike the
        // chunked call above.
        Assert.Throws<ArgumentOutOfRangeException>(() => Graphics.RenderMeshInstanced(new RenderParams(decoration), mesh, 0, matrices.AsSpan(0, 1024)));
        // The quad has one submesh, so index 1 is out of range. The counts below also show that
        // neither rejected call left anything in the queue.
        Assert.Throws<ArgumentOutOfRangeException>(() => Graphics.RenderMeshInstanced(new RenderParams(decoration), mesh, 1, matrices.AsSpan(0, 1)));

        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);
        Assert.Equal([1023, 1023, 454], device.CountsOf(decoration));
        Assert.Empty(device.CountsOf(hidden));
        // The second draw must start with the matrix right after the first 1023, which shows that
        // chunks keep the caller's order and neither skip nor repeat an entry.
        Assert.Equal(matrices[1023], device.Draws.Where(d => d.Material == decoration).ElementAt(1).First.Model);

        // Queued draws last one frame.
        rt.Step();
        // The device keeps what it recorded until cleared, so without this the first render's
        // draws would hide an empty second one.
        device.Clear();
        RenderWorld.Current.Render(device);
        Assert.Empty(device.Draws);
    }

    [Fact]
    public void QueuedInstancesOutOfViewAreLeftOutByTheirOwnBounds()
    {
        using var rt = new TestRuntime();
        var camera = SceneBuilder.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var row = new Material(Color.White) { Name = "row" };
        // A row of cubes from x = -50 to 49, of which the view (a half height of 5) shows about twenty.
        var matrices = Enumerable.Range(-50, 100).Select(x => Matrix4x4.CreateTranslation(x, 0f, 0f)).ToList();
        // Placed out of view, but stretched 30 wide it reaches into it.
        var stretched = Matrix4x4.CreateScale(30f, 1f, 1f) * Matrix4x4.CreateTranslation(-20f, 0f, 0f);
        // Added last, so index ^2 below is still the cube at x = 49. With row vectors the scale
        // comes first and the move after it, so the box spans x from -35 to -5.
        matrices.Add(stretched);

        Graphics.RenderMeshInstanced(new RenderParams(row), cube, 0, matrices.ToArray());
        var device = new RecordingDevice { KeepInstances = true };
        RenderWorld.Current.Render(device);

        var drawn = device.Instances.Where(d => d.Material == row).Select(d => d.Instance.Model).ToList();
        // Culling by position alone would drop this one, as its centre at x = -20 is out of view.
        Assert.Contains(stretched, drawn);
        // Index 50 is the cube at x = 0; index 0 is the one at x = -50.
        Assert.Contains(matrices[50], drawn);
        Assert.DoesNotContain(matrices[0], drawn);
        Assert.DoesNotContain(matrices[^2], drawn);
        // Includes the stretched cube. A range is enough, since the exact number hangs on the
        // view's width and on the cubes at its edge.
        Assert.InRange(drawn.Count, 18, 22);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(1000)]
    public void DrawCallsOfTheSwarmDoNotGrowWithTheEnemyCount(int enemies)
    {
        using var rt = new TestRuntime();
        var scene = EnemySwarm.Build(enemies);
        var device = new RecordingDevice();

        RenderWorld.Current.Render(device);

        var stats = RenderWorld.Current.Stats;
        // The ground, one draw per enemy mesh (the two capsule kinds differ only in colour and
        // share theirs) and one for every blob shadow.
        Assert.Equal(6, stats.DrawCalls);
        // One instance per enemy, one for its shadow, and the ground: 201 for 100 enemies. Even
        // 1000 shadows stay under the limit of 1023, so they remain a single draw.
        Assert.Equal(enemies * 2 + 1, stats.Instances);
        foreach (var mesh in EnemySwarm.Kinds.Select(k => k.Mesh).Distinct())
        {
            // Kinds that use the same mesh fall into one draw, so the mesh two of the five kinds
            // share holds 2 × 100 / 5 = 40 instances and the others 20.
            var kinds = EnemySwarm.Kinds.Count(k => k.Mesh == mesh);
            Assert.Equal([kinds * enemies / 5], device.Draws.Where(d => d.Mesh == Mesh.GetPrimitive(mesh)).Select(d => d.Instances));
        }

        // Sharing a draw must not merge the materials: a fifth of the enemies still refers to each
        // kind's own.
        Assert.All(scene.KindMaterials, m => Assert.Equal(enemies / 5, scene.Enemies.Count(e => e.SharedMaterial == m)));
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var rt = new TestRuntime();
        EnemySwarm.Build(1000);
        var lod = new SceneObject("Lod").AddComponent<LodGroup>();
        var near = SceneBuilder.Primitive(PrimitiveType.Sphere, Vector3.Zero);
        // The sphere shows only while it fills at least half of the screen's height or so by the
        // level's threshold; the group is here so that level selection runs in the measured
        // frames.
        lod.SetLods([new LodLevel(0.5f, [near])]);
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.One, new Vector3(2f, 0f, 1f)]);
        new SceneObject("Volume").AddComponent<Volume>().Profile = VolumeProfileJson.Parse("""{ "vignette": { "intensity": 0.3 } }""");
        var quad = Mesh.GetPrimitive(PrimitiveType.Quad);
        var rp = new RenderParams(new Material(Color.White));
        var matrices = new Matrix4x4[500];
        // Subscribed once before the loop, so the delegate is not counted, while the line it adds
        // is part of every render.
        RenderWorld.Current.EndCameraRendering += _ => ImmediateLines.Line(Vector3.Zero, Vector3.UnitY, Color.Red);

        // The frame loop is measured apart: only what the renderer adds to a frame counts here.
        long allocated = 0;
        for (var frame = 0; frame < 110; frame++)
        {
            if (frame == 10)
            {
                // Ten frames let buffers and caches reach their size; settling here keeps
                // leftovers of the warm-up out of the sum.
                Allocations.Settle();
            }

            rt.Step();
            // Read after the step and before the queued draw, so the step is left out and both
            // queueing and rendering are counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Graphics.RenderMeshInstanced(rp, quad, 0, matrices);
            RenderWorld.Current.Render(HeadlessRenderDevice.Instance);
            if (frame >= 10)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        // The sum covers 100 frames, so a single allocation in any of them is enough to fail.
        Assert.Equal(0, allocated);
        // The swarm's six, the instanced quads, the line's ribbon and the immediate lines; the LOD's
        // sphere is too small on screen for its level.
        Assert.Equal(9, RenderWorld.Current.Stats.DrawCalls);
    }

    [Fact]
    public void OpaqueDrawsGoNearestFirstAndTheFloorUnderThemLast()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 10f, -10f), Vector3.Zero);
        var floor = new Material(Color.Green) { Name = "floor" };
        var red = new Material(Color.Red) { Name = "red" };
        var blue = new Material(Color.Blue) { Name = "blue" };
        // Placed nearest to the camera below and still expected last, because transparent surfaces
        // wait for the opaque ones.
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f)) { Name = "glass", Surface = SurfaceType.Transparent };
        SceneBuilder.Primitive(PrimitiveType.Plane, Vector3.Zero, floor).Transform.LocalScale = new Vector3(4f, 1f, 4f);
        // Added far to near: red's nearest cube is nearer than any of blue's spheres.
        foreach (var z in new[] { 8f, 2f, -4f })
        {
            SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(-2f, 0.5f, z), red);
            SceneBuilder.Primitive(PrimitiveType.Sphere, new Vector3(2f, 0.5f, z + 1f), blue);
        }

        SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(0f, 0.5f, -6f), glass);

        var device = new RecordingDevice { KeepInstances = true };
        RenderWorld.Current.Render(device);

        // Batches are ordered by their nearest member: red reaches z = -4 and blue only z = -3,
        // with the camera on the negative side. The filter keeps mesh draws and leaves out other
        // kinds.
        Assert.Equal(["red", "blue", "floor", "glass"], device.Draws.Where(d => d.Kind == DrawKind.Mesh).Select(d => d.Material.Name));
        // Within a batch the instances are sorted as well, near to far, the reverse of the order
        // in which they were added.
        Assert.Equal([-4f, 2f, 8f], device.Instances.Where(i => i.Material == red).Select(i => i.Instance.Model.Translation.Z));
        Assert.Equal([-3f, 3f, 9f], device.Instances.Where(i => i.Material == blue).Select(i => i.Instance.Model.Translation.Z));
    }

    /// <summary>
    /// Each row names a change to the second material and says whether it may still share the first
    /// one's draw. Colour travels with the instance, so it may differ; the other changes touch
    /// state that holds for a whole draw.
    /// </summary>
    public static TheoryData<string, Action<Material>, bool> SecondLooks => new()
    {
        { "another colour", m => m.Color = Color.Blue, true },
        { "transparent", m => m.Surface = SurfaceType.Transparent, false },
        { "cut out", m => m.SetFloat(Shader.CutoffId, 0.5f), false },
        { "textured", m => m.MainTexture = new Texture2D("tex", 2, 2), false },
        { "unlit", m => m.Shader = Shader.Unlit, false },
        { "another queue", m => m.RenderQueue = Material.QUEUE_GEOMETRY + 1, false },
    };

    [Theory]
    [MemberData(nameof(SecondLooks))]
    public void MaterialsThatDifferOnlyInColourShareADrawAndKeepTheirColours(string look, Action<Material> change, bool shared)
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 10f, -10f), Vector3.Zero);
        var first = new Material(Color.Red) { Name = "first" };
        var second = new Material(Color.Red) { Name = "second" };
        change(second);
        for (var i = 0; i < 3; i++)
        {
            SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(i * 2f - 2f, 0.5f, 0f), first);
            // The second material's cubes sit at z = 3 and the first's at z = 0, so an instance
            // can be traced to its material by position even when both share a draw.
            SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(i * 2f - 2f, 0.5f, 3f), second);
        }

        var device = new RecordingDevice { KeepInstances = true };
        RenderWorld.Current.Render(device);

        var cubes = device.Draws.Where(d => d.Kind == DrawKind.Mesh).ToList();
        Assert.True(cubes.Count == (shared ? 1 : 2), look + ": " + cubes.Count + " draws");
        // A shared draw is recorded under the first material with all six cubes; otherwise the
        // first keeps just its own three.
        Assert.Equal(shared ? [6] : [3], device.CountsOf(first));
        // Each instance keeps the colour of its own material.
        var colours = device.Instances.Where(i => i.Material == first || i.Material == second)
            .Select(i => (i.Instance.Model.Translation.Z, i.Instance.Color)).OrderBy(c => c.Z).ToList();
        // Pairs position with colour: three cubes at z = 0 in the first colour, then three at z =
        // 3 in the second. A shared draw that painted everything in one colour would fail here.
        Assert.Equal(Enumerable.Repeat((0f, first.Color.ToVector4()), 3).Concat(Enumerable.Repeat((3f, second.Color.ToVector4()), 3)), colours);
    }

    [Fact]
    public void OnlyWhatAPointLightReachesIsDrawnWithPointLights()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 30f, -30f), Vector3.Zero);
        var material = new Material(Color.Green) { Name = "row" };
        // Unit cubes every 2 units along x; the lamp's reach of 4 from x = 0 takes in the cubes at 0, 2 and 4 (near side 3.5).
        for (var i = 0; i < 10; i++)
        {
            SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(i * 2f, 0f, 0f), material);
        }

        var device = new RecordingDevice { KeepInstances = true };
        RenderWorld.Current.Render(device);
        // Without a lamp the row is one draw of ten, which is the baseline for the split that
        // follows.
        var unlit = Assert.Single(device.Draws, d => d.Material == material);
        Assert.False(unlit.PointLit);
        Assert.Equal(10, unlit.Instances);

        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        // The lamp stands at the origin. The next cube, at x = 6, begins at 5.5 and is beyond the
        // reach of 4.
        lamp.Range = 4f;
        device.Clear();
        RenderWorld.Current.Render(device);
        var draws = device.Draws.Where(d => d.Material == material).ToList();
        // One material now gives two draws, since being point lit is a property of the whole draw.
        // Sorting by size keeps the check free of the order in which they go out.
        Assert.Equal([3, 7], draws.OrderBy(d => d.Instances).Select(d => d.Instances));
        Assert.True(draws.Single(d => d.Instances == 3).PointLit);
        Assert.False(draws.Single(d => d.Instances == 7).PointLit);
        // Instances are recorded draw after draw, so the first draws[0].Instances entries belong
        // to the first draw, whichever of the two it is.
        var near = device.Instances.Where(i => i.Material == material).Take(draws[0].Instances).Select(i => i.Instance.Model.Translation.X).Order();
        Assert.Equal(draws[0].PointLit ? [0f, 2f, 4f] : [6f, 8f, 10f, 12f, 14f, 16f, 18f], near);
    }

    [Fact]
    public void ManyBatchesAllocateNothingFromTheSecondFrame()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        for (var i = 0; i < 40; i++)
        {
            // Each its own batch, in an order that differs from the drawing order, plus one shared shadow batch.
            SceneBuilder.Primitive(PrimitiveType.Capsule, new Vector3(i % 8 - 4f, 0f, i / 8 * 2f), new Material(Color.Red));
        }

        // A single warm-up frame is allowed, so whatever the renderer keeps must reach its full
        // size in the first render; the 50 frames after it may allocate nothing.
        Allocations.AssertNone(() => RenderWorld.Current.Render(HeadlessRenderDevice.Instance), frames: 50, warmup: 1);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void OneMaterialOnSeveralMeshesMakesABatchAMeshThatFollowsItsColour(int meshes)
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 0f, -20f), Vector3.Zero);
        var material = new Material(Color.White) { Name = "mixed" };
        for (var i = 0; i < 3 * meshes; i++)
        {
            // The meshes take turns, so each renderer switches batch (six are more than a material remembers).
            SceneBuilder.Primitive((PrimitiveType)(i % meshes), new Vector3(i % 6 - 3f, i / 6 - 1f, 0f), material);
        }

        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);
        // Three renderers per mesh: with 2 meshes the draws hold [3, 3], with 6 there are six
        // draws of three.
        Assert.Equal(Enumerable.Repeat(3, meshes), device.CountsOf(material));
        Assert.Equal(meshes, device.Draws.Where(d => d.Material == material).Select(d => d.Mesh).Distinct().Count());

        // The batches already exist when the colour changes, so the new value must reach all of
        // them and not just the one used last.
        material.Color = Color.Red;
        device.Clear();
        RenderWorld.Current.Render(device);
        Assert.All(device.Draws.Where(d => d.Material == material), d => Assert.Equal(Color.Red.ToVector4(), d.First.Color));
    }

    [Fact]
    public void AMeshOfPrimitivesDrawsEachAsAnInstanceOfItsPrimitiveCulledByItsOwnBounds()
    {
        using var rt = new TestRuntime();
        var camera = SceneBuilder.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var red = new Material(Color.Red) { Name = "red" };
        var blue = new Material(Color.Blue) { Name = "blue" };
        // Uneven scale, a turn and a move together, so a part matrix applied in the wrong order or
        // only in part would show.
        var sphereAt = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(1f, 0f, 0f);
        var cubeAt = Matrix4x4.CreateTranslation(-1f, 1f, 0f);
        // Far to the side: the model's whole bound reaches into the view, this part does not.
        var farAt = Matrix4x4.CreateTranslation(30f, 0f, 0f);
        var mesh = Mesh.FromPrimitives("model", [(PrimitiveType.Sphere, sphereAt), (PrimitiveType.Cube, cubeAt), (PrimitiveType.Cube, farAt)]);

        var model = new SceneObject("model");
        model.Transform.LocalPosition = new Vector3(0.5f, -0.5f, 0f);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        model.AddComponent<MeshFilter>().SharedMesh = mesh;
        // One material per part in the order given to FromPrimitives: red for the sphere, blue for
        // both cubes.
        model.AddComponent<MeshRenderer>().SharedMaterials = [red, blue, blue];
        SceneBuilder.Primitive(PrimitiveType.Sphere, new Vector3(-3f, 0f, 0f), red);

        var device = new RecordingDevice { KeepInstances = true };
        RenderWorld.Current.Render(device);

        // The model's sphere shares the plain sphere's draw; its far cube is left out.
        var sphere = Mesh.GetPrimitive(PrimitiveType.Sphere);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // The model's sphere and the plain one make 2 red instances. Blue has 1 rather than 2,
        // because the cube 30 units to the side is culled alone.
        Assert.Equal([2], device.CountsOf(red));
        Assert.Equal([1], device.CountsOf(blue));
        Assert.All(device.Draws.Where(d => d.Kind == DrawKind.Mesh), d => Assert.True(d.Mesh == sphere || d.Mesh == cube, d.Mesh.Name));
        // A part's matrix is applied first and the model's placement after it, so the product
        // below puts the part on the left.
        var world = model.Transform.LocalToWorldMatrix;
        var drawn = device.Instances.Select(d => d.Instance.Model).ToList();
        Assert.Contains(sphereAt * world, drawn);
        Assert.Contains(cubeAt * world, drawn);

        // The same vertices, placed by the renderer's own matrix, as the copies drawn.
        var positions = mesh.Vertices;
        // Submesh 1 is the near cube. Its indices point into the vertices of the whole mesh, so
        // its first one must land on the cube's own first corner moved by cubeAt.
        var first = mesh.GetTriangles(1)[0];
        Assert.Equal(Vector3.Transform(cube.Vertices[cube.Triangles[0]], cubeAt), positions[first]);

        // Once its geometry changes the mesh is drawn as itself.
        mesh.Vertices = positions;
        device.Clear();
        RenderWorld.Current.Render(device);
        Assert.Contains(device.Draws, d => d.Mesh == mesh && d.Material == red);
        // The two red spheres can no longer share: one draw is the model's own submesh, the other
        // the plain sphere.
        Assert.Equal([1, 1], device.CountsOf(red));
    }

    [Fact]
    public void PropertyBlocksTintARendererWithoutBreakingItsBatch()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var material = new Material(Color.White) { Name = "shared" };
        var plain = SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(-1f, 0f, 0f), material);
        var tinted = SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(1f, 0f, 0f), material);
        var block = new MaterialPropertyBlock();
        tinted.GetPropertyBlock(block);
        block.SetColor("_BaseColor", Color.Red);
        tinted.SetPropertyBlock(block);
        // Emptying the block after handing it over shows that the renderer keeps its own values,
        // so a caller may reuse one block for many renderers.
        block.Clear();

        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);

        // Both cubes stay in one draw, as the tint is carried by the instance.
        Assert.Equal([2], device.CountsOf(material));
        var read = new MaterialPropertyBlock();
        tinted.GetPropertyBlock(read);
        // Set as _BaseColor and read as _Color: both names must reach the same value.
        Assert.Equal(Color.Red, read.GetColor("_Color"));
        Assert.False(plain.HasPropertyBlock);
        // The tint belongs to the one renderer; the shared material and its other user stay as
        // they were.
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void StaticBatchingDrawsASubtreeAsOneMeshPerMaterial()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 30f, -30f), Vector3.Zero);
        var root = new SceneObject("Rocks");
        var grey = new Material(Color.Gray) { Name = "grey" };
        var brown = new Material(new Color(0.4f, 0.3f, 0.2f)) { Name = "brown" };
        var rocks = new List<MeshRenderer>();
        for (var i = 0; i < 40; i++)
        {
            // Shape goes by threes and material by twos, so both materials get spheres as well as
            // cubes and a merged mesh has to mix shapes.
            var rock = SceneBuilder.Primitive(i % 3 == 0 ? PrimitiveType.Sphere : PrimitiveType.Cube, new Vector3(i - 20f, 0f, 0f), i % 2 == 0 ? grey : brown);
            rock.Transform.SetParent(root.Transform);
            rocks.Add(rock);
        }

        // Returns how many renderers were merged, here all 40. It runs after parenting, since it
        // works on the subtree below the root.
        Assert.Equal(40, StaticBatching.Combine(root));
        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);
        Assert.Equal([1], device.CountsOf(grey));
        Assert.Equal([1], device.CountsOf(brown));
        // Taken before the change, to be compared with the rebuilt mesh below.
        var before = device.Draws.First(d => d.Material == grey).Mesh.VertexCount;

        // Switching a member off rebuilds the merged mesh without it; moving the root moves the batch.
        rocks[0].SceneObject.SetActive(false);
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        device.Clear();
        RenderWorld.Current.Render(device);
        var draw = device.Draws.First(d => d.Material == grey);
        // The first rock has index 0, so it is a sphere and grey; the grey mesh must lose exactly
        // one sphere's vertices.
        Assert.Equal(before - Mesh.GetPrimitive(PrimitiveType.Sphere).VertexCount, draw.Mesh.VertexCount);
        // The merged vertices are kept relative to the root, so moving it shows up in the draw's
        // matrix.
        Assert.Equal(new Vector3(0f, 2f, 0f), draw.First.Model.Translation);
        Assert.True(rocks[1].IsStaticBatched);
    }

    [Fact]
    public void ABatchLetsItsSubtreeGoOnceItsRootIsDestroyedEvenWhenNothingIsDrawn()
    {
        using var rt = new TestRuntime();
        // Both values are weak references, so the test itself keeps neither the root nor the
        // renderer alive.
        var (root, member) = BatchedRocks();
        rt.Step();
        DestroyTarget(root);
        // Destroy is given steps to take effect before memory is checked.
        rt.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // An object with a finalizer is freed only by a collection after that finalizer has run,
        // hence the second pass.
        GC.Collect();
        Assert.False(member.IsAlive, "the destroyed map's renderer is still held");
        // Confirms that nothing was rendered, so the batch must have let go during the steps and
        // cannot rely on a later render to clean up.
        Assert.Equal(0, RenderWorld.Current.RenderedFrames);
    }

    // Apart too: unoptimised code keeps every temporary of a method alive to its end.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DestroyTarget(WeakReference root) => EngineObject.Destroy((SceneObject)root.Target!);

    // Made apart, so that no local of the test holds the rocks.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Root, WeakReference Member) BatchedRocks()
    {
        var root = new SceneObject("Rocks");
        MeshRenderer? last = null;
        for (var i = 0; i < 3; i++)
        {
            last = SceneBuilder.Primitive(PrimitiveType.Cube, new Vector3(i, 0f, 0f), new Material(Color.Gray));
            last.Transform.SetParent(root.Transform);
        }

        // Without a real batch the release checked by the caller would prove nothing, so the merge
        // is confirmed here.
        Assert.Equal(3, StaticBatching.Combine(root));
        return (new WeakReference(root), new WeakReference(last));
    }

    [Fact]
    public void SpritesBatchByTextureAndCarryTheirRegionAndTint()
    {
        using var rt = new TestRuntime();
        SceneBuilder.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var atlas = new Texture2D("atlas", 64, 32);
        var other = new Texture2D("other", 8, 8);
        // The right half of the 64 by 32 atlas; 32 pixels at 32 pixels per unit make the icon 1 by
        // 1 unit.
        var icon = new Sprite("icon", atlas, new RectangleF(32f, 0f, 32f, 32f), new Vector2(0.5f, 0f), pixelsPerUnit: 32f);
        for (var i = 0; i < 3; i++)
        {
            var s = new SceneObject("Icon " + i).AddComponent<SpriteRenderer>();
            s.Sprite = icon;
            s.Color = Color.Yellow;
            s.Transform.Position = new Vector3(i, 0f, 0f);
        }

        // Differs in texture, which is enough to need a draw of its own.
        new SceneObject("Other").AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(other);

        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);

        var sprites = device.Draws.Where(d => d.Kind == DrawKind.Sprite).ToList();
        // Sorted by size, because the order between the two textures is not what is checked.
        Assert.Equal([1, 3], sprites.Select(d => d.Instances).Order());
        var first = sprites.Single(d => d.Instances == 3).First;
        // Offset and size as fractions of the atlas: 32 / 64 = 0.5 across, and the full height of
        // 32 / 32 = 1.
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 1f), first.UvRect);
        Assert.Equal(Color.Yellow.ToVector4(), first.Color);
        // Pivot at the bottom: the unit quad is lifted by half the sprite's height (1 unit).
        Assert.Equal(new Vector3(0f, 0.5f, 0f), first.Model.Translation);
    }
}
