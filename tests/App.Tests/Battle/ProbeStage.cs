using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace App.Tests.Battle;

/// <summary>The stage of the battle window probes: a main camera looking down at a point, a sun, a flat ground.</summary>
internal static class ProbeStage
{
    public static void Build(Vector3 cameraAt, Vector3 lookAt, Vector3 groundScale, Material ground)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.12f, 0.14f, 0.18f);
        camera.FieldOfView = 40f;
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(lookAt);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var renderer = new SceneObject("Ground").AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveType.Plane;
        renderer.Transform.LocalScale = groundScale;
        renderer.SharedMaterial = ground;
    }
}
