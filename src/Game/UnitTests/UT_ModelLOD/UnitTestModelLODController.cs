/*
 * Holds the benchmark's settings and live state, and brings up the scene they act on. OnCreate
 * prepares the telemetry and the runner callbacks; OnStart then launches
 * InitializeEnvironmentAsync, which runs over several frames. Its order matters: master data is
 * loaded before BuildModelOptions reads it, and SetupServices finds or makes the battle scene
 * before the shrine is parented to it. IsInitialized turns true after the first swarm, and the
 * window shows its panels from then on. The public fields are the settings the window edits in
 * place.
 */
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
/// The model level-of-detail benchmark: fills an empty arena with a swarm of copies of one unit
/// model that wander or run at a central shrine, and lets the developer switch the forced detail
/// level, the model, the simulation path and the camera while the telemetry graph shows the frame
/// times. Its set-up runs once, on its first frame; nothing of it runs per frame before it ends.
/// </summary>
public partial class UnitTestModelLODController : Component
{
    public const string STATUS_READY = "Ready";
    public const string SHRINE_TEMPLATE = "Shrine_Yellow";
    public const string SHRINE_NAME = "Central_Shrine";
    public const string SHRINE_FALLBACK_NAME = "Central_Shrine_Fallback";
    public const string HARNESS_NAME = "BattleSceneHarness";
    public const string GROUND = "Ground";
    public const string OVERLAY_UI = "OverlayUI";
    public const string UI_LAYER = "UI";
    public const int DEFAULT_STAGE = 10101;
    public const int DEFAULT_HERO = 100;

    public static readonly Color Background = new(0.12f, 0.14f, 0.18f, 1f);
    public static readonly Color GroundColor = new(0.18f, 0.21f, 0.26f, 1f);

    private static UnitTestModelLODController? _instance;

    // Checked once per template per process: a template does not change after it is registered.
    private static readonly Dictionary<string, int> _lodCounts = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts as the scene's test enemy from SetTemplates; BuildModelOptions replaces it with the
    /// first option's template when that option has one.
    /// </summary>
    internal Template? _beetleLodPrefab;
    internal Template? _shrinePrefab;
    internal readonly List<Template> _availableModelPrefabs = [];
    internal int _selectedModelIndex;
    private readonly List<ModelOption> _modelOptions = [];
    /// <summary>
    /// An index into _modelOptions, set back to 0 when the catalogue is rebuilt. Read it through
    /// CurrentModelOption, which checks the range.
    /// </summary>
    private int _selectedOptionIndex;
    private int _categoryFilterIndex;

    public int SwarmCount = 50;
    public float SpawnRadius = 18f;
    public float BeetleMoveSpeed = 6f;
    public float ContactDistance = 2.2f;
    public bool ContinuousWaves;
    public float BeetleMaxHealth = 100f;
    /// <summary>
    /// Units start immortal and ContactDPS starts at 0, so the first swarm keeps its size until one
    /// of these is changed.
    /// </summary>
    public bool ImmortalUnits = true;
    public float ContactDPS;
    public UnitTestLODBeetleRunner.MovementBehavior UnitMovementMode = UnitTestLODBeetleRunner.MovementBehavior.RandomWander;
    public float WanderRadius = 22f;
    public bool UseFullUnitSimulation;
    /// <summary>
    /// The benchmark starts with level 2 forced, not in automatic mode; SetupServices hands this
    /// value to the level-of-detail manager before the first units appear.
    /// </summary>
    public LODMode GlobalLODMode = LODMode.LOD2;
    public float CameraDistance = 18f;
    public float CameraPitch = 40f;
    public float CameraYaw;
    public Vector3 CameraTargetOffset;
    public float OrbitSensitivity = 0.2f;
    public float ZoomSensitivity = 2f;
    public float PanSensitivity = 0.02f;
    /// <summary>
    /// 0 means automatic: AutoScale then derives the scale from the screen height.
    /// </summary>
    public float UIScale;

    private UnitTestPerformanceTelemetry? _telemetry;
    private SceneObject? _shrineInstance;
    private readonly List<UnitTestLODBeetleRunner> _activeBeetles = [];
    private int _totalSpawnedCount;
    private int _totalDeathsCount;
    private PoolMaster? _poolMaster;
    private BattleScene? _battleScene;
    private int _lod0Count;
    private int _lod1Count;
    private int _lod2Count;
    private int _culledCount;
    /// <summary>
    /// float.MaxValue here and -1 below stand for "no nearest unit"; the window turns them into
    /// "N/A" and "Culled/None", so code that resets them should use the same values.
    /// </summary>
    private float _nearestBeetleDistance = float.MaxValue;
    private int _nearestBeetleLOD = -1;
    private Vector2 _leftScrollPos;
    private Vector2 _modelScrollPos;
    private Vector2 _rightScrollPos;
    private string _modelSearchFilter = string.Empty;
    private bool _showModelDropdown;
    /// <summary>
    /// The three callbacks are made once in OnCreate and kept, so that runners can share them
    /// instead of getting new closures for each spawn.
    /// </summary>
    private Action<UnitTestLODBeetleRunner>? _onContact;
    private Action<UnitTestLODBeetleRunner>? _onDeath;
    private Action<UnitTestLODBeetleRunner>? _onDespawn;

    /// <summary>The last controller created.</summary>
    public static UnitTestModelLODController? Instance
    {
        get => _instance;
        private set => _instance = value;
    }

    /// <summary>
    /// Set as the last step but one of the set-up. When an earlier step throws it is not reached,
    /// and the window goes on showing just the status box with the error.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public string StatusMessage { get; private set; } = "Initializing Environment...";

    public float CurrentTimeScale { get; private set; } = 1f;

    /// <summary>
    /// The range check covers an empty catalogue, where the index is 0 and there is nothing to
    /// select; the result is then null.
    /// </summary>
    public ModelOption? CurrentModelOption => _selectedOptionIndex >= 0 && _selectedOptionIndex < _modelOptions.Count ? _modelOptions[_selectedOptionIndex] : null;

    /// <summary>The current option's template, else the fallback list's selected one, else the scene's test enemy.</summary>
    public Template? CurrentSelectedPrefab =>
        CurrentModelOption is { Prefab: { } prefab } ? prefab
        : _selectedModelIndex >= 0 && _selectedModelIndex < _availableModelPrefabs.Count ? _availableModelPrefabs[_selectedModelIndex]
        : _beetleLodPrefab;

    public UnitTestPerformanceTelemetry? Telemetry => _telemetry;

    public int ActiveBeetleCount => _activeBeetles.Count;

    public IReadOnlyList<ModelOption> ModelOptions => _modelOptions;

    /// <summary>
    /// The live list, not a copy. The despawn callback removes from it, so a loop that may cause
    /// despawns has to run over a copy or go backwards by index.
    /// </summary>
    public IReadOnlyList<UnitTestLODBeetleRunner> ActiveBeetles => _activeBeetles;

    public int SelectedOptionIndex => _selectedOptionIndex;

    public int TotalSpawnedCount => _totalSpawnedCount;

    public int TotalDeathsCount => _totalDeathsCount;

    public SceneObject? ShrineInstance => _shrineInstance;

    public BattleScene? BattleScene => _battleScene;

    /// <summary>The detail-level distribution of the last frame: levels 0, 1, 2 and the rest.</summary>
    public (int Lod0, int Lod1, int Lod2, int Culled) LodDistribution => (_lod0Count, _lod1Count, _lod2Count, _culledCount);

    public float NearestBeetleDistance => _nearestBeetleDistance;

    public int NearestBeetleLOD => _nearestBeetleLOD;

    /// <summary>Sets the templates the scene gives the controller (either may be none).</summary>
    public void SetTemplates(Template? testEnemy, Template? shrine)
    {
        // Call this before the set-up reaches the shrine step, which reads the shrine template.
        // Without one, the shrine is looked up by name in the content.
        _beetleLodPrefab = testEnemy;
        _shrinePrefab = shrine;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        // Uses a telemetry component already on the object and adds one when there is none, so a
        // scene may bring its own.
        _telemetry ??= GetComponent<UnitTestPerformanceTelemetry>() ?? SceneObject.AddComponent<UnitTestPerformanceTelemetry>();
        _onContact = _ => { };
        // A death only raises the counter. The runner leaves the active list through the despawn
        // callback, so ActiveBeetleCount still includes it until then.
        _onDeath = _ => _totalDeathsCount++;
        // Removing a runner that is no longer in the list has no effect, so a repeated despawn
        // does no harm to the count.
        _onDespawn = runner => _activeBeetles.Remove(runner);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Started without waiting, because the set-up spans many frames. It catches its own
        // exceptions and reports them in the status.
        InitializeEnvironmentAsync().Forget("[UnitTestModelLOD] set-up");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The time scale is global and outlives this object: left at 0x or 0.2x, it would stop or
        // slow whatever scene comes next.
        Time.TimeScale = 1f;
    }

    /// <summary>The set-up: visuals, content, server and master data, services, catalogue, shrine and the first swarm; a failure is shown and logged, never thrown.</summary>
    public async Task InitializeEnvironmentAsync()
    {
        try
        {
            // The game root applies the saved graphics settings on its first frame (frame cap and
            // dynamic resolution included): made now, that frame passes before the set-up turns them off.
            _ = GameManager.Shared;
            SetupVisualsAndGround();

            SetStatus("Initializing Addressables...");
            await BrAddressableFactory.Shared.InitializeAsync();

            SetStatus("Initializing Server & Master Data...");
            var root = GameManager.Shared;
            // A server that already exists is kept, as is a party chosen earlier in the block
            // below; defaults fill in just what is missing, so the test can also be entered from a
            // running game.
            if (root.Server == null)
            {
                root.InitServer(null);
            }

            // The pattern fails for a null party as well as an empty one, so both get the default
            // hero and stage.
            if (root.BattleSetupInfo.Party is not { Length: > 0 })
            {
                root.SetBattleInfo(1, DEFAULT_STAGE, BattleMode.Battle, 1, [DEFAULT_HERO]);
            }

            root.Graphics.InitPipelineAsset();
            // Dynamic resolution is turned off and the render scale fixed at 1, so that frame
            // times compare the models and not a changing resolution.
            DynamicResolutionManager.Instance.SetEnabled(false, 1f, 1f);
            if (GraphicsManager.ActiveRPAsset is { } pipeline)
            {
                pipeline.RenderScale = 1f;
            }

            // Vertical sync and the frame cap would round frame times up to the display's or the
            // cap's interval and hide the differences between detail levels.
            QualitySettings.Current.VSyncCount = 0;
            Time.TargetFrameRate = -1;
            root.MstData.InitCore();
            root.MstData.LoadTables();
            // Checks once per frame until the tables are in, because BuildModelOptions reads the
            // unit and asset tables further on.
            while (!root.MstData.IsLoadingCompleted())
            {
                await Wait.NextFrame();
            }

            SetStatus("Preloading Resource Groups...");
            var labels = PreloadSceneData.GetAssetLabelsForScene(GameScene.Battle);
            if (labels.Length > 0)
            {
                var cache = root.ResourceCache;
                cache.LoadResourceGroups(labels);
                var waited = 0f;
                // Waits for the groups to load, but for no more than 5 seconds of game time; after
                // that the set-up goes on with what has arrived.
                while (cache.GetLoadCompletePerc() < 1f && waited < 5f)
                {
                    waited += Time.DeltaTime;
                    await Wait.NextFrame();
                }
            }

            SetStatus("Configuring Services...");
            // Has to come before the shrine and the swarm: it sets _battleScene, the shrine's
            // parent, and registers the pool.
            SetupServices();

            SetStatus("Resolving Prefabs...");
            await ResolvePrefabsAsync();

            SetStatus("Spawning Central Shrine...");
            await SpawnCentralShrineAsync();

            SetStatus("Spawning Initial Beetle Swarm...");
            SpawnSwarmCircular(SwarmCount, SpawnRadius);

            IsInitialized = true;
            SetStatus(STATUS_READY);
        }
        catch (Exception e)
        {
            // Set directly and not through SetStatus, since the exception is logged on the next
            // line and a second entry would repeat it.
            StatusMessage = "Init Error: " + e.Message;
            Log.Exception(e, string.Format(System.Globalization.CultureInfo.InvariantCulture, "[UnitTestModelLOD] Initialization failed: {0}", e.Message));
        }
    }

    private void SetStatus(string status)
    {
        StatusMessage = status;
        Log.Info("[UnitTestModelLOD] " + status);
    }

    /// <summary>Whether the template has a level-of-detail group (on its root or any child), and its number of levels.</summary>
    public static bool CheckPrefabLODSupport(Template? template, out int lodCount)
    {
        lodCount = 0;
        if (template == null)
        {
            return false;
        }

        // The lock is held during the inspection as well, so two callers asking for the same new
        // template do not both inspect it.
        lock (_lodCounts)
        {
            // Counts of 0 are stored too, so a template without a group is not inspected again.
            // The name is the key: templates that share a name share a count.
            if (!_lodCounts.TryGetValue(template.Name, out lodCount))
            {
                lodCount = Templates.Inspect(template, LodCountOf);
                _lodCounts[template.Name] = lodCount;
            }
        }

        return lodCount > 0;
    }

    /// <summary>Rebuilds the model catalogue from every registered template.</summary>
    public async Task ResolvePrefabsAsync()
    {
        // The catalogue looks templates up by the names in the asset table, whose case may differ
        // from the registered ones. Where two names differ only by case, TryAdd keeps the one that
        // sorts first.
        var map = new Dictionary<string, Template>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in Templates.Names.Order(StringComparer.OrdinalIgnoreCase))
        {
            if (Templates.Get(name) is { } t)
            {
                map.TryAdd(name, t);
            }
        }

        BuildModelOptions(map);
        await Wait.NextFrame();
    }

    /// <summary>The catalogue from a map of templates by name (case ignored): the test beetle, the unit rows with a model, then every other template.</summary>
    internal void BuildModelOptions(IReadOnlyDictionary<string, Template> map)
    {
        _modelOptions.Clear();
        // Added first so that it gets index 0, which is the option selected at the end of the
        // rebuild.
        if (map.TryGetValue(UnitModels.LOD_TEST_BEETLE, out var beetle))
        {
            _modelOptions.Add(new ModelOption
            {
                UnitName = "LOD Test Beetle (Mob)",
                UnitId = -1,
                AssetId = 1005,
                AssetName3D = UnitModels.LOD_TEST_BEETLE,
                Prefab = beetle,
                Category = ModelOption.CATEGORY_LOD_TEST,
                HasLOD = true,
                LODCount = CheckPrefabLODSupport(beetle, out var levels) ? levels : 3,
            });
        }

        var data = GameManager.Shared.MstData;
        // Without the tables the unit rows are skipped, and the catalogue consists of the test
        // beetle and the plain templates.
        if (data?.UnitMst != null && data.AssetMst != null)
        {
            foreach (var unit in data.UnitMst.Values)
            {
                // Leaves out units that have nothing to show: no asset id, no asset row, no model
                // name, or the "EmptyUnit" placeholder model.
                if (unit.AssetID <= 0 || data.AssetMst.GetMst(unit.AssetID) is not { } asset
                    || string.IsNullOrEmpty(asset.AssetName3D) || asset.AssetName3D == "EmptyUnit")
                {
                    continue;
                }

                // May be null when no template has the model's name. The row is listed all the
                // same, with no detail levels, and CurrentSelectedPrefab then falls back to
                // another template.
                var template = map.GetValueOrDefault(asset.AssetName3D);
                var hasLod = CheckPrefabLODSupport(template, out var count);
                var name = LocHelper.GetUnitName(unit.ID);
                if (string.IsNullOrEmpty(name))
                {
                    name = asset.AssetName3D;
                }

                // A duplicate is the same unit with the same model. Two units sharing a model both
                // get a row, and so does a unit using the beetle's model, since the test option
                // has unit id -1.
                if (_modelOptions.Exists(o => o.UnitId == unit.ID && string.Equals(o.AssetName3D, asset.AssetName3D, StringComparison.OrdinalIgnoreCase)))
                {
                    continue;
                }

                _modelOptions.Add(new ModelOption
                {
                    UnitId = unit.ID,
                    AssetId = unit.AssetID,
                    UnitName = name,
                    AssetName3D = asset.AssetName3D,
                    Prefab = template,
                    HasLOD = hasLod,
                    LODCount = count,
                    Category = unit.UnitType.ToString(),
                });
            }
        }

        foreach (var (name, template) in map)
        {
            // Skips templates already listed as the test beetle or as some unit's model, so this
            // pass adds just those that no option names yet.
            if (_modelOptions.Exists(o => string.Equals(o.AssetName3D, name, StringComparison.OrdinalIgnoreCase)))
            {
                continue;
            }

            var hasLod = CheckPrefabLODSupport(template, out var count);
            // The prefix test minds case although the map does not: "Enemy_Bat" becomes a creep,
            // "enemy_bat" falls under other.
            _modelOptions.Add(new ModelOption
            {
                UnitName = name,
                AssetName3D = name,
                Prefab = template,
                HasLOD = hasLod,
                LODCount = count,
                Category = name.StartsWith("Enemy_", StringComparison.Ordinal) ? ModelOption.CATEGORY_CREEP : ModelOption.CATEGORY_OTHER,
            });
        }

        _selectedOptionIndex = 0;
        // Keeps the former fallback when the catalogue is empty or its first option has no
        // template.
        if (_modelOptions.Count > 0 && _modelOptions[0].Prefab is { } first)
        {
            _beetleLodPrefab = first;
        }
    }

    /// <summary>Places the central shrine at the origin: from the scene's template, else the content's, else a plain cylinder. It shows but never charges.</summary>
    public async Task SpawnCentralShrineAsync()
    {
        // Removes the shrine of an earlier call, so calling this again replaces the shrine instead
        // of adding a second one.
        if (_shrineInstance.IsAlive())
        {
            Destroy(_shrineInstance!);
        }

        _shrineInstance = null;
        var parent = _battleScene.IsAlive() ? _battleScene!.Transform : null;
        if (_shrinePrefab != null)
        {
            _shrineInstance = Instantiate(_shrinePrefab, Vector3.Zero, Quaternion.Identity, parent);
        }
        else
        {
            var loaded = await BrAddressableFactory.Shared.InstantiateAsync(SHRINE_TEMPLATE);
            if (loaded != null)
            {
                loaded.Transform.SetParent(parent, worldPositionStays: false);
                // Position and rotation are set after the parenting, so the shrine ends at the
                // world origin wherever its parent stands.
                loaded.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                _shrineInstance = loaded;
            }
        }

        if (_shrineInstance != null)
        {
            _shrineInstance.Name = SHRINE_NAME;
            // A template without a Shrine component is accepted as plain scenery. For a real one,
            // the parts that would detect, charge and spawn are switched off before the shrine
            // itself is enabled.
            if (_shrineInstance.GetComponent<Shrine>() is { } shrine)
            {
                if (shrine.RangeActivator != null)
                {
                    shrine.RangeActivator.Enabled = false;
                }

                if (shrine.ChargeController != null)
                {
                    shrine.ChargeController.Enabled = false;
                }

                if (shrine.SpawnSystem != null)
                {
                    shrine.SpawnSystem.Enabled = false;
                }

                shrine.ProgressView?.SetActive(true, false);
                _shrineInstance.SetActive(true);
                shrine.Enabled = true;
            }

            return;
        }

        var fallback = new SceneObject(SHRINE_FALLBACK_NAME);
        fallback.AddComponent<MeshRenderer>().Primitive = PrimitiveType.Cylinder;
        fallback.Transform.Position = Vector3.Zero;
        fallback.Transform.LocalScale = new Vector3(2f, 1.5f, 2f);
        if (parent != null)
        {
            // The position was set in world space above, so it is kept while parenting; otherwise
            // a parent away from the origin would move the cylinder.
            fallback.Transform.SetParent(parent, worldPositionStays: true);
        }

        _shrineInstance = fallback;
    }

    /// <summary>
    /// Prefers a group on the root and otherwise takes the first one found below it, inactive
    /// children included; with no group the count is 0.
    /// </summary>
    private static int LodCountOf(SceneObject root) =>
        (root.GetComponent<LodGroup>() ?? root.GetComponentInChildren<LodGroup>(includeInactive: true))?.LodCount ?? 0;

    /// <summary>A solid background, the interface layer on an overlay camera of its own, and a plain ground.</summary>
    private static void SetupVisualsAndGround()
    {
        var main = Camera.Main;
        if (main != null)
        {
            main.Clear = CameraClear.SolidColor;
            main.ClearColor = Background;
        }

        var ui = Layers.ByName(UI_LAYER);
        if (ui >= 0 && main != null)
        {
            // The interface layer is taken from the main camera because the overlay camera draws
            // it; with both drawing it, it would appear twice.
            main.CullingMask &= ~Layers.MaskOf(ui);
            var overlay = main.Transform.Find(OVERLAY_UI)?.SceneObject;
            if (overlay == null)
            {
                overlay = new SceneObject(OVERLAY_UI);
                overlay.Transform.SetParent(main.Transform, worldPositionStays: false);
            }

            var camera = overlay.GetComponent<Camera>() ?? overlay.AddComponent<Camera>();
            camera.CullingMask = Layers.MaskOf(ui);
            // The overlay draws on top of the main camera's picture, so it must not clear it. The
            // same field of view keeps the two pictures aligned.
            camera.Clear = CameraClear.Nothing;
            camera.FieldOfView = main.FieldOfView;
            camera.RenderType = CameraRenderType.Overlay;
            // A camera found from an earlier set-up may already be in the stack, and adding it
            // again would draw the layer twice.
            if (!main.Stack.Contains(camera))
            {
                main.Stack.Add(camera);
            }
        }

        // Uses the first shader in the list that is found. Without a ground object, a renderer or
        // any of the shaders, the ground keeps its look.
        if (FindObject(GROUND) is { } ground && ground.GetComponent<MeshRenderer>() is { } renderer
            && Shader.FindFirst(Shader.LIT, Shader.SIMPLE_LIT, Shader.UNLIT, "standard", Shader.SPRITE) is { } shader)
        {
            renderer.SharedMaterial = new Material(shader) { Name = GROUND, Color = GroundColor };
        }
    }

    /// <summary>The battle services the swarm needs, found or made, without starting a battle.</summary>
    private void SetupServices()
    {
        _battleScene = FindFirstObjectByType<BattleScene>() ?? new SceneObject(HARNESS_NAME).AddComponent<BattleScene>();
        BrServiceLocator.Register(_battleScene);

        // Prefers the battle scene's own pool, then one anywhere in the scene, and makes one under
        // the battle scene as a last resort; projectiles are resolved the same way below.
        _poolMaster = _battleScene.PoolMaster ?? FindFirstObjectByType<PoolMaster>();
        if (_poolMaster == null)
        {
            var pool = new SceneObject(nameof(PoolMaster));
            pool.Transform.SetParent(_battleScene.Transform, worldPositionStays: false);
            _poolMaster = pool.AddComponent<PoolMaster>();
        }

        _poolMaster.Init(100, 100);
        // Registered after Init, so that code asking the locator for the pool gets one that is
        // ready.
        BrServiceLocator.Register(_poolMaster);

        var projectiles = _battleScene.ProjectileManager ?? FindFirstObjectByType<ProjectileManager>();
        if (projectiles == null)
        {
            var o = new SceneObject(nameof(ProjectileManager));
            o.Transform.SetParent(_battleScene.Transform, worldPositionStays: false);
            projectiles = o.AddComponent<ProjectileManager>();
        }

        BrServiceLocator.Register(projectiles);
        if (!NodeFactory.HasInstance)
        {
            // Read for its side effect, the creation of the shared factory; the value itself is
            // not needed here.
            _ = NodeFactory.Shared;
        }

        // Passes on the starting mode before the first swarm is spawned; without a manager the
        // step is skipped.
        UnitLODManager.Shared?.SetGlobalLODMode(GlobalLODMode);
    }
}
