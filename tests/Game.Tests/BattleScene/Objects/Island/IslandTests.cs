/*
 * Raises islands and their grass on a test map and checks sizes, fallbacks for missing assets,
 * grass placement and the area of grass drawn around the hero. The first tests go through
 * LandMass.SetUp; the others drive a GrassSpawner directly with small painted masks, so the
 * expected pixels and cells can be counted by hand. Grass passes through three stages: SpawnGrass
 * fills each group's grid, Refetch copies the cells near a position into MatrixCache, and a step
 * followed by a render draws them. Tests that refill a grid by hand therefore have to call Refetch
 * themselves.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.BattleScene.Objects.Island;

public sealed class IslandTests
{
    [Fact]
    public void ADefaultPresetRaisesAnIslandOfTheMapPlusItsPadding()
    {
        using var stage = new MapStage();
        // The row's last field names a preset that does not exist, so this error is expected and
        // the island falls back to default settings.
        stage.T.ExpectError("[LandMass] No IslandScriptable found for biome: 9");
        var land = LandMass.Create();

        stage.T.Finish(land.SetUp(new Vector2Int(40, 30), new BiomeAssetMst("9,3001,,3004,3006,,,-1,Missing"), null));

        // The map of 40 by 30 grows by 12 on each axis, 6 per side, to 52 by 42.
        Assert.Equal(new Vector3(52f, 1f, 42f), land.IslandSize);
        Assert.Equal(new Vector3(52f, 1f, 42f), land.FullMeshWorldSize);
        // The scale is the island's size divided by 10, so the ground mesh is 10 units wide at
        // scale 1: 52 / 10 = 5.2.
        Assert.Equal(new Vector3(5.2f, 1f, 4.2f), land.Island!.Transform.LocalScale);
        // The island is centred on the map, at half of 40 by 30, so the padding reaches below zero
        // on both axes.
        Assert.Equal(new Vector3(20f, 0f, 15f), land.Transform.LocalPosition);
        var tiling = land.Island.GetComponent<MeshRenderer>()!.Material.GetVector("_Mask_2_Tiling_Ratio");
        Assert.Equal(52f / 187.5f, tiling.X, 5);
        Assert.Equal(42f / 187.5f, tiling.Y, 5);
        // The grass field of the biome row is empty, so no spawner is created at all.
        Assert.Null(land.GrassSpawner);
        Assert.Null(land.OuterFill);
        Assert.True(stage.T.Sink.Contains(Platform.Logging.LogLevel.Info, "[LandMass] No grass assets or config, skipping grass spawn."));
    }

    /// <summary>
    /// Asset 77 does not exist. The first row uses it as the ground, the second as one of two grass
    /// templates, and a single bad template is enough to drop all the grass.
    /// </summary>
    [Theory]
    [InlineData("9,77,3002,3004,3006,3007,3008,3009,Island_Meadow", "The ground of biome 9 did not load; the island gets no grass.")]
    [InlineData("9,3001,3002@77,3004,3006,3007,3008,3009,Island_Meadow", "did not load or has no mesh and material; the island gets no grass.")]
    public void AGroundOrGrassThatDoesNotLoadLeavesOutTheGrassButNotTheRest(string biome, string error)
    {
        using var stage = new MapStage();
        stage.T.ExpectError("Asset Id 77 not found in Asset Mst");
        stage.T.ExpectError(error);
        var land = LandMass.Create();

        stage.T.Finish(land.SetUp(new Vector2Int(20, 20), new BiomeAssetMst(biome), null));

        // Passes both when no spawner was created and when one exists but holds no instances.
        Assert.Equal(0, land.GrassSpawner?.InstanceCount ?? 0);
        Assert.NotEmpty(land.RockPerimeter!.GetAllBounds());
        Assert.True(land.PerimeterDeco!.Instancer!.GetGroup(0)!.InstanceData.Count + land.PerimeterDeco.Instancer.GetGroup(1)!.InstanceData.Count > 0);
        Assert.NotNull(land.OuterFill);
    }

    [Fact]
    public void GrassFollowsTheMaskThresholdsPaddingAndTheHerosStart()
    {
        using var stage = new MapStage();
        var spawner = new SceneObject("Grass").AddComponent<GrassSpawner>();

        // A 6 x 6 mask over a 6 x 6 island at one pixel per unit: bright on x ≥ 2, a dark pixel at (4, 4).
        var mask = new Texture2D("Mask", 6, 6);
        var pixels = new Color32[36];
        for (var i = 0; i < 36; i++)
        {
            // Pixels are stored row by row, so index 28 is x = 28 % 6 = 4 and y = 28 / 6 = 4, the
            // dark one.
            var (x, y) = (i % 6, i / 6);
            var v = (byte)(x >= 2 && !(x == 4 && y == 4) ? 255 : 0);
            pixels[i] = new Color32(v, v, v);
        }

        mask.SetPixels(pixels);
        var material = new Material(Shader.Lit);
        material.SetTexture("_Mask", mask);
        material.BlitTexture = "_Mask";
        // At one pixel per unit, a padding of 1 asks for one bright pixel on every side, which
        // gives the 3 x 3 square checked below.
        var preset = new GrassScriptable { RenderTextureResolutionMult = 1, ColorThresholdMin = 0.5f, GrassDensity = 5f, EdgePadding = 1f };

        stage.T.Finish(spawner.SpawnGrass(material, new Vector3(6f, 1f, 6f), new Vector2Int(6, 6), preset, [3002, 3003], new Vector3(5.9f, 0f, 5.9f)));

        // Spawnable: the bright pixels whose 3 x 3 square inside the texture is bright too.
        var spawnable = spawner.ComputeSpawnablePixels(out var weights);
        // Pixel (3, 0) has bright neighbours from x = 2 to 4, and those below the texture do not
        // count. (2, 0) touches the dark column x = 1, and (5, 5) touches the dark pixel (4, 4).
        Assert.Equal(new Vector2Int(3, 0), spawnable[0]);
        Assert.DoesNotContain(new Vector2Int(2, 0), spawnable);
        Assert.DoesNotContain(new Vector2Int(5, 5), spawnable);
        // The weights are running totals; here every pixel adds 1, so the last total equals the
        // number of pixels.
        Assert.Equal(spawnable.Count, weights[^1]);
        Assert.Equal(0f, material.GetFloat(GrassSpawner.NOISE_OUT));
        // The amount aimed at is area times density, 6 x 6 x 5 = 180. Far fewer are placed,
        // because each spawnable pixel is used at most once.
        Assert.True(stage.T.Sink.Contains(Platform.Logging.LogLevel.Info, "Grassspawner amt: 180"));

        // Placed on the flipped mask, never within 3.2 of the hero's start, each spot once.
        var all = spawner.Groups.SelectMany(g => g.InstanceGrid!.GetAllValues()).Select(g => g.Position).ToList();
        Assert.InRange(all.Count, 1, spawnable.Count);
        Assert.Equal(all.Count, all.Distinct().Count());
        // Compares squared distances, 3.2 x 3.2 = 10.24, to avoid a square root.
        Assert.All(all, p => Assert.True((p.X - 5.9f) * (p.X - 5.9f) + (p.Z - 5.9f) * (p.Z - 5.9f) >= 10.24f));
        Assert.All(all, p => Assert.True(p.X < 4f, "bright pixels lie at x ≥ 2 on the mask, so below 4 on the ground"));
    }

    [Fact]
    public void GrassIsDrawnInChunksAroundTheLivingHero()
    {
        using var stage = new MapStage();
        var spawner = stage.Root.AddComponent<GrassSpawner>();
        var material = new Material(Shader.Lit);
        material.SetTexture("_Mask", Bright(50));
        material.BlitTexture = "_Mask";
        stage.T.Finish(spawner.SpawnGrass(material, new Vector3(50f, 1f, 50f), new Vector2Int(50, 50), new GrassScriptable { RenderTextureResolutionMult = 1, GrassDensity = 2f }, [3002], null));
        var hero = new SceneObject("Hero").AddComponent<Hero>();
        hero.HealthController!.Setup(new UnitMst("1,-1,Hero,100,1,1,5,-1,0,-1,1,Hero,-1,-1,10,1,-1,-1"));
        hero.Transform.Position = new Vector3(25f, 0f, 25f);
        stage.Party.Heroes = [hero];

        stage.T.Step();
        var near = spawner.MatrixCache[0].Count;
        Assert.InRange(near, 1, spawner.InstanceCount);
        // Cells are 15 units wide. The hero at 25 stands in the cell from 15 to 30, and one cell
        // more on each side gives 0 to 45.
        Assert.All(spawner.MatrixCache[0], m => Assert.InRange(m.Translation.X, 0f, 45f));

        // A dead hero that walks away does not move the drawn area.
        hero.HealthController.AddHealth(-1000f);
        hero.Transform.Position = new Vector3(2f, 0f, 2f);
        stage.T.Step();
        // The drawn area keeps the last position of a living hero, so the move to (2, 0, 2) is
        // ignored.
        Assert.Equal(new Vector3(25f, 0f, 25f), spawner.LastHeroPosition);

        // 2,500 in one group go out as 1023, 1023 and 454.
        var grid = spawner.Groups[0].InstanceGrid!;
        grid.Clear();
        for (var i = 0; i < 2500; i++)
        {
            // Integer division comes first in i / 50, so the nodes form 50 rows of 50, from 25 to
            // 29.9 on both axes. All of them stay inside one cell and are fetched together.
            grid.AddNode(new GrassInstanceData(Matrix4x4.CreateTranslation(25f + i % 50 * 0.1f, 0f, 25f + i / 50 * 0.1f)));
        }

        // The grid was changed behind the spawner's back and the dead hero triggers no update, so
        // the cache must be refreshed by hand.
        spawner.Refetch(new Vector3(25f, 0f, 25f));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(27f, 20f, 20f);
        camera.Transform.LookAt(new Vector3(27f, 0f, 27f));
        camera.CullingMask = Layers.MaskOf(GameLayers.GROUND_DRESSING);
        stage.T.Step();
        RenderWorld.Current.Render(HeadlessRenderDevice.Instance);
        Assert.Equal(3, RenderWorld.Current.Stats.DrawCalls);
        Assert.Equal(2500, RenderWorld.Current.Stats.Instances);
    }

    /// <summary>
    /// The radius is the number of cells fetched on each side of the centre cell: 2 gives 5 x 5 =
    /// 25 and 1 gives 3 x 3 = 9.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 2)]
    [InlineData(1920, 1080, 1)]
    public void ATallScreenDrawsFiveByFiveCellsAndAWideOneThreeByThree(int width, int height, int radius)
    {
        using var stage = new MapStage();
        stage.T.Runtime.Screen.Width = width;
        stage.T.Runtime.Screen.Height = height;
        var spawner = stage.Root.AddComponent<GrassSpawner>();
        var material = new Material(Shader.Lit);
        material.SetTexture("_Mask", Bright(8));
        material.BlitTexture = "_Mask";
        stage.T.Finish(spawner.SpawnGrass(material, new Vector3(8f, 1f, 8f), new Vector2Int(8, 8), new GrassScriptable { RenderTextureResolutionMult = 1, GrassDensity = 1f }, [3002], null));
        var grid = spawner.Groups[0].InstanceGrid!;
        grid.Clear();
        for (var cx = -3; cx <= 3; cx++)
        {
            for (var cz = -3; cz <= 3; cz++)
            {
                // Puts one instance into each of 7 x 7 cells, 7 units in from the cell's low
                // corner, so the number fetched equals the number of cells covered. The 49 cells
                // reach past the larger radius, so the grid's edge cannot hide a radius that is
                // too big.
                grid.AddNode(new GrassInstanceData(Matrix4x4.CreateTranslation(cx * 15f + 7f, 0f, cz * 15f + 7f)));
            }
        }

        spawner.Refetch(new Vector3(7f, 0f, 7f));

        Assert.Equal((2 * radius + 1) * (2 * radius + 1), spawner.MatrixCache[0].Count);
    }

    /// <summary>
    /// An evenly white mask lets every pixel pass the brightness threshold, so the grass is not
    /// limited by the pattern of the mask.
    /// </summary>
    private static Texture2D Bright(int size)
    {
        var texture = new Texture2D("Bright", size, size);
        texture.SetPixels(Enumerable.Repeat(new Color32(255, 255, 255), size * size).ToArray());
        return texture;
    }
}
