using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// The projectile templates, one per art name the projectile rows give: a sphere collider that
/// serves as the hit box (outside the physics scene), the mover, and one or two primitive meshes
/// in a flat colour of the kind, pointing along the flight. Each has a lighter twin named with
/// "_s" that the weapon test scene can switch every shot to.
/// </summary>
public static class ProjectileTemplates
{
    private const float HIT_RADIUS = 0.5f;

    /// <summary>One mesh of a projectile: its primitive, colour and shape.</summary>
    private readonly record struct Part(PrimitiveType Mesh, Color Color, Vector3 Scale, Vector3 Position = default, float TurnY = 0f);

    private static readonly Dictionary<Color, Material> _materials = [];

    /// <summary>Every projectile art name, with its parts.</summary>
    private static readonly Dictionary<string, Part[]> _kinds = new(StringComparer.Ordinal)
    {
        ["Proj_Slash"] = [new(PrimitiveType.Cube, new Color(0.85f, 0.92f, 1f), new Vector3(1.1f, 0.08f, 0.25f))],
        ["Proj_Arrow"] = [new(PrimitiveType.Cube, new Color(0.55f, 0.35f, 0.18f), new Vector3(0.07f, 0.07f, 0.7f)), new(PrimitiveType.Cube, new Color(0.8f, 0.8f, 0.85f), new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0f, 0f, 0.38f), 45f)],
        ["Proj_Orb"] = [new(PrimitiveType.Sphere, new Color(0.7f, 0.35f, 1f), new Vector3(0.45f))],
        ["Proj_Blade"] = [new(PrimitiveType.Cube, new Color(0.78f, 0.8f, 0.86f), new Vector3(0.5f, 0.05f, 0.5f), default, 45f)],
        ["Proj_Spark"] = [new(PrimitiveType.Sphere, new Color(1f, 0.92f, 0.3f), new Vector3(0.3f))],
        ["Proj_HealWave"] = [new(PrimitiveType.Sphere, new Color(0.35f, 1f, 0.5f), new Vector3(0.5f, 0.25f, 0.5f))],
        ["Proj_Frost"] = [new(PrimitiveType.Cube, new Color(0.6f, 0.88f, 1f), new Vector3(0.3f), default, 45f)],
        ["Proj_Thorn"] = [new(PrimitiveType.Cube, new Color(0.3f, 0.65f, 0.2f), new Vector3(0.1f, 0.1f, 0.45f))],
        ["Proj_Meteor"] = [new(PrimitiveType.Sphere, new Color(1f, 0.42f, 0.12f), new Vector3(0.6f))],
        ["Proj_Shockwave"] = [new(PrimitiveType.Cylinder, new Color(0.8f, 0.7f, 0.5f), new Vector3(1f, 0.05f, 1f))],
        ["Proj_Bite"] = [new(PrimitiveType.Cube, new Color(0.85f, 0.15f, 0.15f), new Vector3(0.45f, 0.2f, 0.2f))],
        ["Proj_Spit"] = [new(PrimitiveType.Sphere, new Color(0.65f, 0.95f, 0.2f), new Vector3(0.28f))],
        ["Proj_BossShard"] = [new(PrimitiveType.Cube, new Color(0.55f, 0.45f, 0.7f), new Vector3(0.3f, 0.3f, 0.5f), default, 45f)],
        ["Proj_Spike"] = [new(PrimitiveType.Cube, new Color(0.6f, 0.1f, 0.12f), new Vector3(0.16f, 0.16f, 0.5f))],
    };

    /// <summary>The suffix of a projectile's lighter twin: its first mesh alone.</summary>
    public const string LIGHT_SUFFIX = "_s";

    public static IReadOnlyCollection<string> Names => _kinds.Keys;

    [BeforeFirstScene]
    private static void Register()
    {
        foreach (var (name, parts) in _kinds)
        {
            Templates.Register(name, () => Build(name, parts));
            var light = name + LIGHT_SUFFIX;
            Part[] one = [parts[0]];
            Templates.Register(light, () => Build(light, one));
        }
    }

    private static SceneObject Build(string name, Part[] parts)
    {
        var root = new SceneObject(name) { Layer = GameLayers.PROJECTILES };
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = HIT_RADIUS;
        collider.IsTrigger = true;
        collider.Enabled = false;
        foreach (var part in parts)
        {
            var o = new SceneObject(part.Mesh.ToString()) { Layer = GameLayers.PROJECTILES };
            o.Transform.SetParent(root.Transform, worldPositionStays: false);
            o.Transform.LocalPosition = part.Position;
            o.Transform.LocalScale = part.Scale;
            o.Transform.LocalRotation = Rotations.FromEuler(0f, part.TurnY, 0f);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Primitive = part.Mesh;
            renderer.SharedMaterial = Material(part.Color);
            renderer.CastShadows = false;
        }

        root.AddComponent<ProjectileMover>();
        root.AddComponent<Projectile>();
        return root;
    }

    private static Material Material(Color color)
    {
        if (!_materials.TryGetValue(color, out var material))
        {
            material = new Material(Shader.Unlit) { Name = "Projectile " + color, Color = color, EnableInstancing = true };
            _materials[color] = material;
        }

        return material;
    }
}
