using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;

/// <summary>
/// The engine scene "BattleScene": the main camera with its battle camera controller, its safe-area field of view and its
/// "AudioListener" and "OverlayUI" children, the sun, and the root with the template pool and the
/// battle scene, whose creation adds every battle service.
/// </summary>
public static class BattleSceneLayout
{
    public const string SCENE = "BattleScene";
    public const string MAIN_CAMERA = "Main Camera";
    public const string AUDIO_LISTENER = "AudioListener";
    public const string OVERLAY_UI = "OverlayUI";
    public const string SUN = "Directional Light";

    public static readonly Color SkyColor = new(0.32f, 0.56f, 0.78f);
    public static readonly Vector3 SunAngles = new(50f, -30f, 0f);

    [BeforeFirstScene]
    private static void RegisterGameScene() => Register<BattleScene>();

    /// <summary>Registers the scene's builder with <typeparamref name="T"/> as its battle scene.</summary>
    public static void Register<T>() where T : BattleScene, new() => SceneRegistry.Register(SCENE, _ => Build<T>());

    /// <summary>Builds the scene with <typeparamref name="T"/> as its battle scene (tests give one with a stand-in map).</summary>
    public static T Build<T>() where T : BattleScene, new()
    {
        var cameraObject = new SceneObject(MAIN_CAMERA) { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = SkyColor;
        new SceneObject(AUDIO_LISTENER).Transform.SetParent(cameraObject.Transform, worldPositionStays: false);
        var overlay = new SceneObject(OVERLAY_UI);
        overlay.Transform.SetParent(cameraObject.Transform, worldPositionStays: false);
        overlay.AddComponent<Camera>().RenderType = CameraRenderType.Overlay;
        cameraObject.AddComponent<BattleCam>();
        cameraObject.AddComponent<SafeAreaBattleCamFov>();

        var sun = new SceneObject(SUN).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.EulerAngles = SunAngles;

        // Built inactive: the pool's settings are in place before its creation, and the battle scene finds it.
        var root = new SceneObject(SCENE);
        root.SetActive(false);
        var pool = root.AddComponent<BrGenericPool>();
        pool.AutoPrewarmOnAwake = false;
        // The units' status icons (bait, immunity) are copies of a hidden icon the root keeps.
        var icon = UnitStatusBattleIcon.Build();
        icon.SetActive(false);
        icon.Transform.SetParent(root.Transform, worldPositionStays: false);
        pool.PoolObj = icon;
        var scene = root.AddComponent<T>();
        root.SetActive(true);
        return scene;
    }
}
