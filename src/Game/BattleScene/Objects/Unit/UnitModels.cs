using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// The unit models, one template per asset name: a few primitive meshes in flat colours, each
/// kind its own shape and colour (elites twice a creep's size with a gold crest, the boss huge
/// and crowned), a blob shadow, and an animator whose controller holds every state the battle
/// plays and is named as the cross-fade table knows it.
/// </summary>
public static partial class UnitModels
{

    public static readonly Material TotemBarrier = new(Shader.Unlit)
    {
        Name = "TotemBarrier_" + UnitFlasher.FLASH_FLAT,
        Color = new Color(0.98f, 0.78f, 0.2f, 0.45f),
        Surface = SurfaceType.Transparent,
    };

    // The flash leaves the shadow alone: its material is marked as flat already.
    private static readonly Material _shadow = Shadow();
    private static readonly Color _gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Dictionary<Color, Material> _palette = [];
    private static readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, (Mesh Mesh, Material?[] Materials)> _drawn = new(StringComparer.Ordinal);

    /// <summary>One part of a model: a primitive, its colour, where it sits and how large it is.</summary>
    internal readonly record struct Part(PrimitiveType Mesh, Color Color, Vector3 Position, Vector3 Scale, float TiltX = 0f)
    {
        public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitX, TiltX * (MathF.PI / 180f));
    }

    /// <summary>Every model, by the asset name the unit art rows give it.</summary>
    public static readonly IReadOnlyDictionary<string, (float Scale, float DeathLength, bool IsHero)> Kinds = new Dictionary<string, (float, float, bool)>(StringComparer.Ordinal)
    {
        ["Hero_100"] = (1f, 1.2f, true),
        ["Hero_101"] = (1f, 1.2f, true),
        ["Hero_102"] = (1f, 1.2f, true),
        ["Hero_109"] = (1f, 1.2f, true),
        ["Hero_112"] = (1f, 1.2f, true),
        ["Hero_115"] = (1f, 1.2f, true),
        ["Hero_100_Skin10001"] = (1f, 1.2f, true),
        ["Hero_100_Skin10002"] = (1f, 1.2f, true),
        ["Enemy_Beetle_Mob"] = (1f, 0.8f, false),
        [LOD_TEST_BEETLE] = (1f, 0.8f, false),
        ["Enemy_Bat"] = (1f, 0.8f, false),
        ["Enemy_Crab"] = (1f, 0.8f, false),
        ["Enemy_Slime"] = (1f, 0.8f, false),
        ["Enemy_Golem_Mob"] = (2f, 2f, false),
        ["Enemy_Wolf_Elite"] = (2f, 2f, false),
        ["Boss_Titan"] = (3.5f, 3f, false),
        ["Boss_Leviathan"] = (3.5f, 3f, false),
        ["Boss_Wyrm"] = (3.5f, 3f, false),
    };

    [BeforeFirstScene]
    private static void Register()
    {
        foreach (var name in Kinds.Keys)
        {
            Templates.Register(name, () => Build(name));
        }
    }

    /// <summary>The model of the asset name: its parts under a root that carries the animator.</summary>
    public static SceneObject Build(string name)
    {
        var (scale, deathLength, isHero) = Kinds[name];
        var root = new SceneObject(name);

        // The parts hang under a "Body" that scales them where something looks the body up (the
        // heroes' variants, the levels of detail). An enemy's parts are drawn from its root over one
        // mesh of the model, the body's uniform scale taken in: the same picture, and no object,
        // transform and renderer per part to place and collect every frame in a crowd.
        if (isHero || name == LOD_TEST_BEETLE)
        {
            var body = new SceneObject("Body");
            body.Transform.SetParent(root.Transform, worldPositionStays: false);
            body.Transform.LocalScale = new Vector3(scale);
            if (name == LOD_TEST_BEETLE)
            {
                BuildLodBeetle(root, body);
            }

            foreach (var part in PartsOf(name))
            {
                var o = new SceneObject(part.Mesh.ToString());
                o.Transform.SetParent(body.Transform, worldPositionStays: false);
                o.Transform.LocalPosition = part.Position;
                o.Transform.LocalScale = part.Scale;
                o.Transform.LocalRotation = part.Rotation;
                var renderer = o.AddComponent<MeshRenderer>();
                renderer.Primitive = part.Mesh;
                renderer.SharedMaterial = Flat(part.Color);
                // The model's own blob below is its shadow; the renderer's would draw a second one per part.
                renderer.CastShadows = false;
            }
        }
        else
        {
            var (mesh, materials) = Drawn(name, scale);
            root.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = materials;
            renderer.CastShadows = false;
        }

        var shadow = new SceneObject("Shadow");
        shadow.Transform.SetParent(root.Transform, worldPositionStays: false);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        shadow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        shadow.Transform.LocalScale = new Vector3(1.3f * scale, 1.3f * scale, 1f);
        var blob = shadow.AddComponent<MeshRenderer>();
        blob.Primitive = PrimitiveType.Quad;
        blob.SharedMaterial = _shadow;
        blob.CastShadows = false;

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(name, isHero, deathLength);
        return root;
    }

    /// <summary>The controller of a model name: one per name, shared by every instance.</summary>
    public static AnimatorController Controller(string name, bool isHero, float deathLength)
    {
        if (_controllers.TryGetValue(name, out var existing))
        {
            return existing;
        }

        var c = new AnimatorController(name);
        c.AddState(AnimationStateConsts.Idle, 1f, loop: true);
        c.AddState(AnimationStateConsts.Idle2, 1.5f, loop: true);
        c.AddState(AnimationStateConsts.Walk, 0.8f, loop: true);
        c.AddState(AnimationStateConsts.PreAttack, 0.2f);
        c.AddState(AnimationStateConsts.Attack, 0.4f);
        c.AddState(AnimationStateConsts.PostAttack, 0.2f);
        c.AddState(AnimationStateConsts.Jump, 0.6f);
        c.AddState(AnimationStateConsts.Death, deathLength);
        if (isHero)
        {
            c.AddState(AnimationStateConsts.DashIn, 0.25f);
            c.AddState(AnimationStateConsts.DashOut, 0.2f);
            c.AddState(AnimationStateConsts.TotemAttack, 0.5f);
            c.AddState(AnimationStateConsts.SwapOut, 0.25f);
            c.AddState(AnimationStateConsts.SwapIn, 0.3f);
            c.AddFloat("BT_Attack");
        }

        _controllers[name] = c;
        return c;
    }

    /// <summary>
    /// The mesh an enemy model is drawn with from its root, one per name and shared by every
    /// instance: each part's primitive placed in the root's space in a sub-mesh of its own, with
    /// its colour's material. Drawn as instances of the primitives, the crowd's parts share their
    /// draws with every other part of the same shape.
    /// </summary>
    private static (Mesh Mesh, Material?[] Materials) Drawn(string name, float scale)
    {
        if (_drawn.TryGetValue(name, out var known))
        {
            return known;
        }

        var parts = new List<(PrimitiveType, Matrix4x4)>();
        var materials = new List<Material?>();
        foreach (var part in PartsOf(name))
        {
            var local = Matrix4x4.CreateScale(part.Scale * scale) * Matrix4x4.CreateFromQuaternion(part.Rotation);
            local.Translation = part.Position * scale;
            parts.Add((part.Mesh, local));
            materials.Add(Flat(part.Color));
        }

        known = (Mesh.FromPrimitives(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts)), [.. materials]);
        _drawn[name] = known;
        return known;
    }

    internal static IEnumerable<Part> PartsOf(string name)
    {
        var y = Vector3.UnitY;
        switch (name)
        {
            // Heroes: a capsule in the hero's colour with a sign of its kind.
            case "Hero_100":
                yield return new Part(PrimitiveType.Capsule, new Color(0.2f, 0.42f, 0.92f), y * 0.9f, new Vector3(0.8f, 0.9f, 0.8f));
                yield return new Part(PrimitiveType.Cube, new Color(0.58f, 0.6f, 0.66f), new Vector3(0f, 1.55f, 0.1f), new Vector3(0.7f, 0.35f, 0.7f));
                break;
            case "Hero_101":
                yield return new Part(PrimitiveType.Capsule, new Color(0.2f, 0.72f, 0.32f), y * 0.85f, new Vector3(0.7f, 0.85f, 0.7f));
                yield return new Part(PrimitiveType.Cylinder, new Color(0.55f, 0.35f, 0.18f), new Vector3(0f, 1f, -0.4f), new Vector3(0.2f, 0.4f, 0.2f), 20f);
                break;
            // Hero 100's skins: the same vanguard in other colours.
            case "Hero_100_Skin10001":
                yield return new Part(PrimitiveType.Capsule, new Color(0.82f, 0.2f, 0.22f), y * 0.9f, new Vector3(0.8f, 0.9f, 0.8f));
                yield return new Part(PrimitiveType.Cube, _gold, new Vector3(0f, 1.55f, 0.1f), new Vector3(0.7f, 0.35f, 0.7f));
                break;
            case "Hero_100_Skin10002":
                yield return new Part(PrimitiveType.Capsule, new Color(0.16f, 0.14f, 0.34f), y * 0.9f, new Vector3(0.8f, 0.9f, 0.8f));
                yield return new Part(PrimitiveType.Cube, new Color(0.82f, 0.86f, 0.95f), new Vector3(0f, 1.55f, 0.1f), new Vector3(0.7f, 0.35f, 0.7f));
                break;
            case "Hero_102":
                yield return new Part(PrimitiveType.Capsule, new Color(0.62f, 0.3f, 0.88f), y * 0.85f, new Vector3(0.7f, 0.85f, 0.7f));
                yield return new Part(PrimitiveType.Cube, new Color(0.98f, 0.9f, 0.3f), new Vector3(0f, 1.8f, 0f), new Vector3(0.35f, 0.6f, 0.35f));
                break;
            case "Hero_109":
                yield return new Part(PrimitiveType.Capsule, new Color(0.86f, 0.5f, 0.16f), y * 0.9f, new Vector3(0.9f, 0.9f, 0.9f));
                yield return new Part(PrimitiveType.Cube, new Color(0.3f, 0.3f, 0.34f), new Vector3(0.45f, 1.1f, 0.2f), new Vector3(0.3f, 0.5f, 0.3f));
                break;
            case "Hero_112":
                yield return new Part(PrimitiveType.Capsule, new Color(0.14f, 0.7f, 0.74f), y * 0.85f, new Vector3(0.7f, 0.85f, 0.7f));
                yield return new Part(PrimitiveType.Cylinder, new Color(0.98f, 0.95f, 0.45f), new Vector3(0f, 1.85f, 0f), new Vector3(0.12f, 0.35f, 0.12f));
                break;
            case "Hero_115":
                yield return new Part(PrimitiveType.Capsule, new Color(0.22f, 0.4f, 0.2f), y * 0.9f, new Vector3(0.8f, 0.9f, 0.8f));
                yield return new Part(PrimitiveType.Cylinder, new Color(0.5f, 0.32f, 0.16f), new Vector3(0f, 1.75f, 0f), new Vector3(0.9f, 0.06f, 0.9f));
                break;

            // Creeps: small and low, each a shape of its own.
            case "Enemy_Beetle_Mob":
                yield return new Part(PrimitiveType.Sphere, new Color(0.5f, 0.32f, 0.16f), y * 0.35f, new Vector3(1f, 0.7f, 1.2f));
                yield return new Part(PrimitiveType.Cube, new Color(0.2f, 0.14f, 0.08f), new Vector3(0f, 0.5f, 0.6f), new Vector3(0.15f, 0.15f, 0.5f), -30f);
                break;
            case "Enemy_Bat":
                yield return new Part(PrimitiveType.Sphere, new Color(0.35f, 0.2f, 0.45f), y * 1f, new Vector3(0.6f));
                yield return new Part(PrimitiveType.Cube, new Color(0.2f, 0.1f, 0.28f), new Vector3(0f, 1f, 0f), new Vector3(1.6f, 0.08f, 0.5f));
                break;
            case "Enemy_Crab":
                yield return new Part(PrimitiveType.Cube, new Color(0.92f, 0.4f, 0.2f), y * 0.3f, new Vector3(1.1f, 0.45f, 0.8f));
                yield return new Part(PrimitiveType.Cube, new Color(0.98f, 0.55f, 0.3f), new Vector3(-0.6f, 0.35f, 0.55f), new Vector3(0.35f, 0.3f, 0.35f));
                yield return new Part(PrimitiveType.Cube, new Color(0.98f, 0.55f, 0.3f), new Vector3(0.6f, 0.35f, 0.55f), new Vector3(0.35f, 0.3f, 0.35f));
                break;
            case "Enemy_Slime":
                yield return new Part(PrimitiveType.Sphere, new Color(0.55f, 0.9f, 0.25f), y * 0.35f, new Vector3(1f, 0.7f, 1f));
                break;

            // Elites: twice a creep's size, a gold crest on top.
            case "Enemy_Golem_Mob":
                yield return new Part(PrimitiveType.Cube, new Color(0.38f, 0.48f, 0.36f), y * 0.6f, new Vector3(0.9f, 1f, 0.7f));
                yield return new Part(PrimitiveType.Cube, new Color(0.3f, 0.38f, 0.28f), new Vector3(0f, 1.3f, 0f), new Vector3(0.5f, 0.4f, 0.5f));
                yield return new Part(PrimitiveType.Cube, new Color(0.3f, 0.6f, 0.25f), new Vector3(0f, 0.7f, 0f), new Vector3(1.5f, 0.3f, 0.3f));
                yield return new Part(PrimitiveType.Cube, _gold, new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 0.2f, 0.3f));
                break;
            case "Enemy_Wolf_Elite":
                yield return new Part(PrimitiveType.Capsule, new Color(0.55f, 0.22f, 0.2f), y * 0.45f, new Vector3(0.5f, 0.6f, 0.5f), 90f);
                yield return new Part(PrimitiveType.Cube, new Color(0.35f, 0.14f, 0.12f), new Vector3(0f, 0.7f, 0.6f), new Vector3(0.4f, 0.35f, 0.45f));
                yield return new Part(PrimitiveType.Cube, _gold, new Vector3(0f, 0.95f, 0.55f), new Vector3(0.25f, 0.15f, 0.25f));
                break;

            // The boss: a stone pillar with a gold crown, far larger than anything else.
            case "Boss_Titan":
                yield return new Part(PrimitiveType.Cylinder, new Color(0.58f, 0.56f, 0.52f), y * 0.75f, new Vector3(0.8f, 0.75f, 0.8f));
                yield return new Part(PrimitiveType.Cube, new Color(0.45f, 0.44f, 0.42f), new Vector3(0f, 1.65f, 0f), new Vector3(0.6f, 0.45f, 0.6f));
                yield return new Part(PrimitiveType.Cube, new Color(0.45f, 0.44f, 0.42f), new Vector3(0f, 1f, 0f), new Vector3(1.7f, 0.35f, 0.35f));
                yield return new Part(PrimitiveType.Cylinder, _gold, new Vector3(0f, 1.95f, 0f), new Vector3(0.5f, 0.08f, 0.5f));
                break;
            // Two more bosses of the developer tools: a sea serpent's hump and a horned fire drake, crowned as well.
            case "Boss_Leviathan":
                yield return new Part(PrimitiveType.Sphere, new Color(0.16f, 0.36f, 0.62f), y * 0.6f, new Vector3(1.4f, 1f, 1.8f));
                yield return new Part(PrimitiveType.Cube, new Color(0.1f, 0.24f, 0.45f), new Vector3(0f, 1.2f, -0.2f), new Vector3(0.12f, 0.5f, 0.9f));
                yield return new Part(PrimitiveType.Cylinder, _gold, new Vector3(0f, 1.5f, 0.55f), new Vector3(0.45f, 0.08f, 0.45f));
                break;
            case "Boss_Wyrm":
                yield return new Part(PrimitiveType.Capsule, new Color(0.72f, 0.16f, 0.1f), y * 0.7f, new Vector3(0.9f, 0.7f, 0.9f), 70f);
                yield return new Part(PrimitiveType.Cube, new Color(0.3f, 0.08f, 0.06f), new Vector3(-0.3f, 1.5f, 0.6f), new Vector3(0.15f, 0.5f, 0.15f), -25f);
                yield return new Part(PrimitiveType.Cube, new Color(0.3f, 0.08f, 0.06f), new Vector3(0.3f, 1.5f, 0.6f), new Vector3(0.15f, 0.5f, 0.15f), -25f);
                yield return new Part(PrimitiveType.Cylinder, _gold, new Vector3(0f, 1.55f, 0.4f), new Vector3(0.45f, 0.08f, 0.45f));
                break;
        }
    }

    private static Material Flat(Color color)
    {
        if (!_palette.TryGetValue(color, out var material))
        {
            material = Flat("Unit " + color, color, Shader.Lit);
            material.EnableInstancing = true;
            _palette[color] = material;
        }

        return material;
    }

    private static Material Flat(string name, Color color, Shader shader) => new(shader) { Name = name, Color = color };

    private static Material Shadow() => new(Shader.Unlit)
    {
        Name = "BlobShadow_" + UnitFlasher.FLASH_FLAT,
        Color = new Color(0f, 0f, 0f, 0.5f),
        Surface = SurfaceType.Transparent,
        MainTexture = RenderWorld.BlobTexture,
    };
}
