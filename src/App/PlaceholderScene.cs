/*
 * Registers a callback under the name "Placeholder" that builds a small scene in code: camera,
 * light, floor and cube. Register only hands the callback over; the objects come into being when
 * it is invoked. From then on the cube's Spinner component turns it and draws the text on each
 * update.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;

namespace App;

/// <summary>Until the game registers its landing scene: a turning cube on a floor and a line of text.</summary>
internal static class PlaceholderScene
{
    public const string NAME = "Placeholder";

    public static void Register() => SceneRegistry.Register(NAME, _ =>
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().ClearColor = new Color(0.12f, 0.14f, 0.2f);
        camera.Transform.Position = new Vector3(0f, 3.5f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));

        var light = new SceneObject("Sun");
        light.AddComponent<Light>();
        light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var floor = new SceneObject("Floor");
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Primitive = PrimitiveType.Plane;
        floorRenderer.Material = new Material(new Color(0.3f, 0.55f, 0.3f));

        var cube = new SceneObject("Cube");
        cube.Transform.Position = new Vector3(0f, 0.75f, 0f);
        var cubeRenderer = cube.AddComponent<MeshRenderer>();
        // Unlike the floor, the cube sets no Primitive and relies on the renderer's default shape.
        cubeRenderer.Material = new Material(new Color(0.9f, 0.55f, 0.2f));
        cube.AddComponent<Spinner>();
    });

    private sealed class Spinner : Component
    {
        protected override void OnUpdate()
        {
            base.OnUpdate();
            // Scaling by DeltaTime keeps the speed at 60 per second whatever the frame rate: a
            // frame of 1/60 s turns the cube by 1.
            Transform.Rotate(new Vector3(0f, 1f, 0f), 60f * Platform.Time.Time.DeltaTime, relativeToSelf: false);
            DebugText.Draw("Brindle is running. The game's scenes are on their way.", 24f, 24f, 28f);
        }
    }
}
