/*
 * Checks how a unit's level of detail is chosen, either by its LodGroup from the camera distance
 * or by a forced mode that overrides it. Unit builds a model with a group and hands it to the
 * handler through InspectModel, while one shared manager keeps track of the handlers and sets them
 * together. Automatic levels follow the camera only after a frame has run, so those tests step the
 * runtime before reading them. The last test counts rendered triangles on a real model to confirm
 * what is drawn.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Rendering;
using Platform.Tests.Support;

namespace Game.Tests.BattleScene;

public sealed class UnitLODHandlerTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    /// <summary>A unit whose model (size 2) has the given number of levels at 60 %, 30 %, 10 % of a 90° view.</summary>
    private static (UnitLODHandler Handler, MeshRenderer[] Levels) Unit(int levels = 3)
    {
        // The handler sits on the unit and the group on the child model. The levels are assigned
        // before InspectModel, which reads them from the group.
        var unit = new SceneObject("Unit");
        var model = new SceneObject("Model");
        model.Transform.SetParent(unit.Transform, worldPositionStays: false);
        var renderers = new MeshRenderer[levels];
        var lods = new LodLevel[levels];
        float[] heights = [0.6f, 0.3f, 0.1f];
        for (var i = 0; i < levels; i++)
        {
            var child = new SceneObject("LOD" + i);
            child.Transform.SetParent(model.Transform, worldPositionStays: false);
            renderers[i] = child.AddComponent<MeshRenderer>();
            renderers[i].SharedMaterial = new Material(Color.White);
            lods[i] = new LodLevel(heights[i], [renderers[i]]);
        }

        var group = model.AddComponent<LodGroup>();
        group.SetLods(lods);
        group.Size = 2f;
        var handler = unit.AddComponent<UnitLODHandler>();
        handler.InspectModel(model);
        return (handler, renderers);
    }

    private static bool[] Shown(MeshRenderer[] levels) => levels.Select(r => r.Enabled).ToArray();

    /// <summary>
    /// At a 90° view the model's share of the height is 2 / (2 × distance): 1.5 gives 0.67 and
    /// level 0, 2.5 gives 0.4 and level 1, 5 gives 0.2 and level 2. At 20 it is 0.05, below the
    /// last limit of 0.1, so nothing is shown and the level is -1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0)]
    [InlineData(2.5f, 1)]
    [InlineData(5f, 2)]
    [InlineData(20f, -1)]
    public void InAutoTheHandlerReadsTheLevelTheGroupShowsAtItsDistance(float distance, int level)
    {
        var camera = SceneBuilder.Camera(new Vector3(0f, 0f, -distance), Vector3.Zero);
        camera.FieldOfView = 90f;
        var (handler, levels) = Unit();
        handler.SetAutoLOD(true);
        _t.Step();
        Assert.Equal(level, handler.GetCurrentLODLevel());
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == level), Shown(levels));
    }

    [Fact]
    public void TheDefaultForcesTheThirdLevelOrTheCoarsestAndForcedLevelsAreClamped()
    {
        var (handler, levels) = Unit();
        Assert.Equal(LODMode.LOD2, handler.CurrentLODMode);
        Assert.Equal([false, false, true], Shown(levels));
        // A forced level switches the group off; left on, it would keep choosing renderers by
        // distance.
        Assert.False(handler.TargetLODGroup!.Enabled);

        // With two levels the default third does not exist, so the handler falls back to index 1,
        // the coarsest there is.
        var (twoLevels, two) = Unit(levels: 2);
        Assert.Equal(1, twoLevels.GetCurrentLODLevel());
        Assert.Equal([false, true], Shown(two));
        twoLevels.SetLODMode(LODMode.LOD0);
        Assert.Equal([true, false], Shown(two));

        var changes = new List<LODMode>();
        handler.OnLODModeChanged += changes.Add;
        // -3 is clamped to level 0, and listeners hear of the resulting mode once.
        handler.SetForcedLODLevel(-3);
        Assert.Equal(LODMode.LOD0, handler.CurrentLODMode);
        Assert.Equal(0, handler.GetCurrentLODLevel());
        Assert.Equal([LODMode.LOD0], changes);
    }

    [Fact]
    public void TheManagerSetsEveryHandlerCountsTheLevelsAndIsGoneOnceQuitting()
    {
        // At distance 20 the test model is too small for its last level, so both units count as
        // culled.
        SceneBuilder.Camera(new Vector3(0f, 0f, -20f), Vector3.Zero).FieldOfView = 90f;
        var (first, _) = Unit();
        var (second, _) = Unit();
        var manager = UnitLODManager.Shared!;
        Assert.Equal(2, manager.ActiveUnitCount);

        manager.SetGlobalAutoLOD(true);
        Assert.Equal(LODMode.Auto, first.CurrentLODMode);
        Assert.Equal(LODMode.Auto, second.CurrentLODMode);
        _t.Step();
        manager.GetLODDistribution(out var lod0, out var lod1, out var lod2, out var culled);
        Assert.Equal((0, 0, 0, 2), (lod0, lod1, lod2, culled));

        // A later unit takes the manager's default.
        var (third, _) = Unit();
        Assert.Equal(LODMode.Auto, third.CurrentLODMode);
        // Destroying takes effect by the next step, after which the first and third units make up
        // the two culled.
        EngineObject.Destroy(second.SceneObject);
        _t.Step();
        manager.GetLODDistribution(out _, out _, out _, out culled);
        Assert.Equal(2, culled);

        _t.Runtime.Shutdown();
        Assert.Null(UnitLODManager.Shared);
        Assert.False(UnitLODManager.HasInstance);
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void TheDevelopersBeetleShowsItsThreeLevelsAt5And20And60MetresAndForcesEachAtItsOwnCost(float lodBias)
    {
        // The expected levels are the same for all three bias values, so the beetle's switching
        // distances must not shift with this setting.
        QualitySettings.Current.LodBias = lodBias;
        var camera = SceneBuilder.Camera(new Vector3(0f, 0f, -5f), Vector3.Zero);
        var beetle = EngineObject.Instantiate(Templates.Get(UnitModels.LOD_TEST_BEETLE)!);
        var handler = beetle.AddComponent<UnitLODHandler>();
        handler.InspectModel(beetle);
        Assert.Equal(3, handler.LODCount);
        handler.SetLODMode(LODMode.Auto);

        var shown = new List<(int Level, int Triangles)>();
        foreach (var distance in new[] { 5f, 20f, 60f, 200f })
        {
            camera.Transform.Position = new Vector3(0f, 0.4f, -distance);
            _t.Step();
            shown.Add((handler.GetCurrentLODLevel(), Triangles()));
        }

        Assert.Equal([0, 1, 2, -1], shown.Select(s => s.Level));
        // The camera is still at 200 metres, where automatic mode shows no level, so these
        // readings prove that a forced mode ignores distance.
        foreach (var mode in new[] { LODMode.LOD0, LODMode.LOD1, LODMode.LOD2 })
        {
            handler.SetLODMode(mode);
            _t.Step();
            Assert.Equal((int)mode, handler.GetCurrentLODLevel());
            shown.Add(((int)mode, Triangles()));
        }

        // About 3.7k, 940 and 500 triangles, the blob shadow's two on top; nothing but the shadow when culled.
        var triangles = shown.Select(s => s.Triangles).ToArray();
        // Entries 0 to 2 are the automatic levels, 3 the culled view and 4 to 6 the forced ones,
        // so each level must cost the same whichever way it was chosen.
        Assert.Equal(triangles[..3], triangles[4..]);
        Assert.Equal(2, triangles[3]);
        Assert.InRange(triangles[0], 3500, 3900);
        Assert.InRange(triangles[1], 880, 1000);
        Assert.InRange(triangles[2], 450, 550);
    }

    /// <summary>
    /// Renders the whole world into a recording device and then reads the count from its
    /// statistics. The total covers everything drawn, so it measures the beetle only while nothing
    /// else is in the scene.
    /// </summary>
    private static int Triangles()
    {
        RenderWorld.Current.Render(new RecordingDevice());
        return RenderWorld.Current.Stats.Triangles;
    }
}
