using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// The island under the battle map, raised at battle start in one awaited sequence: the ground
/// mesh sized to the map plus a padding, its texture tiling corrected, then grass, rock rows,
/// rim decoration and the outer fill.
/// </summary>
public class LandMass : BrNode
{
    public const string GRASS_SPAWNER = "GrassSpawner_Instanced";
    public const string ROCK_PERIMETER = "RockPerimeter_Batched";
    public const string PERIMETER_DECO = "PerimeterDeco_Instanced";

    private static readonly string[] _tilingProperties = ["_Texture_1_Tiling", "_Texture_2_Tiling", "_Texture_3_Tiling", "_Mask_1_Tiling_Ratio", "_Mask_2_Tiling_Ratio"];

    private Vector2Int _mapGridSize;
    private Vector3 _islandSize;
    private Vector3 _fullMeshWorldSize;
    private SceneObject? _island;
    private GrassSpawner? _grassSpawner;
    private RockPerimeter? _rockPerimeter;
    private PerimeterDeco? _perimeterDeco;
    private SceneObject? _outerFill;
    private IslandScriptableV2 _islandScriptable = new();
    private BiomeAssetMst? _biomeAssetMst;

    // Real time of the set-up, for its log line only.
    private double _startedAt;
    private long _elapsedMilliseconds;

    /// <summary>The flat part of the island in world units.</summary>
    public Vector3 IslandSize => _islandSize;

    /// <summary>The whole ground mesh in world units.</summary>
    public Vector3 FullMeshWorldSize => _fullMeshWorldSize;

    public SceneObject? Island => _island;

    public GrassSpawner? GrassSpawner => _grassSpawner;

    public RockPerimeter? RockPerimeter => _rockPerimeter;

    public PerimeterDeco? PerimeterDeco => _perimeterDeco;

    public SceneObject? OuterFill => _outerFill;

    /// <summary>The island preset in use.</summary>
    public IslandScriptableV2 IslandScriptable => _islandScriptable;

    /// <summary>Milliseconds the last set-up took.</summary>
    public long SetUpMilliseconds => _elapsedMilliseconds;

    public static LandMass Create() => new SceneObject(nameof(LandMass)).AddComponent<LandMass>();

    /// <summary>The whole island for a map of that many tiles (a tile is a world unit here); grass keeps clear of the hero's start.</summary>
    public async Task SetUp(Vector2Int mapGridSize, BiomeAssetMst biomeAssetMst, Vector3? heroSpawnPos)
    {
        _startedAt = Platform.Time.Time.RealtimeSinceStartup;
        _biomeAssetMst = biomeAssetMst;
        var presets = (MstData.Current ?? GameManager.Shared.MstData).Scriptables.IslandScriptableV2;
        if (presets != null && presets.TryGetScriptable(biomeAssetMst.IslandScriptableName, out var preset) && preset != null)
        {
            _islandScriptable = preset;
        }
        else
        {
            Log.Error("[LandMass] No IslandScriptable found for biome: {0}", biomeAssetMst.ID);
            _islandScriptable = new IslandScriptableV2();
        }

        _mapGridSize = mapGridSize;
        Transform.LocalPosition = new Vector3(mapGridSize.x * 0.5f, 0f, mapGridSize.y * 0.5f);

        await CreateIsland();
        await SpawnGrass(heroSpawnPos);
        await SpawnRocks();
        await SpawnPerimeterDeco();
        await SpawnLandmassOuterFill();

        _elapsedMilliseconds = (long)((Platform.Time.Time.RealtimeSinceStartup - _startedAt) * 1000.0);
        Log.Info("Landmass Spawn took: {0}ms", _elapsedMilliseconds);
    }

    /// <summary>A child of the land mass at local zero carrying a new <typeparamref name="T"/>.</summary>
    public T CreateEmptyObject<T>(string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Transform, worldPositionStays: false);
        o.Transform.LocalPosition = Vector3.Zero;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The sizes come from the preset and the map alone, so they hold even when the ground does
    /// not load and the rest of the island is still laid out on them.
    /// </summary>
    public async Task CreateIsland()
    {
        var p = _islandScriptable;
        _islandSize = new Vector3(p.IslandPadding + _mapGridSize.x, 1f, p.IslandPadding + _mapGridSize.y);
        var k = p.MeshTotalSize / p.MeshFlatCenterSize;
        _fullMeshWorldSize = new Vector3(_islandSize.X * k, 1f, _islandSize.Z * k);
        var ground = await GameUtils.TryLoadPrefab(_biomeAssetMst!.LandmassAssetId);
        if (ground == null)
        {
            return;
        }

        ground.SetActive(true);
        ground.Transform.SetParent(Transform, worldPositionStays: false);
        ground.Transform.LocalPosition = Vector3.Zero;
        ground.Transform.LocalScale = new Vector3(_islandSize.X / p.MeshFlatCenterSize, p.IslandYScale, _islandSize.Z / p.MeshFlatCenterSize);
        _island = ground;
        DoJankyTextureFix();
    }

    /// <summary>Scales the ground material's tilings from the size they were authored at to this island's.</summary>
    public void DoJankyTextureFix()
    {
        var reference = _islandScriptable.LandmassRefSize;
        if (reference.X > 0f && reference.Y > 0f)
        {
            var material = _island?.GetComponent<MeshRenderer>()?.Material;
            if (material == null)
            {
                return;
            }

            var rx = _fullMeshWorldSize.X / reference.X;
            var rz = _fullMeshWorldSize.Z / reference.Y;
            foreach (var property in _tilingProperties)
            {
                var v = material.GetVector(property);
                material.SetVector(property, new Vector4(v.X * rx, v.Y * rz, 0f, 0f));
            }
        }
        else
        {
            Log.Info("[LandMass] No ref size found for biome: {0}", _biomeAssetMst!.ID);
        }
    }

    public async Task SpawnGrass(Vector3? heroSpawnPos)
    {
        var grass = _islandScriptable.GrassScriptable;
        if (_biomeAssetMst!.GrassAssetId.Length == 0 || grass == null)
        {
            Log.Info("[LandMass] No grass assets or config, skipping grass spawn.");
            return;
        }

        // The grass reads the ground's material: without a ground there is no grass, but the rest still comes.
        var material = _island?.GetComponent<MeshRenderer>()?.Material;
        if (material == null)
        {
            Log.Error("[LandMass] The ground of biome {0} did not load; the island gets no grass.", _biomeAssetMst.ID);
            return;
        }

        _grassSpawner = CreateEmptyObject<GrassSpawner>(GRASS_SPAWNER);
        _grassSpawner.Transform.LocalPosition = new Vector3(-_fullMeshWorldSize.X / 2f, 0f, -_fullMeshWorldSize.Z / 2f);
        await _grassSpawner.SpawnGrass(material, _fullMeshWorldSize, _mapGridSize, grass, _biomeAssetMst.GrassAssetId, heroSpawnPos);
    }

    public async Task SpawnRocks()
    {
        if (_islandScriptable.RockScriptable == null)
        {
            return;
        }

        _rockPerimeter = CreateEmptyObject<RockPerimeter>(ROCK_PERIMETER);
        await _rockPerimeter.SpawnRockPerimeter(_biomeAssetMst!, _islandScriptable, _islandSize, _fullMeshWorldSize, _mapGridSize);
    }

    public async Task SpawnPerimeterDeco()
    {
        if (!_biomeAssetMst!.HasPerimeterDeco() || _islandScriptable.PerimeterDecoScriptable == null)
        {
            Log.Info("[LandMass] No PerimeterDeco assets or config, skipping PeriDeco step.");
            return;
        }

        _perimeterDeco = CreateEmptyObject<PerimeterDeco>(PERIMETER_DECO);
        var occupied = _rockPerimeter != null ? _rockPerimeter.GetAllBounds() : [];
        await _perimeterDeco.SpawnPerimeterDeco(_islandSize, _islandScriptable, occupied, _biomeAssetMst.LargePerimeterDecoAssetId, _biomeAssetMst.SmallPerimeterDecoAssetId);
    }

    public async Task SpawnLandmassOuterFill()
    {
        if (_biomeAssetMst!.LandmassOuterFillAssetId == -1)
        {
            return;
        }

        var fill = await GameUtils.TryLoadPrefab(_biomeAssetMst.LandmassOuterFillAssetId);
        if (fill == null)
        {
            return;
        }

        _outerFill = fill;
        fill.SetActive(true);
        fill.Transform.SetParent(Transform, worldPositionStays: false);
        var range = _islandScriptable.OuterfillScriptable;
        var y = range == null ? 0f : Rng.Range(range.YPosMin, range.YPosMax);
        fill.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var groundScale = _island?.Transform.LocalScale ?? Vector3.Zero;
        fill.Transform.LocalScale = groundScale + Vector3.One;
    }
}
