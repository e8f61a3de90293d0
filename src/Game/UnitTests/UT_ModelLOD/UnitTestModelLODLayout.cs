using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;

namespace com.brindle.ut;

/// <summary>
/// The developer scene "UT_ModelLOD": a main camera, the sun, a wide floor named "Ground" and the
/// benchmark's controller with its test enemy (the three-level beetle) and the shrine. Nothing of
/// the game opens it: the command line's scene flag does.
/// </summary>
public static class UnitTestModelLODLayout
{
    public const string SCENE = "UT_ModelLOD";
    public const string CONTROLLER = "UnitTestModelLOD";

    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(SCENE, _ => Build());

    public static UnitTestModelLODController Build()
    {
        var camera = new SceneObject(BattleSceneLayout.MAIN_CAMERA) { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.FarClip = 400f;
        var sun = new SceneObject(BattleSceneLayout.SUN).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.EulerAngles = BattleSceneLayout.SunAngles;

        var ground = new SceneObject(UnitTestModelLODController.GROUND);
        ground.AddComponent<MeshRenderer>().Primitive = PrimitiveType.Plane;
        ground.Transform.LocalScale = new Vector3(14f, 1f, 14f);

        var controller = new SceneObject(CONTROLLER).AddComponent<UnitTestModelLODController>();
        controller.SetTemplates(Templates.Get(UnitModels.LOD_TEST_BEETLE), Templates.Get(UnitTestModelLODController.SHRINE_TEMPLATE));
        return controller;
    }
}
