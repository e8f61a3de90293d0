using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Time = Platform.Time.Time;

namespace com.brindle.ut;

/// <summary>
/// The hero-weapon test scene: brings up the content, the mock server, the master data and the few
/// battle services weapons need, spawns one unit chosen from the master data with a ring of dummy
/// targets, equips weapons from catalogues of the master data and shows a control window. Nothing
/// of the game opens it; it runs on its own scene's callbacks.
/// </summary>
public partial class UnitTestHeroWeaponController : Component
{
    public const string LOG = "[UnitTestHeroWeapon] ";
    public const string READY = "Ready";
    public const string INIT_ERROR = "Init Error: ";

    /// <summary>The suffix of a projectile template's lighter twin.</summary>
    public const string OPTIMIZED_SUFFIX = ProjectileTemplates.LIGHT_SUFFIX;

    /// <summary>The object name of a log console overlay, were the platform to offer one.</summary>
    public const string LOG_CONSOLE = "LogConsoleOverlay";

    public const float PRELOAD_TIMEOUT = 5f;
    public const int REGISTRY_CELLS = 100;

    public static readonly Color BackgroundColor = new(0.14f, 0.16f, 0.22f, 1f);
    public static readonly Color GroundColor = new(0.22f, 0.25f, 0.3f, 1f);

    private UnitBase? _activeUnit;
    private UnitWeaponSystem? _activeWeaponSystem;
    private PoolMaster? _poolMaster;
    private ProjectileManager? _projectileManager;
    private BattleScene? _battleScene;
    private Func<string, string>? _resolver;

    /// <summary>The last created controller.</summary>
    public static UnitTestHeroWeaponController? Instance { get; private set; }

    /// <summary>True once the set-up has run to its end.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The status line of the window's header.</summary>
    public string StatusMessage { get; private set; } = "Initializing Addressables & Master Data...";

    /// <summary>Projectiles use the "_s" twin of their templates.</summary>
    public bool UseOptimizedPrefabs { get; set; }

    /// <summary>Weapons fire on their own timers; off means manual firing.</summary>
    public bool AutoFire { get; set; } = true;

    /// <summary>Equipping adds to the equipped weapons instead of replacing them.</summary>
    public bool MultiEquipMode { get; set; }

    /// <summary>The global time scale, applied again every frame.</summary>
    public float CurrentTimeScale { get; set; } = 1f;

    public UnitTestColliderVisualizer? ColliderVisualizer { get; private set; }

    public UnitBase? ActiveUnit => _activeUnit.IsAlive() ? _activeUnit : null;

    public Hero? ActiveHero => ActiveUnit as Hero;

    public UnitWeaponSystem? ActiveWeaponSystem => _activeWeaponSystem.IsAlive() ? _activeWeaponSystem : null;

    public BattleScene? BattleSceneInUse => _battleScene;

    public PoolMaster? PoolMasterInUse => _poolMaster;

    public ProjectileManager? ProjectileManagerInUse => _projectileManager;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        RemoveLogConsoleOverlay();
        SetupProjectileResolver();
        ColliderVisualizer = GameUtils.GetOrAddComponent<UnitTestColliderVisualizer>(SceneObject);
    }

    protected override void OnStart()
    {
        base.OnStart();
        RunSetup().Forget(LOG + "set-up");
    }

    protected override void OnDestroy()
    {
        if (UnitWeaponSystem.ProjectileAssetNameResolver == _resolver)
        {
            UnitWeaponSystem.ProjectileAssetNameResolver = null;
        }

        Time.TimeScale = 1f;
        base.OnDestroy();
    }

    private async Task RunSetup()
    {
        RemoveLogConsoleOverlay();
        await InitializeEnvironmentAsync();
        RemoveLogConsoleOverlay();
    }

    /// <summary>
    /// The platform offers no in-game log console; one placed under the console's name is removed,
    /// and nothing here may stop the scene.
    /// </summary>
    public static void RemoveLogConsoleOverlay()
    {
        try
        {
            if (EngineObject.FindObject(LOG_CONSOLE) is { } console)
            {
                Destroy(console);
            }
        }
        catch (Exception)
        {
            // The console is a convenience; the scene works without removing it.
        }
    }

    /// <summary>Every shot's template name goes through this: its "_s" twin while the switch is on, the plain one otherwise.</summary>
    public void SetupProjectileResolver()
    {
        _resolver ??= ResolveProjectileName;
        UnitWeaponSystem.ProjectileAssetNameResolver = _resolver;
    }

    private string ResolveProjectileName(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return name;
        }

        var optimized = name.EndsWith(OPTIMIZED_SUFFIX, StringComparison.Ordinal);
        if (UseOptimizedPrefabs)
        {
            return optimized ? name : name + OPTIMIZED_SUFFIX;
        }

        return optimized ? name[..^OPTIMIZED_SUFFIX.Length] : name;
    }

    /// <summary>The set-up, step by step with its status; a failure stops it with "Init Error: " and the message.</summary>
    public async Task InitializeEnvironmentAsync()
    {
        try
        {
            SetupVisualsAndGround();

            StatusMessage = "Initializing Addressables...";
            await BrAddressableFactory.Shared.InitializeAsync();

            StatusMessage = "Initializing Server & Master Data...";
            var root = GameManager.Shared;
            if (root.Server == null)
            {
                root.InitServer(null);
            }

            if (root.BattleSetupInfo.Party is not { Length: > 0 })
            {
                root.SetBattleInfo(1, 10101, BattleMode.Battle, 1, [100]);
            }

            root.Graphics.InitPipelineAsset();
            root.MstData.InitCore();
            root.MstData.LoadTables();
            while (!root.MstData.IsLoadingCompleted())
            {
                await Wait.NextFrame();
            }

            // The units' sounds (a presence loop, say) need their banks, which a login would have loaded.
            await root.GameAudio.LoadBanks();

            StatusMessage = "Preloading Resource Groups...";
            var labels = PreloadSceneData.GetAssetLabelsForScene(GameScene.Battle);
            if (labels.Length > 0)
            {
                root.ResourceCache.LoadResourceGroups(labels);
                var timer = 0f;
                while (root.ResourceCache.GetLoadCompletePerc() < 1f && timer < PRELOAD_TIMEOUT)
                {
                    timer += Time.DeltaTime;
                    await Wait.NextFrame();
                }
            }

            StatusMessage = "Configuring Services...";
            SetupServices();

            StatusMessage = "Populating Units (Heroes & Enemies)...";
            PopulateUnitList();

            StatusMessage = "Spawning Initial Unit...";
            SwitchUnit(0).Forget(LOG + "SwitchUnit");

            StatusMessage = "Spawning Dummy Targets...";
            SpawnDummies().Forget(LOG + "SpawnDummies");

            IsInitialized = true;
            StatusMessage = READY;
        }
        catch (Exception e)
        {
            StatusMessage = INIT_ERROR + e.Message;
            Log.Error(LOG + "Initialization failed: {0}", e);
        }
    }

    private void SetupVisualsAndGround()
    {
        if (Camera.Main is { } main)
        {
            main.Clear = CameraClear.SolidColor;
            main.ClearColor = BackgroundColor;
            var ui = Layers.ByName("UI");
            if (ui >= 0)
            {
                main.CullingMask &= ~Layers.MaskOf(ui);
                var overlayObject = main.Transform.Find(BattleSceneLayout.OVERLAY_UI)?.SceneObject;
                if (overlayObject == null)
                {
                    overlayObject = new SceneObject(BattleSceneLayout.OVERLAY_UI);
                    overlayObject.Transform.SetParent(main.Transform, worldPositionStays: true);
                }

                var overlay = GameUtils.GetOrAddComponent<Camera>(overlayObject);
                overlay.CullingMask = Layers.MaskOf(ui);
                overlay.Clear = CameraClear.Nothing;
                overlay.FieldOfView = main.FieldOfView;
                overlay.RenderType = CameraRenderType.Overlay;
                if (!main.Stack.Contains(overlay))
                {
                    main.Stack.Add(overlay);
                }
            }
        }

        if (EngineObject.FindObject(UnitTestHeroWeaponLayout.GROUND) is { } ground && ground.GetComponent<MeshRenderer>() is { } renderer &&
            Shader.FindFirst(Shader.LIT, Shader.SIMPLE_LIT, Shader.UNLIT, "standard", Shader.SPRITE) is { } shader)
        {
            renderer.Material = new Material(shader) { Name = "Ground", Color = GroundColor };
        }
    }

    private void SetupServices()
    {
        _battleScene = EngineObject.FindFirstObjectByType<BattleScene>();
        if (_battleScene == null)
        {
            // Its creation adds and registers the battle services; the battle itself never starts.
            _battleScene = new SceneObject("BattleSceneHarness").AddComponent<BattleScene>();
        }

        BrServiceLocator.Register(_battleScene);

        _poolMaster = _battleScene.PoolMaster ?? EngineObject.FindFirstObjectByType<PoolMaster>();
        if (_poolMaster == null)
        {
            var registry = new SceneObject("PoolMaster");
            registry.Transform.SetParent(_battleScene.Transform, worldPositionStays: false);
            _poolMaster = registry.AddComponent<PoolMaster>();
        }

        _poolMaster.Init(REGISTRY_CELLS, REGISTRY_CELLS);
        BrServiceLocator.Register(_poolMaster);

        _projectileManager = _battleScene.ProjectileManager ?? EngineObject.FindFirstObjectByType<ProjectileManager>();
        if (_projectileManager == null)
        {
            var service = new SceneObject("ProjectileManager");
            service.Transform.SetParent(_battleScene.Transform, worldPositionStays: false);
            _projectileManager = service.AddComponent<ProjectileManager>();
        }

        BrServiceLocator.Register(_projectileManager);

        if (!NodeFactory.HasInstance)
        {
            _ = NodeFactory.Shared;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
