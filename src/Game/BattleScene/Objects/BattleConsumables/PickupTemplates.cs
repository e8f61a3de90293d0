/*
 * Registers one template per table row before the first scene, each with a builder that runs when
 * the template is built. A built pickup has three levels: the root carries the layer, the collider
 * and the pickup component, a "Visual" child is there to be animated, and the model below it holds
 * the mesh. Keeping them apart lets the visual bob without moving the collider.
 */
using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// The code-built pickup templates: glowing orbs for experience, health and totem charge, a
/// crate for the empty box and a chest per treasure; each a trigger box on the pickup layer.
/// </summary>
public static class PickupTemplates
{
    /// <summary>
    /// Each row's name serves as template name, root object name and material name, and its size
    /// sets both the model's scale and the trigger box. A new row is enough to add a template.
    /// </summary>
    private static readonly (string Name, Func<SceneObject, BattleConsumable> Kind, PrimitiveType Shape, Color Color, float Size)[] _pickups =
    [
        ("Pickup_XpOrb_S", o => o.AddComponent<ExperienceOrb>(), PrimitiveType.Sphere, new Color(0.35f, 0.8f, 1f), 0.35f),
        ("Pickup_XpOrb_M", o => o.AddComponent<ExperienceOrb>(), PrimitiveType.Sphere, new Color(0.3f, 0.6f, 1f), 0.5f),
        ("Pickup_XpOrb_L", o => o.AddComponent<ExperienceOrb>(), PrimitiveType.Sphere, new Color(0.55f, 0.35f, 1f), 0.7f),
        ("Pickup_HpOrb", o => o.AddComponent<HealthOrb>(), PrimitiveType.Sphere, new Color(1f, 0.3f, 0.35f), 0.45f),
        ("Pickup_HpOrb_L", o => o.AddComponent<HealthOrb>(), PrimitiveType.Sphere, new Color(1f, 0.2f, 0.25f), 0.7f),
        ("Pickup_TotemOrb", o => o.AddComponent<TotemOrb>(), PrimitiveType.Sphere, new Color(1f, 0.85f, 0.25f), 0.45f),
        ("Pickup_TotemOrb_L", o => o.AddComponent<TotemOrb>(), PrimitiveType.Sphere, new Color(1f, 0.75f, 0.1f), 0.7f),
        ("Pickup_EmptyBox", o => o.AddComponent<EmptyBox>(), PrimitiveType.Cube, new Color(0.6f, 0.45f, 0.3f), 0.7f),
        ("Pickup_Treasure_1", o => o.AddComponent<Treasure>(), PrimitiveType.Cube, new Color(0.8f, 0.6f, 0.3f), 0.8f),
        ("Pickup_Treasure_2", o => o.AddComponent<Treasure>(), PrimitiveType.Cube, new Color(0.75f, 0.75f, 0.8f), 0.8f),
        ("Pickup_Treasure_3", o => o.AddComponent<Treasure>(), PrimitiveType.Cube, new Color(0.95f, 0.8f, 0.2f), 0.8f),
        ("Pickup_Treasure_4", o => o.AddComponent<Treasure>(), PrimitiveType.Cube, new Color(0.5f, 0.9f, 0.95f), 0.8f),
    ];

    public static IEnumerable<string> Names => _pickups.Select(p => p.Name);

    [BeforeFirstScene]
    private static void Register()
    {
        // The loop variable is new on each pass, so every registered builder keeps its own row.
        foreach (var pickup in _pickups)
        {
            Templates.Register(pickup.Name, () => Build(pickup.Name, pickup.Kind, pickup.Shape, pickup.Color, pickup.Size));
        }
    }

    private static SceneObject Build(string name, Func<SceneObject, BattleConsumable> kind, PrimitiveType shape, Color color, float size)
    {
        var root = new SceneObject(name) { Layer = GameLayers.PICKUPS };
        var visual = new SceneObject("Visual");
        // This must stay the root's first child, because EmptyBox animates child 0.
        visual.Transform.SetParent(root.Transform, worldPositionStays: false);
        var model = new SceneObject(shape.ToString());
        model.Transform.SetParent(visual.Transform, worldPositionStays: false);
        // The lift sits on the model, not on the visual, since the idle animation drives the
        // visual's local height between 0 and 1 and would overwrite it.
        model.Transform.LocalPosition = new Vector3(0f, size * 0.5f + 0.1f, 0f);
        model.Transform.LocalScale = new Vector3(size);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.SharedMaterial = new Material(Shader.Unlit) { Name = name, Color = color };
        var box = root.AddComponent<BoxCollider>();
        // The box is 0.2 taller than the model's size but shares its centre, so it starts at the
        // root's height: size 0.7 gives height 0.9 around 0.45, reaching from 0 to 0.9.
        box.Size = new Vector3(size, size + 0.2f, size);
        box.Center = new Vector3(0f, size * 0.5f + 0.1f, 0f);
        // Added after the collider, because the pickup looks for one on its own object in
        // OnCreate, makes it a trigger and takes its bounds from it.
        kind(root);
        return root;
    }
}
