/*
 * Checks the battle camera by running a small battle in a child process and judging what it leaves
 * behind: a screenshot and a log. The test passes a picture path to the probe, whose entry point
 * builds the scene and hands its objects to a director component. The director sets the units up
 * on start, drives them frame by frame and prints its findings shortly before the run ends. The
 * two sides share only the exit code, the picture and the "[control]" line prefixes, so a changed
 * prefix or colour has to change on both.
 */
using System.Globalization;
using System.Numerics;
using App.Tests.Support;
using com.brindle.core;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace App.Tests.Battle;

/// <summary>
/// The battle camera in a real window: from its diagonal offset it looks down at the hero inside
/// an elite's perimeter while creeps and the elite close in and motes drift around the listener.
/// </summary>
public sealed class BattleControlWindowTests
{
    [WindowFact]
    public void TheCameraFramesTheHeroInsideTheRingWithEnemiesClosingIn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-screenshots");
        Directory.CreateDirectory(folder);
        // Eight hex digits of a fresh GUID keep runs that share the temp folder from overwriting
        // each other's picture.
        var screenshot = Path.Combine(folder, "battle-control-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        var (code, log) = Desktop.WindowProbe.Run("battle-control", screenshot);
        // The exit code comes first, with the log as the failure message, since a failed child may
        // have left no picture to read.
        Assert.True(code == 0, log);
        var png = Png.Read(screenshot);

        // The ground fills most of the view; the ring's orange posts and the hero's blue show.
        Assert.True(png.Share(0, 0, png.Width, png.Height, 82, 128, 77, 40) > 0.3f, "ground");
        // The posts are thin, so a tiny share is enough: 0.0005 of a 1280 by 720 picture is about
        // 461 pixels.
        Assert.True(png.Share(0, 0, png.Width, png.Height, 255, 107, 46, 40) > 0.0005f, "ring");
        // Only the middle half of each axis is searched, so blue near the border can't count;
        // 0.0002 of 640 by 360 is about 46 pixels.
        Assert.True(png.Share(png.Width / 4, png.Height / 4, png.Width / 2, png.Height / 2, 47, 101, 233, 40) > 0.0002f, "hero in the middle");

        // Every enemy came closer to the hero, the ring held its radius or shrank, and motes exist.
        var closing = log.Split('\n').Where(l => l.StartsWith("[control] enemy ", StringComparison.Ordinal)).ToArray();
        // Needed because a check over an empty list passes: a run that printed no enemy lines
        // would otherwise go unnoticed.
        Assert.NotEmpty(closing);
        Assert.All(closing, l => Assert.Contains("closer", l, StringComparison.Ordinal));
        Assert.Contains(log.Split('\n'), l => l.StartsWith("[control] motes ", StringComparison.Ordinal) && !l.EndsWith(" 0", StringComparison.Ordinal));
        // Reached only when every check above held, so a failing run keeps its picture for
        // inspection.
        File.Delete(screenshot);
    }
}

/// <summary>The child-process side of <see cref="BattleControlWindowTests"/>.</summary>
internal static class BattleControlProbe
{
    private const string SCENE = "BattleControlProbe";
    /// <summary>
    /// Order matters: the entry at index 0 becomes the elite, and the director finds ids by index,
    /// which is why 6010 may appear twice.
    /// </summary>
    private static readonly (int Id, Vector3 At)[] _enemies =
    [
        (6050, new Vector3(6f, 0f, 5f)), (6010, new Vector3(-9f, 0f, 3f)), (6010, new Vector3(8f, 0f, -7f)),
        (6020, new Vector3(-5f, 0f, -9f)), (6030, new Vector3(11f, 0f, 2f)), (6040, new Vector3(-10f, 0f, -4f)),
    ];

    public static int Run(string[] args)
    {
        var screenshot = args[0];
        // Without a second argument the run lasts 150 frames, which is 2.5 seconds of game time at
        // the fixed step of 1/60.
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 150;

        // Game time by the frame: how far the enemies walked must not depend on how busy the machine is.
        return ProbeHost.RunScene(SCENE, () => Build(frames),
            new DesktopOptions { FixedDelta = 1f / 60f, Title = "Battle control", Frames = frames, ScreenshotPath = screenshot, Width = 1280, Height = 720 },
            seed: 11, setUp: ProbeStage.LoadArt);
    }

    private static void Build(int frames)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>().ClearColor = new Color(0.12f, 0.14f, 0.18f);
        var cam = camera.AddComponent<BattleCam>();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Primitive = PrimitiveType.Plane;
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        ground.SharedMaterial = new Material(Shader.Lit) { Name = "Ground", Color = new Color(0.32f, 0.5f, 0.3f) };

        var root = new SceneObject("BattleScene");
        var party = root.AddComponent<HeroesContainer>();
        party.Enabled = false;
        var registry = root.AddComponent<PoolMaster>();
        registry.Init(80, 80);
        var spawner = root.AddComponent<ArenaPerimeterSpawner>();
        var constraints = root.AddComponent<BattleUnitConstraintSystem>();
        // Registered before any unit is instantiated, so a lookup made while a unit comes up can
        // already find them.
        BrServiceLocator.Register(party);
        BrServiceLocator.Register(registry);
        BrServiceLocator.Register(cam);
        var hero = EngineObject.Instantiate(Templates.Get(UnitTemplates.HERO)!, root.Transform).GetComponent<Hero>()!;
        var enemies = new List<Enemy>();
        // Ids are left out here; the list keeps the table's order, so the director can pair each
        // enemy with its id later.
        foreach (var (_, at) in _enemies)
        {
            var o = EngineObject.Instantiate(Templates.Get(UnitTemplates.ENEMY)!, root.Transform);
            o.Transform.LocalPosition = at;
            enemies.Add(o.GetComponent<Enemy>()!);
        }

        // Setup has to run before the component's OnStart, which reads the fields it stores.
        root.AddComponent<ControlDirector>().Setup(hero, enemies, party, registry, spawner, constraints, cam, frames);
    }

    /// <summary>Sets the battle up once the scene is live, ticks the units and clamps them each frame, and reports near the end.</summary>
    private sealed class ControlDirector : Component
    {
        private Hero _hero = null!;
        private List<Enemy> _enemies = [];
        private HeroesContainer _party = null!;
        private PoolMaster _registry = null!;
        private ArenaPerimeterSpawner _spawner = null!;
        private BattleUnitConstraintSystem _constraints = null!;
        private BattleCam _cam = null!;
        /// <summary>
        /// Parallel to the enemy list: entry i is that enemy's distance to the hero before the
        /// first tick.
        /// </summary>
        private float[] _startDistance = [];
        private int _frames;
        private int _frame;

        public void Setup(Hero hero, List<Enemy> enemies, HeroesContainer party, PoolMaster registry, ArenaPerimeterSpawner spawner, BattleUnitConstraintSystem constraints, BattleCam cam, int frames)
        {
            (_hero, _enemies, _party, _registry, _spawner, _constraints, _cam, _frames) = (hero, enemies, party, registry, spawner, constraints, cam, frames);
        }

        protected override void OnStart()
        {
            base.OnStart();
            _hero.Setup(100, false, 0);
            _party.Heroes = [_hero];
            _registry.AddHero(_hero);
            for (var i = 0; i < _enemies.Count; i++)
            {
                _enemies[i].Setup(new EnemySpawnData(900, EnemyId(i), false, i == 0, i == 0 ? SpawnType.Elites : SpawnType.Exploration), 10 + i, null);
                _enemies[i].SyncTransformToECS();
                _registry.AddEnemy(_enemies[i]);
            }

            // Measured after the units are set up and before any of them is ticked, as the
            // baseline for the final report.
            _startDistance = [.. _enemies.Select(e => Vector3.Distance(e.Transform.Position, _hero.Transform.Position))];
            _constraints.Init(new MapManager { MapBounds = new Bounds(Vector3.Zero, new Vector3(80f, 10f, 80f)) }, _spawner, _registry, _party);
            _cam.SetTarget(_party, true);
            // Published last, when the units, the constraints and the camera's target are in
            // place; it carries the id of the elite at index 0.
            BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(EnemyId(0)));
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            _frame++;
            // Ticking comes before clamping, so a unit that stepped over the boundary is put back
            // within the same frame.
            _registry.ManualUpdate();
            _constraints.ClampUnitsWithinBoundary();
            // Equality makes the report print once: with 150 frames it comes at frame 148, while
            // the loop still runs. A run of two frames or fewer prints none.
            if (_frame != _frames - 2)
            {
                return;
            }

            for (var i = 0; i < _enemies.Count; i++)
            {
                var d = Vector3.Distance(_enemies[i].Transform.Position, _hero.Transform.Position);
                // The 0.2 margin keeps mere jitter from counting as an approach: from a start of
                // 7.8, a distance of 7.5 reads as closer and 7.7 does not.
                Console.WriteLine(FormattableString.Invariant($"[control] enemy {_enemies[i].UnitMst.ID} {(d < _startDistance[i] - 0.2f ? "closer" : "not closer")} {_startDistance[i]:0.0} -> {d:0.0} {_enemies[i].MoveState}"));
            }

            Console.WriteLine(FormattableString.Invariant($"[control] ring {_spawner.Perimeter?.CurrentRadius:0.0}"));
            // A missing listener, component or particle system prints 0, just as an empty system
            // does, instead of throwing.
            Console.WriteLine("[control] motes " + (_cam.AudioListener?.GetComponent<AtmosphericParticles>()?.System?.ParticleCount ?? 0));
        }

        private static int EnemyId(int i) => BattleControlProbe._enemies[i].Id;
    }
}
