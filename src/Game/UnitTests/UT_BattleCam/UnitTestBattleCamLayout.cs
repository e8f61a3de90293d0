using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;

namespace com.brindle.ut;

/// <summary>
/// The developer scene "UT_BattleCam": the main camera, a wide floor named "Ground" and the camera
/// tuning controller with a configuration of its own, which builds the rest. Nothing of the game
/// opens it: the command line's scene flag does.
/// </summary>
public static class UnitTestBattleCamLayout
{
    public const string SCENE = "UT_BattleCam";
    public const string CONTROLLER = "UnitTestBattleCam";
    public const string GROUND = "Ground";

    public static readonly Color GroundColor = new(0.13f, 0.15f, 0.18f, 1f);

    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(SCENE, _ => Build());

    public static UnitTestBattleCamController Build()
    {
        var camera = new SceneObject(BattleSceneLayout.MAIN_CAMERA) { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.FarClip = 400f;

        // Wider than the controller's test floor and just under it, so the two never fight.
        var ground = new SceneObject(GROUND).AddComponent<MeshRenderer>();
        ground.Primitive = PrimitiveType.Plane;
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        ground.Transform.Position = new Vector3(0f, -0.02f, 0f);
        ground.Material.Color = GroundColor;

        // The configuration is handed over before the controller wakes, as a scene file's reference would be.
        var host = new SceneObject(CONTROLLER);
        host.SetActive(false);
        var controller = host.AddComponent<UnitTestBattleCamController>();
        controller.SetConfig(new BattleCamConfig());
        host.SetActive(true);
        return controller;
    }
}
