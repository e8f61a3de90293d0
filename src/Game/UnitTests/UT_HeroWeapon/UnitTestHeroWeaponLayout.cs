using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;

namespace com.brindle.ut;

/// <summary>
/// The developer scene "UT_HeroWeapon": a main camera looking down at the origin, a sun, the floor
/// "Ground" and the root with the test controller (which adds the collider visualiser and builds
/// everything else at run time). Only the command line's --scene opens it.
/// </summary>
public static class UnitTestHeroWeaponLayout
{
    public const string SCENE = "UT_HeroWeapon";
    public const string GROUND = "Ground";
    public const string ROOT = "UnitTestHeroWeapon";

    public static readonly Vector3 CameraPosition = new(0f, 16f, -13f);

    [BeforeFirstScene]
    private static void Register() => SceneRegistry.Register(SCENE, _ => Build());

    public static UnitTestHeroWeaponController Build()
    {
        var cameraObject = new SceneObject(BattleSceneLayout.MAIN_CAMERA) { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(-CameraPosition), Vector3.UnitY);

        var sun = new SceneObject(BattleSceneLayout.SUN).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.EulerAngles = BattleSceneLayout.SunAngles;

        var ground = new SceneObject(GROUND);
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        ground.AddComponent<MeshRenderer>().Primitive = PrimitiveType.Plane;

        return new SceneObject(ROOT).AddComponent<UnitTestHeroWeaponController>();
    }
}
