/*
 * Checks how a LodGroup picks one of three levels from the model's height on screen, and how that
 * choice reaches the renderers. Build makes the same model for the tests and varies only the
 * camera's distance, which fixes the height at 1 / distance. Some tests ask the group directly or
 * render into a RecordingDevice, and one steps the runtime and reads the renderers' Enabled
 * switches. Others cover forcing a level, disabling the group, copying the model and measuring its
 * bounds.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public sealed class LodGroupTests
{
    private sealed class Model
    {
        public required LodGroup Group { get; init; }
        public required MeshRenderer[] Levels { get; init; }
        public required Camera Camera { get; init; }
    }

    /// <summary>A model of size 2 with three levels (60 %, 30 %, 10 % of the view's height), seen by a 90° camera.</summary>
    private static readonly PrimitiveType[] _levelMeshes = [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule];

    /// <summary>
    /// Looks at the origin from the given distance along -Z. The levels sit on the model's root, so
    /// the distance to the model is the argument itself.
    /// </summary>
    private static Model Build(float distance)
    {
        var camera = SceneBuilder.Camera(new Vector3(0f, 0f, -distance), Vector3.Zero);
        camera.FieldOfView = 90f;
        var root = new SceneObject("Model");
        var levels = new MeshRenderer[3];
        for (var i = 0; i < 3; i++)
        {
            var child = new SceneObject("LOD" + i);
            // Keeps the child's local placement, so each level stays at the root's own position.
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            levels[i] = child.AddComponent<MeshRenderer>();
            // A mesh of its own per level, as levels of detail have: each is a draw of its own.
            levels[i].Primitive = _levelMeshes[i];
            levels[i].SharedMaterial = new Material(Color.White) { Name = "lod" + i };
        }

        var group = root.AddComponent<LodGroup>();
        group.SetLods([new LodLevel(0.6f, [levels[0]]), new LodLevel(0.3f, [levels[1]]), new LodLevel(0.1f, [levels[2]])]);
        // With a 90° view, size 2 gives the 1 / distance that the tests' distances are chosen by.
        group.Size = 2f;
        return new Model { Group = group, Levels = levels, Camera = camera };
    }

    // Screen height of the model: size / (2 × distance × tan 45°) = 1 / distance.
    [Theory]
    [InlineData(1.5f, 1f, 0)]
    [InlineData(2.5f, 1f, 1)]
    [InlineData(5f, 1f, 2)]
    [InlineData(20f, 1f, -1)]
    [InlineData(2.5f, 2f, 0)]
    [InlineData(5f, 0.4f, -1)]
    public void LevelIsChosenByScreenHeightTimesBias(float distance, float bias, int expected)
    {
        using var rt = new TestRuntime();
        // The bias multiplies the height before it meets the thresholds. At 2.5 the height is 0.4,
        // which picks level 1; doubled to 0.8 it passes 0.6 and picks level 0. At 5, 0.2 × 0.4 =
        // 0.08 falls below the last threshold, 0.1, and gives -1.
        QualitySettings.Current.LodBias = bias;
        var model = Build(distance);

        Assert.Equal(expected, model.Group.SelectLevel(model.Camera));
        Assert.Equal(distance, model.Group.DistanceToCamera(model.Camera), 3);
        // With no camera to measure from, the distance is 0.
        Assert.Equal(0f, model.Group.DistanceToCamera(null));
    }

    /// <summary>
    /// Forcing -1 leaves the choice to the height. A forced level shows even at distance 20, where
    /// the height of 0.05 would show nothing, and 7 is brought down to the last level, 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 1.5f, "lod0")]
    [InlineData(-1, 5f, "lod2")]
    [InlineData(-1, 20f, "")]
    [InlineData(1, 20f, "lod1")]
    [InlineData(7, 1.5f, "lod2")]
    public void EachCameraShowsOnlyTheChosenOrForcedLevel(int forced, float distance, string shown)
    {
        using var rt = new TestRuntime();
        var model = Build(distance);
        model.Group.ForceLod(forced);
        var device = new RecordingDevice();

        RenderWorld.Current.Render(device);

        Assert.Equal(shown, string.Join(",", device.Draws.Where(d => d.Kind == DrawKind.Mesh).Select(d => d.Material.Name)));
        // The digit ending the material's name is the level: "lod2" gives 2. Nothing shown must be
        // reported as -1, and a forced 7 as the 2 that is really drawn.
        var expectedLevel = shown.Length == 0 ? -1 : shown[^1] - '0';
        Assert.Equal(expectedLevel, model.Group.CurrentLod);
    }

    [Theory]
    [InlineData(1.5f, 0)]
    [InlineData(2.5f, 1)]
    [InlineData(20f, -1)]
    public void EachFrameTheGroupSwitchesOnOnlyTheLevelItShowsTheMainCamera(float distance, int level)
    {
        using var rt = new TestRuntime();
        var model = Build(distance);
        model.Camera.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        // No frame is rendered here: the step itself sets the switches, judged from the main
        // camera.
        rt.Step();
        Assert.Equal(level, model.Group.CurrentLod);
        // Level -1 matches no index, so all three renderers must be off.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == level), model.Levels.Select(r => r.Enabled));

        // Disabled, the group hands its renderers back switched on.
        model.Group.Enabled = false;
        Assert.All(model.Levels, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void ReleasingTheForcedLevelAndDisablingTheGroupHandBackControl()
    {
        using var rt = new TestRuntime();
        var model = Build(20f);
        var device = new RecordingDevice();
        model.Group.ForceLod(0);
        // Back to choosing by height: 0.05 at distance 20 is under every threshold, so nothing is
        // drawn. Had level 0 stayed forced, it would show up here.
        model.Group.ForceLod(-1);
        RenderWorld.Current.Render(device);
        Assert.DoesNotContain(device.Draws, d => d.Kind == DrawKind.Mesh);

        // A disabled group leaves the renderers to their own switches.
        model.Group.Enabled = false;
        model.Levels[1].Enabled = false;
        // Forgets the first frame, so that the draws below come from the second alone.
        device.Clear();
        RenderWorld.Current.Render(device);
        // Both remaining levels draw, even at a distance where the group would show none. Sorting
        // keeps the order of the draws out of the check.
        Assert.Equal(["lod0", "lod2"], device.Draws.Where(d => d.Kind == DrawKind.Mesh).Select(d => d.Material.Name).Order());
    }

    [Fact]
    public void CopiesOfAModelKeepTheirOwnRenderersInTheirLevels()
    {
        using var rt = new TestRuntime();
        var model = Build(1.5f);
        var copy = SceneObject.Instantiate(model.Group.SceneObject).GetComponent<LodGroup>()!;

        var lods = copy.GetLods();
        Assert.Equal(3, lods.Length);
        Assert.Equal(0.3f, lods[1].ScreenRelativeTransitionHeight);
        // The copy's levels must name the copy's own children; pointing at the model's renderers,
        // the copy would switch those instead.
        Assert.Same(copy.Transform.Find("LOD1")!.SceneObject.GetComponent<MeshRenderer>(), lods[1].Renderers[0]);
        Assert.Equal(2f, copy.Size);
    }

    [Fact]
    public void RecalculateBoundsMeasuresTheRenderers()
    {
        using var rt = new TestRuntime();
        var model = Build(10f);
        // Stretched to 4 along X, the cube becomes the model's largest extent, and that replaces
        // the size of 2 set in Build.
        model.Levels[0].Transform.LocalScale = new Vector3(4f, 1f, 1f);
        model.Group.Transform.Position = new Vector3(3f, 0f, 0f);

        model.Group.RecalculateBounds();

        Assert.Equal(4f, model.Group.Size, 4);
        // The reference point is in the group's own space, so moving the model to x = 3 leaves it
        // at zero.
        Assert.Equal(Vector3.Zero, model.Group.LocalReferencePoint);
    }
}
