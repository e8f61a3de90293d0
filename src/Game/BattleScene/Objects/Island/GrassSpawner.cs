using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using com.brindle.core;
using Platform;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// Covers the island with instanced grass: positions are drawn from the bright (or dark) pixels
/// of the ground material's grass mask, kept clear of walls, of the hero's start and of each
/// other, and filed in 15-unit cells per template. Each frame only the cells around the active
/// hero are drawn, fetched again once the hero has moved more than √2 units.
/// </summary>
public class GrassSpawner : Component
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const float SpatialGridCellSize = 15f;
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const int MaxPerGPUPass = 1023;
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const float GrassFetchThreshold = 2f;
    public const string NOISE_OUT = "_GrassNoiseOut";

    private const int GRASS_LAYER = GameLayers.GROUND_DRESSING;
    private const float HERO_CLEARANCE_SQUARED = 10.240001f;
    private const float WALL_PROBE_RADIUS = 0.35f;
    private const float DRAW_BOUNDS_SIZE = 30f;

    private readonly Collider[] _overlap = new Collider[1];
    private Texture2D? _texture2d;
    private GrassScriptable _params = new();
    private GPUInstanceGroup<GrassInstanceData>[] _instancesByMaterial = [];
    private List<Matrix4x4>[] _matrixCache = [];
    private Vector3? _lastHeroPosition;

    public Texture2D? MaskTexture => _texture2d;

    public IReadOnlyList<GPUInstanceGroup<GrassInstanceData>> Groups => _instancesByMaterial;

    /// <summary>The instances each group draws now.</summary>
    public IReadOnlyList<List<Matrix4x4>> MatrixCache => _matrixCache;

    public Vector3? LastHeroPosition => _lastHeroPosition;

    /// <summary>All instances, group after group.</summary>
    public int InstanceCount => _instancesByMaterial.Sum(g => g.InstanceGrid!.Values.Sum(c => c.Count));

    /// <summary>
    /// Loads the templates, renders the mask and places the grass. A template that does not load
    /// leaves the island without grass, with an error; the rest of the island still comes.
    /// </summary>
    public async Task SpawnGrass(Material noiseMaterial, Vector3 islandSize, Vector2Int mapGridSize, GrassScriptable grassParams, int[] grassAssetIds, Vector3? heroSpawnPos)
    {
        _params = grassParams;
        var templates = await GetTemplates(grassAssetIds);
        if (!MakeGroups(templates, islandSize))
        {
            return;
        }

        noiseMaterial.SetFloat(NOISE_OUT, 1f);
        var mult = _params.RenderTextureResolutionMult;
        _texture2d = BrMaterialUtil.GetMaterialOutputTexture(noiseMaterial, mult * (int)MathF.Ceiling(islandSize.X), mult * (int)MathF.Ceiling(islandSize.Z));
        noiseMaterial.SetFloat(NOISE_OUT, 0f);
        var attempts = (int)MathF.Floor(islandSize.Z * islandSize.X * _params.GrassDensity);

        var pixels = ComputeSpawnablePixels(out var cumulativeWeights);
        if (pixels.Count == 0)
        {
            Log.Error("Nothing matches threshold!?");
            return;
        }

        Log.Info("Grassspawner amt: {0}", attempts);
        Place(pixels, cumulativeWeights, attempts, islandSize, mapGridSize, heroSpawnPos);
    }

    /// <summary>Each id's object in order, activated; a slot stays empty for what does not load.</summary>
    public async Task<SceneObject?[]> GetTemplates(int[] grassAssetIds)
    {
        var templates = new SceneObject?[grassAssetIds.Length];
        for (var i = 0; i < grassAssetIds.Length; i++)
        {
            templates[i] = await GameUtils.TryLoadPrefab(grassAssetIds[i]);
            templates[i]?.SetActive(true);
        }

        return templates;
    }

    /// <summary>
    /// The pixels that pass the thresholds (with every pixel of the padding square around them
    /// that lies inside the texture), column by column, with the running sums of their weights.
    /// </summary>
    public List<Vector2Int> ComputeSpawnablePixels(out float[] cumulativeWeights)
    {
        var texture = _texture2d!;
        int width = texture.Width, height = texture.Height;
        var values = new float[width * height];
        var passes = new bool[width * height];
        var pixels = texture.Pixels;
        for (var i = 0; i < values.Length; i++)
        {
            var red = pixels[i].R / 255f;
            values[i] = _params.RenderOnWhites ? red : 1f - red;
            passes[i] = _params.ColorThresholdMin <= values[i] && values[i] <= _params.ColorThresholdMax;
        }

        var pad = (int)MathF.Ceiling(_params.EdgePadding * _params.RenderTextureResolutionMult);
        var result = new List<Vector2Int>();
        var weights = new List<float>();
        var sum = 0f;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var index = x + y * width;
                if (!passes[index] || (pad > 0 && !SquarePasses(passes, width, height, x, y, pad)))
                {
                    continue;
                }

                result.Add(new Vector2Int(x, y));
                sum += MathF.Round(values[index] * 100f) / 100f;
                weights.Add(sum);
            }
        }

        cumulativeWeights = [.. weights];
        return result;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_instancesByMaterial.Length == 0)
        {
            return;
        }

        var scene = BrServiceLocator.Get<BattleScene>();
        if (!scene.IsAlive() || scene!.HeroesContainer?.ActiveHero is not { } hero || !hero.IsAlive())
        {
            return;
        }

        var at = hero.Transform.Position;
        if ((_lastHeroPosition == null || Vector3.DistanceSquared(at, _lastHeroPosition.Value) > GrassFetchThreshold) && hero.Health > 0f)
        {
            // A dead hero does not move the drawn area; the cells are fetched only for a new position.
            _lastHeroPosition = at;
            Refetch(at);
        }

        if (_lastHeroPosition is not { } drawnAt)
        {
            return;
        }

        for (var g = 0; g < _instancesByMaterial.Length; g++)
        {
            var group = _instancesByMaterial[g];
            var renderParams = group.RenderParams[0];
            renderParams.WorldBounds = new Bounds(drawnAt, new Vector3(DRAW_BOUNDS_SIZE));
            group.RenderParams[0] = renderParams;
            var matrices = _matrixCache[g];
            for (var start = 0; start < matrices.Count; start += MaxPerGPUPass)
            {
                Graphics.RenderMeshInstanced(renderParams, group.Mesh, 0, matrices, Math.Min(MaxPerGPUPass, matrices.Count - start), start);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _texture2d = null;
    }

    /// <summary>The cells around the point into every group's matrix list: 5 × 5 on a tall screen, 3 × 3 on a wide one.</summary>
    public void Refetch(Vector3 around)
    {
        var radius = Screen.Height > 0 && (float)Screen.Width / Screen.Height < 1.5f ? 2 : 1;
        var pool = Runtime.Current.GetModule<ListPoolUtils.SharedListPool<List<GrassInstanceData>>>();
        var cells = pool.Take();
        for (var g = 0; g < _instancesByMaterial.Length; g++)
        {
            var matrices = _matrixCache[g];
            matrices.Clear();
            _instancesByMaterial[g].InstanceGrid!.GetSurroundingCells(around, cells, radius);
            foreach (var cell in cells)
            {
                // An instance is its matrix alone: whole cells are copied as matrices.
                matrices.AddRange(MemoryMarshal.Cast<GrassInstanceData, Matrix4x4>(CollectionsMarshal.AsSpan(cell)));
            }
        }

        pool.Give(cells);
    }

    private static bool SquarePasses(bool[] passes, int width, int height, int x, int y, int pad)
    {
        for (var i = Math.Max(0, x - pad); i <= Math.Min(width - 1, x + pad); i++)
        {
            for (var j = Math.Max(0, y - pad); j <= Math.Min(height - 1, y + pad); j++)
            {
                if (!passes[i + j * width])
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>One group per mesh and material, in order, drawn on the ground-dressing layer, filed in 15-unit cells.</summary>
    public void CreateGroups(IReadOnlyList<(Mesh Mesh, Material Material)> templates, Vector3 islandSize)
    {
        var bounds = new Bounds(Transform.Position + islandSize / 2f, islandSize + new Vector3(10f));
        var groups = new GPUInstanceGroup<GrassInstanceData>[templates.Count];
        for (var i = 0; i < templates.Count; i++)
        {
            var (mesh, material) = templates[i];
            material.EnableInstancing = true;
            var renderParams = new RenderParams(material) { Layer = GRASS_LAYER, WorldBounds = bounds };
            groups[i] = new GPUInstanceGroup<GrassInstanceData>(mesh, renderParams, SpatialGridCellSize);
        }

        _instancesByMaterial = groups;
        _matrixCache = [.. groups.Select(_ => new List<Matrix4x4>())];
    }

    private bool MakeGroups(SceneObject?[] templates, Vector3 islandSize)
    {
        var parts = new List<(Mesh, Material)>(templates.Length);
        for (var i = 0; i < templates.Length; i++)
        {
            var template = templates[i];
            var mesh = template?.GetComponent<MeshFilter>()?.SharedMesh;
            var material = template?.GetComponent<MeshRenderer>()?.SharedMaterial;
            if (mesh == null || material == null)
            {
                Log.Error("[GrassSpawner] The grass template {0} did not load or has no mesh and material; the island gets no grass.", i);
                Park(templates);
                return false;
            }

            parts.Add((mesh, material));
        }

        CreateGroups(parts, islandSize);
        Park(templates);
        return true;
    }

    // Only the templates' meshes and materials are used: they are kept out of sight.
    private void Park(SceneObject?[] templates)
    {
        foreach (var template in templates)
        {
            if (template != null)
            {
                template.Transform.SetParent(Transform, worldPositionStays: false);
                template.SetActive(false);
            }
        }
    }

    private void Place(List<Vector2Int> pixels, float[] cumulativeWeights, int attempts, Vector3 islandSize, Vector2Int mapGridSize, Vector3? heroSpawnPos)
    {
        var texture = _texture2d!;
        var total = cumulativeWeights[^1];
        var used = new HashSet<Vector3>();
        var origin = Transform.Position;
        var physics = PhysicsWorld.Current;
        var wallMask = Layers.MaskOf(ColliderGen.WALL_LAYER);
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            var r = Rng.Range(0f, total);
            var index = Array.BinarySearch(cumulativeWeights, r);
            if (index < 0)
            {
                index = Math.Min(~index, cumulativeWeights.Length - 1);
            }

            var pixel = pixels[index];
            var u = (pixel.x + 0.5f) / texture.Width;
            var v = (pixel.y + 0.5f) / texture.Height;
            var q = BrVectorUtil.Round(BrMaterialUtil.TranslateUVToWorldSpace(u, v, islandSize) + origin);
            if (!_params.AllowSpawnOutsideGameplayArea && (q.X < 0f || q.X > mapGridSize.x || q.Z < 0f || q.Z > mapGridSize.y))
            {
                continue;
            }

            if (heroSpawnPos is { } h && (q.X - h.X) * (q.X - h.X) + (q.Z - h.Z) * (q.Z - h.Z) < HERO_CLEARANCE_SQUARED)
            {
                continue;
            }

            if (physics.OverlapSphere(q + new Vector3(0f, 0.5f, 0f), WALL_PROBE_RADIUS, _overlap, wallMask) > 0 || !used.Add(q))
            {
                continue;
            }

            var yaw = Rng.Range(_params.GrassYRotationMin, _params.GrassYRotationMax);
            var group = Rng.Range(0, _instancesByMaterial.Length);
            var matrix = Matrix4x4.CreateFromQuaternion(Rotations.AngleAxis(yaw, Vector3.UnitY)) * Matrix4x4.CreateTranslation(q);
            _instancesByMaterial[group].InstanceGrid!.AddNode(new GrassInstanceData(matrix));
        }
    }
}
