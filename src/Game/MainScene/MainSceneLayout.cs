/*
 * Builds the hub's 3D world from primitives and registers the builder under the scene's name
 * before the first scene. Build makes the camera and light, then the scenery through Part and
 * Tree, and at the end the controller's root with its turntable. The object names and the child
 * order under the turntable matter, because MainScene finds its parts by them. Turntable and Part
 * are public and work on whatever parent they are given.
 */
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

/// <summary>
/// The engine scene "MainScene": a small island at dusk in the sea, with the hero's turntable on
/// a stone plinth at its middle, a few trees and rocks around, the camera and the light.
/// </summary>
public static class MainSceneLayout
{
    public const string SCENE = "MainScene";

    public static readonly Color Sky = new(0.36f, 0.5f, 0.72f);

    private static readonly Color _sea = new(0.16f, 0.42f, 0.6f);
    private static readonly Color _grass = new(0.36f, 0.62f, 0.3f);
    private static readonly Color _sand = new(0.86f, 0.78f, 0.56f);
    private static readonly Color _stone = new(0.56f, 0.56f, 0.6f);
    private static readonly Color _trunk = new(0.45f, 0.3f, 0.18f);
    private static readonly Color _leaves = new(0.2f, 0.48f, 0.26f);

    /// <summary>
    /// The registered delegate ignores its argument and builds a new set of objects on each call.
    /// </summary>
    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(SCENE, _ => Build());

    public static MainScene Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Sky;
        cam.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 3.2f, -7.5f);
        // The camera is 2 units above its target and 7.5 in front of it, so it looks down at about
        // 15 degrees on a point above the turntable.
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45f, -35f, 0f);

        var world = new SceneObject("Island");
        // The layers rise from sea (-0.3) through beach (-0.25) to grass (-0.1), and the grass is
        // scaled 1.5 smaller than the beach on X and Z, which leaves a rim of sand.
        Part(world, "Sea", PrimitiveType.Plane, _sea, new Vector3(0f, -0.3f, 20f), new Vector3(12f, 1f, 8f));
        Part(world, "Beach", PrimitiveType.Cylinder, _sand, new Vector3(0f, -0.25f, 2f), new Vector3(11f, 0.2f, 9f));
        Part(world, "Grass", PrimitiveType.Cylinder, _grass, new Vector3(0f, -0.1f, 2.2f), new Vector3(9.5f, 0.2f, 7.5f));
        Part(world, "Plinth", PrimitiveType.Cylinder, _stone, new Vector3(0f, 0.05f, 0f), new Vector3(2.2f, 0.15f, 2.2f));
        Tree(world, new Vector3(-3.6f, 0f, 3.2f), 1.1f);
        Tree(world, new Vector3(3.4f, 0f, 4f), 1.3f);
        Tree(world, new Vector3(-2.2f, 0f, 6f), 0.9f);
        Part(world, "RockA", PrimitiveType.Sphere, _stone, new Vector3(2.4f, 0.1f, 1.2f), new Vector3(0.8f, 0.5f, 0.7f));
        Part(world, "RockB", PrimitiveType.Sphere, _stone, new Vector3(-2.6f, 0.05f, 0.6f), new Vector3(0.5f, 0.35f, 0.5f));

        var root = new SceneObject(SCENE);
        // The height 0.2 is the plinth's centre height plus its Y scale (0.05 + 0.15); change them
        // together to keep the hero standing on the stone.
        var turntable = Turntable(root, new Vector3(0f, 0.2f, 0f));
        // MainScene.SetWaifu hangs the hero model under the turntable's first child, so this must
        // stay child 0. Without any child the model would go under the controller itself and would
        // not turn with the body.
        var anchor = new SceneObject("Anchor");
        anchor.Transform.SetParent(turntable.Transform, worldPositionStays: false);
        // Added last because MainScene.OnCreate looks for the "Model" child; if it ran before the
        // turntable existed, there would be no body to spin.
        return root.AddComponent<MainScene>();
    }

    /// <summary>
    /// The "Model" child of a controller: a body that only turns about the vertical axis, slowing
    /// by its damping, facing the camera at the start. Hero models are made under it.
    /// </summary>
    public static SceneObject Turntable(SceneObject root, Vector3 localPosition)
    {
        // MainScene.OnCreate searches for this exact name.
        var turntable = new SceneObject("Model");
        turntable.Transform.SetParent(root.Transform, worldPositionStays: false);
        turntable.Transform.LocalPosition = localPosition;
        // Half a turn about Y points the local +Z axis to -Z, the side where Build puts the
        // camera.
        turntable.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var body = turntable.AddComponent<PhysicsBody>();
        body.Constraints = BodyConstraints.FreezePosition | BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ;
        body.AngularDamping = 1.5f;
        return turntable;
    }

    private static void Tree(SceneObject parent, Vector3 at, float size)
    {
        // All offsets and scales grow with size, so the proportions hold: at size 1.1 the trunk's
        // centre is at 0.66 and the crown's at 1.76 above the given point.
        Part(parent, "Trunk", PrimitiveType.Cylinder, _trunk, at + new Vector3(0f, 0.6f * size, 0f), new Vector3(0.25f * size, 0.6f * size, 0.25f * size));
        Part(parent, "Leaves", PrimitiveType.Sphere, _leaves, at + new Vector3(0f, 1.6f * size, 0f), new Vector3(1.2f * size, 1.1f * size, 1.2f * size));
    }

    /// <summary>A primitive of a flat colour under the parent, placed and sized.</summary>
    public static void Part(SceneObject parent, string name, PrimitiveType mesh, Color color, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name);
        // Keeps the local values as they are, so the position and scale set next count from the
        // parent.
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Primitive = mesh;
        // Each part gets its own material, so recolouring one leaves the others alone.
        renderer.SharedMaterial = new Material(color);
    }
}
