using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace WindowBench;

/// <summary>
/// A battle-like scene: a ground plane, a sun, a top-down camera and enemies of five kinds
/// (each kind its own primitive, colour and size, sharing one material) spread over the ground.
/// </summary>
public static class EnemySwarm
{
    public static readonly (PrimitiveType Mesh, Color Color, float Scale)[] Kinds =
    [
        (PrimitiveType.Capsule, new Color(0.86f, 0.2f, 0.18f), 0.9f),
        (PrimitiveType.Sphere, new Color(0.95f, 0.78f, 0.15f), 1.1f),
        (PrimitiveType.Cube, new Color(0.2f, 0.42f, 0.9f), 0.9f),
        (PrimitiveType.Cylinder, new Color(0.62f, 0.3f, 0.85f), 0.8f),
        (PrimitiveType.Capsule, new Color(0.95f, 0.5f, 0.12f), 1.5f),
    ];

    public sealed record Scene(Camera Camera, Material[] KindMaterials, MeshRenderer Ground, List<MeshRenderer> Enemies);

    public static Scene Build(int enemies)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.12f, 0.14f, 0.18f);
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 36f, -25f);
        camera.Transform.LookAt(new Vector3(0f, 0f, -1f));
        QualitySettings.Current.ShadowDistance = 80f;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);

        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Primitive = PrimitiveType.Plane;
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        ground.SharedMaterial = new Material(Shader.Lit) { Name = "Ground", Color = new Color(0.32f, 0.5f, 0.3f) };

        var materials = Kinds.Select((k, i) => new Material(Shader.Lit) { Name = "Enemy kind " + i, Color = k.Color }).ToArray();
        var list = new List<MeshRenderer>(enemies);
        // Places on a sunflower spiral keep the enemies apart at any count, within a disc of
        // radius 18; a seeded shuffle mixes the kinds over them.
        var places = Enumerable.Range(0, enemies).ToArray();
        new Random(1234).Shuffle(places);
        for (var i = 0; i < enemies; i++)
        {
            var kind = i % Kinds.Length;
            var place = places[i];
            var r = 18f * MathF.Sqrt((place + 0.5f) / enemies);
            var a = place * 2.39996323f;
            var o = new SceneObject("Enemy " + i);
            var scale = Kinds[kind].Scale * (enemies > 300 ? 0.6f : 1f);
            o.Transform.LocalScale = new Vector3(scale);
            var lift = Kinds[kind].Mesh is PrimitiveType.Capsule or PrimitiveType.Cylinder ? 1f : 0.5f;
            o.Transform.Position = new Vector3(r * MathF.Cos(a), lift * scale, r * MathF.Sin(a));
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Primitive = Kinds[kind].Mesh;
            renderer.SharedMaterial = materials[kind];
            list.Add(renderer);
        }

        return new Scene(camera, materials, ground, list);
    }
}
