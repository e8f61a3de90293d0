using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// The code-built templates of the battle map's objects: the spawn portal ("RuinPortal"), the
/// shrines (a pedestal with an orb in the shrine's colour over its footprint) and the doors (a slab
/// across their footprint); flat colours, obstacle colliders on shrines and doors.
/// </summary>
public static class MapTemplates
{
    private static readonly Dictionary<string, (Color Color, int Footprint)> _shrines = new(StringComparer.Ordinal)
    {
        ["Shrine_Yellow"] = (new Color(0.98f, 0.82f, 0.2f), 2),
        ["Shrine_Green"] = (new Color(0.3f, 0.85f, 0.35f), 2),
        ["Shrine_Blue"] = (new Color(0.3f, 0.55f, 0.98f), 2),
        ["Shrine_Red"] = (new Color(0.92f, 0.25f, 0.2f), 3),
        ["Shrine_Purple"] = (new Color(0.65f, 0.3f, 0.9f), 2),
    };

    private static readonly Dictionary<string, (Color Color, int Width)> _doors = new(StringComparer.Ordinal)
    {
        ["Door_Stone"] = (new Color(0.5f, 0.46f, 0.42f), 2),
        ["Door_Gate"] = (new Color(0.55f, 0.36f, 0.2f), 3),
    };

    private static readonly Dictionary<Color, Material> _palette = [];

    public static IEnumerable<string> Names => _shrines.Keys.Concat(_doors.Keys).Append(SpawnPortal.TEMPLATE);

    [BeforeFirstScene]
    private static void Register()
    {
        foreach (var (name, (color, footprint)) in _shrines)
        {
            Templates.Register(name, () => Shrine(name, color, footprint));
        }

        foreach (var (name, (color, width)) in _doors)
        {
            Templates.Register(name, () => Door(name, color, width));
        }

        Templates.Register(SpawnPortal.TEMPLATE, Portal);
    }

    private static SceneObject Shrine(string name, Color color, int footprint)
    {
        var root = new SceneObject(name);
        var model = Child(root, "Model");
        Part(model, PrimitiveType.Cube, new Color(0.7f, 0.68f, 0.62f), new Vector3(0f, 0.15f, 0f), new Vector3(footprint * 0.9f, 0.3f, footprint * 0.9f));
        Part(model, PrimitiveType.Cylinder, new Color(0.6f, 0.58f, 0.54f), new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.5f, 0.6f));
        Part(model, PrimitiveType.Sphere, color, new Vector3(0f, 1.7f, 0f), new Vector3(0.9f));

        // Rings of radius 1 at scale 1: the view scales them by the shrine's range.
        var range = Child(root, "RangeFx");
        range.SetActive(false);
        Part(range, PrimitiveType.Cylinder, new Color(color.R, color.G, color.B, 0.35f), new Vector3(0f, 0.02f, 0f), new Vector3(1f / ShrineProgressView.AOE_FX_ONE_UNIT_SCALE, 0.01f, 1f / ShrineProgressView.AOE_FX_ONE_UNIT_SCALE));
        ProgressRing(Child(root, "ProgressFx"));
        ShrineProgressLeft.Build(root.Transform);
        root.AddComponent<SpawnSystem>();

        // Shrine effects add their weapons here; the shrine makes them fire as shrine shots.
        root.AddComponent<UnitWeaponSystem>();
        root.AddComponent<BrRangeActivator>();
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(footprint * 0.9f, 2f, footprint * 0.9f);
        box.Center = new Vector3(0f, 1f, 0f);
        root.Layer = GameLayers.OBSTACLES;
        root.AddComponent<Shrine>();
        return root;
    }

    // The ring that grows with the charge: a disc with a low glowing column on it and a faint rim of
    // glow on the floor, all in the progress colour the view also hands to the ring's colour slots.
    private static void ProgressRing(SceneObject progress)
    {
        var size = 1f / ShrineProgressView.AOE_FX_ONE_UNIT_SCALE;
        var plane = Part(progress, PrimitiveType.Cylinder, Translucent(0.7f), new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.04f, size));
        plane.Name = ShrineProgressView.CIRCLE_PLANE;

        // Under the disc (size, 0.04, size): the column rises 0.3 above it, the glow reaches 6 % beyond it.
        var column = Part(plane, PrimitiveType.Cylinder, Translucent(0.22f), new Vector3(0f, 15f, 0f), new Vector3(1f, 30f, 1f));
        column.Name = ShrineProgressView.CYLINDER_DISSOLVE;
        var glow = Part(plane, PrimitiveType.Cylinder, Translucent(0.3f), new Vector3(0f, -0.5f, 0f), new Vector3(1.06f, 0.5f, 1.06f));
        glow.Name = ShrineProgressView.FLOOR_GLOW;
    }

    private static Color Translucent(float alpha) => ShrineProgressView.ProgressColor with { A = alpha };

    private static SceneObject Door(string name, Color color, int width)
    {
        var root = new SceneObject(name);
        var slab = Part(root, PrimitiveType.Cube, color, new Vector3(0f, 1.25f, 0f), new Vector3(width, 2.5f, 0.6f));
        slab.Layer = GameLayers.OBSTACLES;
        slab.AddComponent<BoxCollider>();
        root.AddComponent<Door>();
        return root;
    }

    private static SceneObject Portal()
    {
        var root = new SceneObject(SpawnPortal.TEMPLATE);
        Part(root, PrimitiveType.Cylinder, new Color(0.35f, 0.9f, 0.95f), new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.03f, 2.4f));
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            Part(root, PrimitiveType.Cube, new Color(0.52f, 0.5f, 0.46f), new Vector3(MathF.Sin(angle) * 1.5f, 0.4f, MathF.Cos(angle) * 1.5f), new Vector3(0.35f, 0.8f, 0.35f));
        }

        root.AddComponent<SpawnPortal>();
        return root;
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, worldPositionStays: false);
        return o;
    }

    private static SceneObject Part(SceneObject root, PrimitiveType shape, Color color, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(shape.ToString());
        o.Transform.SetParent(root.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        if (!_palette.TryGetValue(color, out var material))
        {
            material = new Material(Shader.Lit) { Name = "Map " + color, Color = color };
            if (color.A < 1f)
            {
                material.Surface = SurfaceType.Transparent;
            }

            _palette[color] = material;
        }

        renderer.SharedMaterial = material;
        return o;
    }
}
