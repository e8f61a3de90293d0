using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// The island's templates, one per asset name of the biome rows: grounds with a flat centre and a
/// sloping rim (the meadow's material renders its grass mask when blitted), the outer fill, grass
/// tufts, rocks and rim decoration. Flat colours and few triangles; rocks and decoration carry a
/// box on the scenery-bounds layer that measures them.
/// </summary>
public static class IslandTemplates
{
    public const string GRASS_MASK = "_GrassMask";
    public const string BOUNDS = "Bounds";
    private const int MASK_SIZE = 96;

    private static readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal)
    {
        ["Island_Land_Meadow"] = () => Ground("Island_Land_Meadow", 14f, new Color(0.42f, 0.68f, 0.3f), withGrassMask: true),
        ["Island_Land_Cave"] = () => Ground("Island_Land_Cave", 12f, new Color(0.45f, 0.4f, 0.36f), withGrassMask: false),
        ["Island_Outerfill_Meadow"] = () => Sea("Island_Outerfill_Meadow", new Color(0.2f, 0.45f, 0.7f)),
        ["Grass_Tuft_A"] = () => Mesh("Grass_Tuft_A", IslandMeshes.Blades("Grass_Tuft_A", 0.55f, 0.35f), new Color(0.3f, 0.78f, 0.25f), null),
        ["Grass_Tuft_B"] = () => Mesh("Grass_Tuft_B", IslandMeshes.Blades("Grass_Tuft_B", 0.4f, 0.45f), new Color(0.62f, 0.82f, 0.3f), null),
        ["Rock_Small_A"] = () => Rock("Rock_Small_A", new Vector3(2.2f, 1.5f, 1.8f), new Color(0.55f, 0.53f, 0.5f), 11, large: false),
        ["Rock_Small_B"] = () => Rock("Rock_Small_B", new Vector3(1.6f, 1.2f, 1.5f), new Color(0.62f, 0.6f, 0.55f), 12, large: false),
        ["Rock_Large_A"] = () => Rock("Rock_Large_A", new Vector3(4.2f, 3.2f, 3.2f), new Color(0.48f, 0.47f, 0.45f), 13, large: true),
        ["Rock_Small_Cave"] = () => Rock("Rock_Small_Cave", new Vector3(2f, 1.6f, 1.8f), new Color(0.36f, 0.32f, 0.3f), 21, large: false),
        ["Rock_Small_Cave_B"] = () => Rock("Rock_Small_Cave_B", new Vector3(1.5f, 1.3f, 1.4f), new Color(0.42f, 0.37f, 0.34f), 22, large: false),
        ["Rock_Large_Cave"] = () => Rock("Rock_Large_Cave", new Vector3(4f, 3.6f, 3f), new Color(0.3f, 0.27f, 0.26f), 23, large: true),
        ["Deco_Bush_Small"] = () => Mesh("Deco_Bush_Small", IslandMeshes.Lump("Deco_Bush_Small", new Vector3(1.1f, 0.8f, 1.1f), 0.35f, 31), new Color(0.2f, 0.5f, 0.2f), new Vector3(1.1f, 0.8f, 1.1f)),
        ["Deco_Bamboo_Large"] = () => Mesh("Deco_Bamboo_Large", IslandMeshes.Stalks("Deco_Bamboo_Large", 4, 3.2f, 0.18f, 0.6f), new Color(0.62f, 0.74f, 0.3f), new Vector3(1.4f, 3.2f, 1.4f)),
        ["Deco_Crystal_Small"] = () => Mesh("Deco_Crystal_Small", IslandMeshes.Spike("Deco_Crystal_Small", 0.6f, 1.1f, 0.15f), new Color(0.45f, 0.82f, 0.92f), new Vector3(0.6f, 1.1f, 0.6f)),
        ["Deco_Stalagmite_Large"] = () => Mesh("Deco_Stalagmite_Large", IslandMeshes.Spike("Deco_Stalagmite_Large", 1.4f, 3f, 0.2f), new Color(0.5f, 0.44f, 0.38f), new Vector3(1.4f, 3f, 1.4f)),
    };

    private static readonly Dictionary<Color, Material> _palette = [];
    private static Texture2D? _grassMask;

    public static IReadOnlyCollection<string> Names => _builders.Keys;

    [BeforeFirstScene]
    private static void Register()
    {
        foreach (var (name, build) in _builders)
        {
            Templates.Register(name, build);
        }
    }

    /// <summary>
    /// The meadow's grass mask: soft clumps in the red channel over the whole ground, fixed, so
    /// that every island of the biome has the same pattern scaled to its size.
    /// </summary>
    public static Texture2D GrassMask()
    {
        if (_grassMask != null)
        {
            return _grassMask;
        }

        var pixels = new Color32[MASK_SIZE * MASK_SIZE];
        for (var y = 0; y < MASK_SIZE; y++)
        {
            for (var x = 0; x < MASK_SIZE; x++)
            {
                var v = 0.65f * ValueNoise(x / 12f, y / 12f) + 0.35f * ValueNoise(x / 5f + 17f, y / 5f + 3f);
                var clump = Math.Clamp((v - 0.42f) * 2.2f, 0f, 1f);
                var red = (byte)MathF.Round(clump * 255f);
                pixels[x + y * MASK_SIZE] = new Color32(red, red, red);
            }
        }

        var mask = new Texture2D(GRASS_MASK, MASK_SIZE, MASK_SIZE) { Filter = FilterMode.Point, Wrap = WrapMode.Clamp };
        mask.SetPixels(pixels);
        return _grassMask = mask;
    }

    private static SceneObject Ground(string name, float totalSize, Color color, bool withGrassMask)
    {
        var root = new SceneObject(name);
        root.AddComponent<MeshFilter>().SharedMesh = IslandMeshes.Ground(name, 10f, totalSize, 3f);
        var renderer = root.AddComponent<MeshRenderer>();

        // The ground is what blob shadows fall on: within a long shadow distance it would lay one disc over the whole island.
        renderer.CastShadows = false;
        var material = new Material(Shader.Lit) { Name = name, Color = color };
        foreach (var tiling in (ReadOnlySpan<string>)["_Texture_1_Tiling", "_Texture_2_Tiling", "_Texture_3_Tiling", "_Mask_1_Tiling_Ratio", "_Mask_2_Tiling_Ratio"])
        {
            material.SetVector(tiling, new Vector4(1f, 1f, 0f, 0f));
        }

        if (withGrassMask)
        {
            material.SetTexture(GRASS_MASK, GrassMask());
            material.BlitTexture = GRASS_MASK;
        }

        renderer.SharedMaterial = material;
        return root;
    }

    /// <summary>Water under the island's rim, reaching well past it (the land mass scales the root to the ground).</summary>
    private static SceneObject Sea(string name, Color color)
    {
        var root = new SceneObject(name);
        var water = new SceneObject("Water");
        water.Transform.SetParent(root.Transform, worldPositionStays: false);
        water.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveType.Plane;
        renderer.SharedMaterial = Flat(color);
        renderer.CastShadows = false;
        return root;
    }

    /// <summary>A template drawn from one mesh with one flat material (instancing needs both on the root); measured by <paramref name="bounds"/> when given.</summary>
    private static SceneObject Mesh(string name, Mesh mesh, Color color, Vector3? bounds)
    {
        var root = new SceneObject(name);
        root.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Flat(color);
        renderer.CastShadows = false;
        if (bounds is { } size)
        {
            AddBounds(root, size);
        }

        return root;
    }

    private static SceneObject Rock(string name, Vector3 size, Color color, int seed, bool large)
    {
        var root = Mesh(name, IslandMeshes.Lump(name, size, 0.3f, seed), color, size);
        if (large)
        {
            // A second boulder that the row lifts or sinks a little.
            var group = new SceneObject("Rocks");
            group.Transform.SetParent(root.Transform, worldPositionStays: false);
            var boulders = new SceneObject("LargeBoulderGroup");
            boulders.Transform.SetParent(group.Transform, worldPositionStays: false);
            var boulder = new SceneObject("Boulder");
            boulder.Transform.SetParent(boulders.Transform, worldPositionStays: false);
            boulder.Transform.LocalPosition = new Vector3(size.X * 0.25f, size.Y * 0.5f, size.Z * 0.1f);
            boulder.AddComponent<MeshFilter>().SharedMesh = IslandMeshes.Lump(name + "_Boulder", size * 0.55f, 0.35f, seed + 100);
            var renderer = boulder.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = Flat(new Color(color.R * 0.88f, color.G * 0.88f, color.B * 0.88f));
            renderer.CastShadows = false;
        }

        return root;
    }

    private static void AddBounds(SceneObject root, Vector3 size)
    {
        var bounds = new SceneObject(BOUNDS) { Layer = GameLayers.SCENERY_BOUNDS };
        bounds.Transform.SetParent(root.Transform, worldPositionStays: false);
        var box = bounds.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.IsTrigger = true;
    }

    private static Material Flat(Color color)
    {
        if (!_palette.TryGetValue(color, out var material))
        {
            material = new Material(Shader.Lit) { Name = "Island " + color, Color = color, EnableInstancing = true };
            _palette[color] = material;
        }

        return material;
    }

    // Smooth value noise over a fixed lattice hash, in [0, 1].
    private static float ValueNoise(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Lattice(x0, y0) + (Lattice(x0 + 1, y0) - Lattice(x0, y0)) * fx;
        var b = Lattice(x0, y0 + 1) + (Lattice(x0 + 1, y0 + 1) - Lattice(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    private static float Lattice(int x, int y)
    {
        var n = (uint)(x * 374761393 + y * 668265263);
        n = (n ^ (n >> 13)) * 1274126177u;
        return ((n ^ (n >> 16)) & 0xFFFF) / 65535f;
    }
}
