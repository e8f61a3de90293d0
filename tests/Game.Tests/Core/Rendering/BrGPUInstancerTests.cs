/*
 * Runs BrGPUInstancer through whole frames and judges it by the draws that a RecordingDevice
 * collects. The tests start from a fresh runtime in _t, place a camera, pass templates to Init and
 * then call AddNode with an index into that same list, so Init has to come first. Step advances
 * the frame before RenderWorld renders into the device. The steady-frame test records no draws and
 * measures the allocations of Step instead.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Rendering;
using Platform.Tests.Support;

namespace Game.Tests.Core.Rendering;

public sealed class BrGPUInstancerTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Builds an inactive source object whose mesh has two submeshes, so two materials give two
    /// draws per chunk. With mesh false the MeshFilter is left out and only the renderer remains,
    /// which is the broken case.
    /// </summary>
    private static SceneObject Template(string name, bool mesh = true, int materials = 2)
    {
        // A template, not a copy in the scene: it is not drawn itself.
        var template = new SceneObject(name);
        template.SetActive(false);
        if (mesh)
        {
            var m = Mesh.Create(name, [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
            // The count is raised before submesh 1 is filled. That submesh reuses the three
            // vertices in reverse order, so the second material also has a triangle to draw.
            m.SubMeshCount = 2;
            m.SetTriangles([0, 2, 1], 1);
            template.AddComponent<MeshFilter>().SharedMesh = m;
        }

        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = Enumerable.Range(0, materials).Select(i => new Material(Color.White) { Name = name + "-m" + i }).ToArray<Material?>();
        return template;
    }

    [Fact]
    public void CopiesAreDrawnInChunksOfAtMost1023PerMaterial()
    {
        // High above the middle of the 50 x 50 grid, so every copy is in view.
        SceneBuilder.Camera(new Vector3(25f, 90f, -20f), new Vector3(25f, 0f, 25f));
        var instancer = new SceneObject("Deco").AddComponent<BrGPUInstancer>();
        var rock = Template("Rock");
        instancer.Init([rock]);
        Assert.All(rock.GetComponent<MeshRenderer>()!.SharedMaterials, m => Assert.True(m!.EnableInstancing));
        // Integer division turns the index into 50 columns by 50 rows: copy 0 is at (0, 0, 0) and
        // copy 2499 at (49, 0, 49).
        for (var i = 0; i < 2500; i++)
        {
            instancer.AddNode(new GPUInstanceNode(new Vector3(i % 50, 0f, i / 50), Quaternion.Identity, Vector3.One), 0);
        }

        _t.Step();
        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);
        // Opaque draws go nearest first, so the two materials' chunks interleave.
        var draws = device.Draws.Where(d => d.Kind == DrawKind.Mesh).Select(d => d.Material.Name + " x" + d.Instances).Order(StringComparer.Ordinal).ToArray();
        // 2500 copies split into 1023 + 1023 + 454, once for each of the two materials, hence six
        // draws. Ordinal sorting puts x1023 before x454.
        Assert.Equal(["Rock-m0 x1023", "Rock-m0 x1023", "Rock-m0 x454", "Rock-m1 x1023", "Rock-m1 x1023", "Rock-m1 x454"], draws);
    }

    [Fact]
    public void SteadyFramesOfInstancedDecorationAndLevelGroupsAllocateNothing()
    {
        SceneBuilder.Camera(new Vector3(0f, 20f, -40f), Vector3.Zero);
        var instancer = new SceneObject("Deco").AddComponent<BrGPUInstancer>();
        instancer.Init([Template("Rock")]);
        for (var i = 0; i < 2500; i++)
        {
            instancer.AddNode(new GPUInstanceNode(new Vector3(i % 50, 0f, i / 50), Quaternion.Identity, Vector3.One), 0);
        }

        // A level-of-detail group shares the scene, so the one measured step covers both its
        // update and the instancer's.
        var model = new SceneObject("Model");
        var near = new SceneObject("Near");
        near.Transform.SetParent(model.Transform, worldPositionStays: false);
        var lod = model.AddComponent<LodGroup>();
        lod.SetLods([new LodLevel(0.5f, [near.AddComponent<MeshRenderer>()])]);
        Platform.Tests.Support.Allocations.AssertNone(() => _t.Step());
    }

    [Fact]
    public void ATemplateWithoutAMeshIsLoggedAndItsCopiesAreDropped()
    {
        _t.ExpectError("[BrGPUInstancer] Could not find either/both mesh or material for Broken");
        SceneBuilder.Camera(new Vector3(0f, 20f, -40f), Vector3.Zero);
        var instancer = new SceneObject("Deco").AddComponent<BrGPUInstancer>();
        // Grass gets index 0 and Broken index 1. With a single material, Grass draws only one of
        // its two submeshes.
        instancer.Init([Template("Grass", materials: 1), Template("Broken", mesh: false)]);
        instancer.AddNode(new GPUInstanceNode(Matrix4x4.CreateTranslation(1f, 0f, 0f)), 0);
        instancer.AddNode(new GPUInstanceNode(Matrix4x4.Identity), 1);
        // Index 7 is past the two templates; the call must neither throw nor add a draw.
        instancer.AddNode(new GPUInstanceNode(Matrix4x4.Identity), 7);
        Assert.Null(instancer.GetGroup(1));

        _t.Step();
        var device = new RecordingDevice();
        RenderWorld.Current.Render(device);
        var draw = Assert.Single(device.Draws, d => d.Kind == DrawKind.Mesh);
        Assert.Equal("Grass-m0", draw.Material.Name);
        Assert.Equal(1, draw.Instances);
    }
}
