/*
 * Sets up and drives a camera-tuning scene in two phases. OnCreate copies the configuration into
 * the slider values, fills the hero and boss lists, then lets SetupEnvironment find or build the
 * scene's objects. That order matters, because the models are chosen by index into the lists. From
 * then on OnUpdate turns keys into movement, encounter toggles and swaps. The methods share
 * _activeHero: movement, boss placement and the camera's target follow it, and it is kept equal to
 * _heroA or _heroB. Ground directions are derived from the camera's offset, so "forward" means
 * away from the viewer.
 */
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace com.brindle.ut;

/// <summary>
/// The battle-camera tuning scene's controller: two dummy heroes walked with WASD or the arrows and
/// swapped with Tab, an optional dummy boss in front of the active hero to frame the boss zoom
/// (Space), and a window with the camera's live values, its tunables and presets. It makes no
/// server call and loads no master data: the hero and boss catalogues come straight from the two
/// text tables when they are at hand, else from fixed entries.
/// </summary>
public partial class UnitTestBattleCamController : Component
{
    public const string ASSET_TABLE = "Assets/GameData/Client/AssetMst.csv";
    public const string UNIT_TABLE = "Assets/GameData/Client/UnitMst.csv";
    public const string HERO_A = "Hero_A";
    public const string HERO_B = "Hero_B";
    public const string BOSS = "Boss_Target";
    public const string FLOOR = "TestFloor";
    public const string LIGHT = "Directional Light";
    public const string NO_BOSS = "None (No Boss)";

    public static readonly Color HeroAColor = new(0.1f, 0.85f, 1f, 1f);
    public static readonly Color HeroBColor = new(1f, 0.6f, 0.1f, 1f);
    public static readonly Color FloorColor = new(0.18f, 0.2f, 0.24f, 1f);

    /// <summary>Heroes shown when the unit table is not at hand: (unit id, asset id, name, 3-D asset).</summary>
    public static readonly UnitModelOption[] FixedHeroes =
    [
        new(100, 7, "Aldric", "Hero_100", UnitModelOption.HERO),
        new(103, 8, "Tamsin", "Hero_101", UnitModelOption.HERO),
        new(106, 9, "Odile", "Hero_102", UnitModelOption.HERO),
        new(109, 10, "Bram", "Hero_109", UnitModelOption.HERO),
        new(112, 11, "Ilsa", "Hero_112", UnitModelOption.HERO),
        new(115, 12, "Fenwick", "Hero_115", UnitModelOption.HERO),
    ];

    /// <summary>Bosses shown when the unit table has none.</summary>
    public static readonly UnitModelOption[] FixedBosses =
    [
        new(1003, 1101, "Tide Leviathan", "Boss_Leviathan", UnitModelOption.BOSS),
        new(1006, 1102, "Ember Wyrm", "Boss_Wyrm", UnitModelOption.BOSS),
        new(1000, 1100, "Elder Titan", "Boss_Titan", UnitModelOption.BOSS),
    ];

    /// <summary>The unit name a hero row carries before it has a name of its own, and the name shown for it.</summary>
    public const string PLACEHOLDER_HERO = "NewHero";
    public const string PLACEHOLDER_HERO_SHOWN = "Aldric";

    /// <summary>Boss names starting so (any case) are shown by their family's name.</summary>
    private static readonly (string Prefix, string Shown)[] _bossNames =
    [
        ("Stone", "Stone Titan"), ("Elder", "Elder Titan"), ("Tide", "Tide Leviathan"), ("Ember", "Ember Wyrm"),
    ];

    /// <summary>
    /// Null is allowed: the sliders then keep their own starting values and the camera keeps
    /// whatever configuration it has.
    /// </summary>
    private BattleCamConfig? _config;
    private BattleCam? _battleCam;
    private float _moveSpeed = 12f;
    private readonly List<UnitModelOption> _heroOptions = [];
    private readonly List<UnitModelOption> _bossOptions = [];
    private DummyHeroTarget? _heroA;
    private DummyHeroTarget? _heroB;
    /// <summary>
    /// Refers to the same object as _heroA or _heroB, never a third one; the ring highlights are
    /// worked out by comparing it with those two.
    /// </summary>
    private DummyHeroTarget? _activeHero;
    private DummyBossTarget? _bossTarget;
    private int _heroAIndex;
    /// <summary>
    /// Starts at the second catalogue entry so that the two heroes begin with different models.
    /// </summary>
    private int _heroBIndex = 1;
    /// <summary>
    /// Index into _bossOptions, whose entry 0 is the "no boss" choice, so the scene starts without
    /// a boss model chosen.
    /// </summary>
    private int _bossIndex;
    private float _bossDistance = 12f;

    public IReadOnlyList<UnitModelOption> HeroOptions => _heroOptions;

    public IReadOnlyList<UnitModelOption> BossOptions => _bossOptions;

    public DummyHeroTarget? HeroA => _heroA;

    public DummyHeroTarget? HeroB => _heroB;

    public DummyHeroTarget? ActiveHero => _activeHero;

    public DummyBossTarget? BossTarget => _bossTarget;

    public BattleCam? Camera => _battleCam;

    public int HeroAIndex => _heroAIndex;

    public int HeroBIndex => _heroBIndex;

    public int BossIndex => _bossIndex;

    public float BossDistance => _bossDistance;

    public float MoveSpeed => _moveSpeed;

    /// <summary>The configuration the scene hands the camera; set before the controller's object is activated.</summary>
    public void SetConfig(BattleCamConfig? config) => _config = config;

    /// <summary>
    /// Runs the set-up once. The slider values are read from _config here, so a configuration
    /// passed to SetConfig later no longer reaches them through this method.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (_config != null)
        {
            _sliderBaseZoom = _config.BaseZoomScale;
            _sliderMultiplier = _config.EncounterZoomMultiplier;
            _sliderDampTime = _config.ZoomDampTime;
            _sliderMaxSpeed = _config.MaxZoomSpeed;
        }

        LoadUnitCatalogsFromMst();
        SetupEnvironment();
    }

    /// <summary>Reads the hero and boss catalogues from the two text tables of the content, by column position.</summary>
    public void LoadUnitCatalogsFromMst()
    {
        // Emptying both lists first lets the method be called again without doubling entries.
        _heroOptions.Clear();
        _bossOptions.Clear();
        var assets = new Dictionary<int, string>();
        var assetPath = Path.Combine(Application.ContentPath, ASSET_TABLE);
        if (File.Exists(assetPath))
        {
            foreach (var fields in Rows(assetPath))
            {
                if (fields.Length > 2 && int.TryParse(fields[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                {
                    // Column 0 is the asset id and column 2 the asset name. Assigning through the
                    // indexer means a repeated id keeps its last row instead of throwing.
                    assets[id] = fields[2].Trim();
                }
            }
        }

        var unitPath = Path.Combine(Application.ContentPath, UNIT_TABLE);
        if (File.Exists(unitPath))
        {
            foreach (var fields in Rows(unitPath))
            {
                // The category sits in column 11, so a row needs at least 12 fields; shorter rows
                // and rows without a whole-number id are skipped.
                if (fields.Length <= 11 || !int.TryParse(fields[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var unitId))
                {
                    continue;
                }

                // An unreadable asset id becomes 0, and the row then survives only if the asset
                // table has an entry 0.
                var assetId = int.TryParse(fields[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var a) ? a : 0;
                var name = fields[2].Trim().Replace("\"", string.Empty, StringComparison.Ordinal);
                var category = fields[11].Trim();
                // A unit without a named asset has no model to show and is dropped. When the asset
                // table is absent this drops all units, and the fixed entries below take over.
                if (!assets.TryGetValue(assetId, out var asset) || asset.Length == 0)
                {
                    continue;
                }

                if (string.Equals(category, UnitModelOption.HERO, StringComparison.OrdinalIgnoreCase))
                {
                    // Heroes are unique by unit id, and the first row with an id wins.
                    if (_heroOptions.Exists(h => h.UnitId == unitId))
                    {
                        continue;
                    }

                    var shown = string.Equals(name, PLACEHOLDER_HERO, StringComparison.Ordinal) ? PLACEHOLDER_HERO_SHOWN : name;
                    _heroOptions.Add(new UnitModelOption(unitId, assetId, shown, asset, UnitModelOption.HERO));
                }
                else if (string.Equals(category, UnitModelOption.BOSS, StringComparison.OrdinalIgnoreCase))
                {
                    // Bosses are unique by model, not by id: several boss rows sharing one asset
                    // give a single entry, named after the first of them.
                    if (_bossOptions.Exists(b => string.Equals(b.AssetName3D, asset, StringComparison.OrdinalIgnoreCase)))
                    {
                        continue;
                    }

                    _bossOptions.Add(new UnitModelOption(unitId, assetId, BossShownName(name), asset, UnitModelOption.BOSS));
                }
            }
        }

        if (_heroOptions.Count == 0)
        {
            _heroOptions.AddRange(FixedHeroes);
        }

        // The "no boss" choice must be at index 0, where _bossIndex starts. It goes in before the
        // count is tested, so a count of 1 below means the table yielded no boss.
        _bossOptions.Insert(0, new UnitModelOption(-1, -1, NO_BOSS, string.Empty, UnitModelOption.BOSS));
        if (_bossOptions.Count == 1)
        {
            _bossOptions.AddRange(FixedBosses);
        }

        // One is taken off the boss count because the "no boss" entry is not a boss.
        Log.Info("[UnitTestBattleCam] Loaded {0} Heroes and {1} Bosses from UnitMst.", _heroOptions.Count, _bossOptions.Count - 1);
    }

    private static string BossShownName(string name)
    {
        // The first matching prefix wins. For example "ember drake" gives "Ember Wyrm", since case
        // is ignored; a name matching no prefix is returned unchanged.
        foreach (var (prefix, shown) in _bossNames)
        {
            if (name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            {
                return shown;
            }
        }

        return name;
    }

    /// <summary>The fields of every line after the header that is not blank.</summary>
    private static IEnumerable<string[]> Rows(string path)
    {
        // This is an iterator: the file is opened and read line by line as the caller's loop
        // advances, not when Rows is called.
        var first = true;
        foreach (var line in File.ReadLines(path))
        {
            if (first)
            {
                first = false;
                continue;
            }

            if (!string.IsNullOrWhiteSpace(line))
            {
                yield return CsvParser.Split(line);
            }
        }
    }

    /// <summary>Makes whatever the scene lacks: a light, the floor, the two heroes, the boss and the camera.</summary>
    public void SetupEnvironment()
    {
        // Inactive lights count too, so a light that was switched off on purpose does not get a
        // second one beside it.
        if (FindFirstObjectByType<Light>(includeInactive: true) == null)
        {
            var light = new SceneObject(LIGHT).AddComponent<Light>();
            light.Type = LightType.Directional;
            light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        }

        if (FindObject(FLOOR) == null)
        {
            var floor = new SceneObject(FLOOR).AddComponent<MeshRenderer>();
            floor.Primitive = PrimitiveType.Plane;
            floor.Transform.LocalScale = new Vector3(10f, 1f, 10f);
            floor.Material.Color = FloorColor;
        }

        _heroA = FindObject(HERO_A)?.GetComponent<DummyHeroTarget>() ?? new SceneObject(HERO_A).AddComponent<DummyHeroTarget>();
        _heroB = FindObject(HERO_B)?.GetComponent<DummyHeroTarget>();
        if (_heroB == null)
        {
            _heroB = new SceneObject(HERO_B).AddComponent<DummyHeroTarget>();
            // Only a newly made second hero is placed; one found in the scene keeps its position.
            // While _battleCam is still null the directions are the world's axes, which puts it at
            // hero A plus (3.5, 0, 1.5).
            _heroB.Transform.Position = _heroA.Transform.Position + GetCameraForwardHorizontal() * 1.5f + GetCameraRightHorizontal() * 3.5f;
        }

        ApplyHeroModel(0, _heroAIndex);
        ApplyHeroModel(1, _heroBIndex);
        // The models were applied while no hero was active on a first set-up, so ApplyHeroModel
        // left the highlights alone. They are set here explicitly, with hero A leading.
        _activeHero = _heroA;
        _heroA.SetActiveHero(true);
        _heroB.SetActiveHero(false);

        _bossTarget = FindObject(BOSS)?.GetComponent<DummyBossTarget>();
        if (_bossTarget == null)
        {
            var boss = new SceneObject(BOSS);
            // A provisional place on the world's z axis. ApplyBossModel below ends in
            // UpdateBossPosition, which moves the boss relative to the active hero, and this needs
            // _activeHero to be set already.
            boss.Transform.Position = new Vector3(0f, 0f, _bossDistance);
            boss.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
            _bossTarget = boss.AddComponent<DummyBossTarget>();
        }

        ApplyBossModel(_bossIndex);

        // The camera component is looked for in widening steps: the one already held, one anywhere
        // in the scene, one on the main camera, and finally a new one, on a new main camera if
        // there is none.
        if (_battleCam == null)
        {
            _battleCam = FindFirstObjectByType<BattleCam>();
        }

        if (_battleCam == null)
        {
            var main = Platform.Rendering.Camera.Main;
            if (main == null)
            {
                main = new SceneObject("Main Camera") { Tag = Platform.Rendering.Camera.MAIN_CAMERA_TAG }.AddComponent<Platform.Rendering.Camera>();
            }

            _battleCam = main.GetComponent<BattleCam>() ?? main.SceneObject.AddComponent<BattleCam>();
        }

        // A configuration the camera already carries has priority over the scene's.
        if (_config != null && _battleCam.Config == null)
        {
            _battleCam.Config = _config;
        }

        // Snapping puts the camera on the hero at once, so the scene does not open with a glide
        // from wherever the camera stood.
        _battleCam.SetTarget(_activeHero, forceSnap: true);
    }

    /// <summary>The camera's forward on the ground: away from where it looks from, else the world's forward.</summary>
    public Vector3 GetCameraForwardHorizontal()
    {
        if (_battleCam != null)
        {
            var offset = _battleCam.CameraOffset;
            // The offset points from the target to the camera, so its negated ground part is the
            // viewing direction: offset (0, 10, -8) gives (0, 0, 1). A camera straight overhead
            // has almost no ground part, and normalising that would give NaN or an erratic
            // direction.
            if (offset.X * offset.X + offset.Z * offset.Z > 0.001f)
            {
                return Vector3.Normalize(new Vector3(-offset.X, 0f, -offset.Z));
            }
        }

        return Vector3.UnitZ;
    }

    public Vector3 GetCameraRightHorizontal()
    {
        var f = GetCameraForwardHorizontal();
        // A quarter turn of the forward vector on the ground, which is up × forward: (0, 0, 1)
        // gives (1, 0, 0). It has unit length because the forward vector does.
        return new Vector3(f.Z, 0f, -f.X);
    }

    /// <summary>
    /// Gives slot 0 (hero A) or slot 1 (hero B) the catalogue entry at modelIndex. An index outside
    /// the list, another slot number or a missing hero changes nothing, so the stored indexes name
    /// a model that was really applied.
    /// </summary>
    public void ApplyHeroModel(int heroSlot, int modelIndex)
    {
        if (modelIndex < 0 || modelIndex >= _heroOptions.Count)
        {
            return;
        }

        var option = _heroOptions[modelIndex];
        if (heroSlot == 1 && _heroB != null)
        {
            _heroBIndex = modelIndex;
            _heroB.SetModel(option.Name, option.AssetName3D, HeroBColor);
            // The object's name shows the chosen model, and the swap log prints it.
            _heroB.SceneObject.Name = "Hero_B (" + option.Name + ")";
        }
        else if (heroSlot == 0 && _heroA != null)
        {
            _heroAIndex = modelIndex;
            _heroA.SetModel(option.Name, option.AssetName3D, HeroAColor);
            _heroA.SceneObject.Name = "Hero_A (" + option.Name + ")";
        }
        else
        {
            return;
        }

        // A new model loses the ring's active look: give it back to whichever hero leads.
        if (_activeHero != null)
        {
            _heroA?.SetActiveHero(_activeHero == _heroA);
            _heroB?.SetActiveHero(_activeHero == _heroB);
        }
    }

    /// <summary>
    /// Index 0 is applied like the others, with an empty asset name. An index out of range, or a
    /// missing boss object, leaves the previous choice in place.
    /// </summary>
    public void ApplyBossModel(int bossIndex)
    {
        if (bossIndex < 0 || bossIndex >= _bossOptions.Count || _bossTarget == null)
        {
            return;
        }

        _bossIndex = bossIndex;
        var option = _bossOptions[bossIndex];
        _bossTarget.SetBossModel(option.Name, option.AssetName3D);
        UpdateBossPosition();
    }

    /// <summary>Puts the boss the chosen distance ahead of the active hero, facing it.</summary>
    public void UpdateBossPosition()
    {
        if (_bossTarget == null || _activeHero == null)
        {
            return;
        }

        // This places the boss once and does not track the hero: walking and swapping in this
        // class do not call it. With the hero at the origin, forward (0, 0, 1) and distance 12,
        // the boss stands at (0, 0, 12) and looks along (0, 0, -1).
        var forward = GetCameraForwardHorizontal();
        _bossTarget.Transform.Position = _activeHero.Transform.Position + forward * _bossDistance;
        _bossTarget.Transform.Rotation = Rotations.LookRotation(-forward, Vector3.UnitY);
    }

    public void SetBossDistance(float distance)
    {
        _bossDistance = distance;
        UpdateBossPosition();
    }

    public void SwapHeroTarget()
    {
        if (_battleCam == null)
        {
            return;
        }

        // Anything other than hero A, including no active hero, leads to hero A, so repeated swaps
        // alternate between the two.
        _activeHero = _activeHero == _heroA ? _heroB : _heroA;
        _heroA?.SetActiveHero(_activeHero == _heroA);
        _heroB?.SetActiveHero(_activeHero == _heroB);
        _activeHero?.PlaySwapIn();
        // Dropping the target first makes the camera glide over instead of jumping.
        _battleCam.SetTarget(null, forceSnap: false);
        _battleCam.SetTarget(_activeHero, forceSnap: false);
        Log.Info("[UnitTestBattleCam] Swapped active target to: " + _activeHero?.SceneObject.Name);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Without a keyboard the whole frame's input is skipped, including the call to
        // UpdateMovement.
        if (!RawInput.KeyboardPresent)
        {
            return;
        }

        if (_activeHero != null)
        {
            // Each axis is -1, 0 or 1, and opposite keys held together cancel out.
            var x = (Held(Key.D, Key.Right) ? 1f : 0f) - (Held(Key.A, Key.Left) ? 1f : 0f);
            var z = (Held(Key.W, Key.Up) ? 1f : 0f) - (Held(Key.S, Key.Down) ? 1f : 0f);
            var direction = GetCameraForwardHorizontal() * z + GetCameraRightHorizontal() * x;
            // Normalising keeps diagonal walking as fast as straight walking: W with D sums to
            // length 1.41 and is cut back to 1. With no key held the sum is zero, which Normalize
            // would turn into NaN, so the hero is told to move by zero instead.
            direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
            _activeHero.UpdateMovement(direction, _moveSpeed);
        }

        // GetKeyDown reacts to the press, not to holding, so one press flips the encounter zoom or
        // swaps the hero once.
        if (RawInput.GetKeyDown(Key.Space) && _battleCam != null)
        {
            _battleCam.SetEncounterActive(!_battleCam.IsManualEncounterActive);
        }

        if (RawInput.GetKeyDown(Key.Tab))
        {
            SwapHeroTarget();
        }
    }

    private static bool Held(Key a, Key b) => RawInput.GetKey(a) || RawInput.GetKey(b);
}
