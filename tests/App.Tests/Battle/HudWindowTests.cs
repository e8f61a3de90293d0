using System.Globalization;
using System.Numerics;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Battle;

/// <summary>The battle HUD's widgets on a test canvas over a battle of enemies in a real window.</summary>
public sealed class HudWindowTests
{
    [WindowFact]
    public void TheWidgetsShowAndTheDrawsStayFlatFromAHundredToAThousandEnemies()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-screenshots");
        Directory.CreateDirectory(folder);
        var small = Path.Combine(folder, "hud-100-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        var large = Path.Combine(folder, "hud-1000-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        // The objective elite of the smaller battle takes the boss banner, which hides the progress
        // bar; the larger battle's elite is not an objective, so its bar shows.
        var (code, log) = Desktop.WindowProbe.Run("battle-hud", small, "100", "objective");
        Assert.True(code == 0, log);
        var (code2, log2) = Desktop.WindowProbe.Run("battle-hud", large, "1000", "plain");
        Assert.True(code2 == 0, log2);

        var png = Png.Read(small);
        var topBand = (300, 230, 680, 60);
        Assert.True(Share(png, (100, 520, 170, 70), 38, 108, 44, 20) > 0.05f, "the party bars' green fill");
        Assert.True(Share(png, (1050, 20, 220, 220), 64, 115, 77, 20) > 0.03f, "minimap play area");
        Assert.True(Share(png, topBand, 217, 51, 64, 30) > 0.05f, "boss banner health");
        Assert.True(Share(png, (100, 20, 100, 50), 230, 51, 77, 40) > 0.05f, "hearts");
        Assert.True(Share(png, (420, 0, 440, 80), 242, 191, 64, 30) < 0.001f, "the progress bar hidden under the boss");
        Assert.Contains("[hud] shown 101 bars", log, StringComparison.Ordinal);
        Assert.Contains("boss True", log, StringComparison.Ordinal);

        var png2 = Png.Read(large);
        // 150 frames of 0.3 after the units are in explore a quarter of the way to the last phase.
        Assert.True(Share(png2, (300, 20, 150, 40), 242, 191, 64, 40) > 0.1f, "progress bar fill");
        Assert.True(Share(png2, topBand, 217, 51, 64, 30) < 0.02f, "no boss banner");
        Assert.Contains("[hud] shown 1001 bars", log2, StringComparison.Ordinal);

        var (scene100, canvas100) = DrawCounts.Read(log, "[hud] draws ");
        var (scene1000, canvas1000) = DrawCounts.Read(log2, "[hud] draws ");
        Assert.True(canvas1000 - canvas100 <= 4, $"canvas draws {canvas100} -> {canvas1000}");
        Assert.True(scene1000 - scene100 <= 12, $"scene draws {scene100} -> {scene1000}");
        File.Delete(small);
        File.Delete(large);
    }

    private static float Share(Png png, (int X, int Y, int W, int H) r, byte red, byte green, byte blue, int tolerance) =>
        png.Share(r.X, r.Y, r.W, r.H, red, green, blue, tolerance);
}

/// <summary>The child-process side of <see cref="HudWindowTests"/>.</summary>
internal static class HudProbe
{
    private const string SCENE = "HudProbe";
    private const int STAGE = 10101;
    private static readonly int[] _kinds = [6010, 6020, 6030, 6040];

    // The picture is taken this many frames of the test clock after every unit's model is in.
    private const int PICTURE_FRAME = 150;

    // Only a battle that never gets there ends here.
    private const int FRAME_LIMIT = 3000;

    public static int Run(string[] args)
    {
        var screenshot = args[0];
        var enemies = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        var objective = args.Length <= 2 || args[2] == "objective";
        return ProbeHost.Run(runtime =>
        {
            // A still crowd: chasing enemies would gather over the widgets the probes look at.
            var table = Brindle.Bench.BattleUnits.GameContent.Load(runtime);
            Brindle.Bench.BattleUnits.GameContent.HoldEnemiesStill(table);
            var cache = GameManager.Shared.ResourceCache;
            cache.LoadResourceGroups(["PreloadAll"]);
            for (var i = 0; i < 20_000 && cache.GetLoadCompletePerc() < 1f; i++)
            {
                runtime.Step(1f / 60f);
                Thread.Sleep(1);
            }

            if (cache.GetLoadCompletePerc() < 1f)
            {
                Console.Error.WriteLine("[hud] the content never finished loading");
                return 4;
            }

            GameManager.Shared.SetBattleInfo(1, STAGE, BattleMode.Battle, 1, [100, 101]);
            var counts = new DrawCounts();
            var passes = DesktopPasses.CreateDefault().Append(counts.Before).Append(counts.After).ToList();
            var options = new DesktopOptions { Title = "HUD", Frames = FRAME_LIMIT, FixedDelta = 1f / 60f, ScreenshotPath = screenshot, Width = 1280, Height = 720 };
            var code = ProbeHost.ShowScene(runtime, SCENE, () => Build(enemies, objective), seed: null, options, passes);
            Console.WriteLine(FormattableString.Invariant($"[hud] draws {counts.Scene} {counts.Canvas}"));
            if (code == 0 && !HudDirector.Pictured)
            {
                Console.Error.WriteLine("[hud] the battle never reached the state to picture");
                return 4;
            }

            return code;
        });
    }

    private static void Build(int enemies, bool objective)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.12f, 0.14f, 0.18f);
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(30f, 34f, -6f);
        camera.Transform.LookAt(new Vector3(30f, 0f, 24f));
        var battleCam = camera.SceneObject.AddComponent<BattleCam>();
        battleCam.SetCamFovMinMax(new Vector2(30f, 50f));
        camera.FieldOfView = 40f;
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Primitive = PrimitiveType.Plane;
        ground.Transform.Position = new Vector3(30f, 0f, 30f);
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        ground.SharedMaterial = new Material(Shader.Lit) { Name = "Ground", Color = new Color(0.32f, 0.5f, 0.3f) };

        var root = new SceneObject("BattleScene");
        // What the scene object carries before the scene looks it up: the status icons' pool and the clock.
        root.SetActive(false);
        root.AddComponent<BrGenericPool>().PoolObj = UnitStatusBattleIcon.Build();
        root.AddComponent<ProbeClock>();
        root.SetActive(true);
        var party = root.AddComponent<HeroesContainer>();
        var registry = root.AddComponent<PoolMaster>();
        registry.Init(64, 64);
        var scene = root.AddComponent<global::BattleScene>();
        // The probe plays a started battle without the start-up: its clock runs from the first frame.
        root.GetComponent<ProbeClock>()!.Enabled = true;
        scene.MapManager!.MapBounds = new Bounds(new Vector3(100f, 0f, 100f), new Vector3(100f, 5f, 100f));

        var ui = (RectTransform)UIBuilder.Root("BattleSceneUI", 10).Transform;
        ui.Stretch();
        var screen = new HudScreen
        {
            Bars = EnemyHpBarsUI.Build(ui),
            Heroes = HeroesHpBarUI.Build(ui),
            Lives = BattleLifeCountUI.Build(ui),
            Minimap = MinimapUI.Build(ui),
            Progress = StageProgressBarUI.Build(ui),
            Objective = BigObjectiveUI.Build(ui),
            Boss = BigBossUI.Build(ui),
            Treasures = StageTreasureCollectedListUI.Build(ui),
        };

        var heroes = new List<Hero>();
        for (var i = 0; i < 2; i++)
        {
            var o = EngineObject.Instantiate(Templates.Get(UnitTemplates.HERO)!, root.Transform);
            o.Transform.LocalPosition = new Vector3(28f + i * 3f, 0f, 14f);
            heroes.Add(o.GetComponent<Hero>()!);
        }

        var foes = new List<(Enemy Enemy, EnemySpawnData Spawn)>();
        var side = (int)MathF.Ceiling(MathF.Sqrt(enemies));
        var spacing = 48f / side;
        // The rows end short of the ground seen under the top band, so no unit stands where the probes look for the progress bar.
        var depth = 20f / Math.Max(1, (enemies - 1) / side);
        for (var i = 0; i < enemies; i++)
        {
            var o = EngineObject.Instantiate(Templates.Get(UnitTemplates.ENEMY)!, root.Transform);
            o.Transform.LocalPosition = new Vector3(6f + i % side * spacing, 0f, 18f + i / side * depth);
            foes.Add((o.GetComponent<Enemy>()!, new EnemySpawnData(900, _kinds[i % _kinds.Length], true, false, SpawnType.Exploration)));
        }

        var boss = EngineObject.Instantiate(Templates.Get(UnitTemplates.ENEMY)!, root.Transform);
        boss.Transform.LocalPosition = new Vector3(30f, 0f, 44f);
        foes.Add((boss.GetComponent<Enemy>()!, new EnemySpawnData(101013, 6050, true, objective, SpawnType.Elites)));

        var shrine = new SceneObject("Shrine").AddComponent<Shrine>();
        shrine.Transform.Position = new Vector3(40f, 0f, 16f);
        shrine.Setup(BrServiceLocator.Get<DataManager>()!.ShrineMst.Values.First());
        registry.AddShrine(shrine);
        var orbs = ShrineProgressLeft.Build(shrine.Transform);

        // One far beyond the minimap's frame: it shows as a rim arrow.
        var far = new SceneObject("FarShrine").AddComponent<Shrine>();
        far.Transform.Position = new Vector3(180f, 0f, 150f);
        far.Setup(BrServiceLocator.Get<DataManager>()!.ShrineMst.Values.First());
        registry.AddShrine(far);

        root.AddComponent<HudDirector>().Setup(party, heroes, registry, foes, screen, orbs);
    }

    /// <summary>The widgets of the test canvas, built the way the battle's interface builder will.</summary>
    private sealed class HudScreen
    {
        public required EnemyHpBarsUI Bars { get; init; }

        public required HeroesHpBarUI Heroes { get; init; }

        public required BattleLifeCountUI Lives { get; init; }

        public required MinimapUI Minimap { get; init; }

        public required StageProgressBarUI Progress { get; init; }

        public required BigObjectiveUI Objective { get; init; }

        public required BigBossUI Boss { get; init; }

        public required StageTreasureCollectedListUI Treasures { get; init; }
    }

    /// <summary>
    /// The battle clock, held until the units are in and then run on until at least 0.3 s more of
    /// exploration have passed in every frame, so that the bar's fill is the same in every run.
    /// </summary>
    private sealed class ProbeClock : BattleTimer
    {
        private HudDirector? _director;

        protected override void OnUpdate()
        {
            _director ??= GetComponent<HudDirector>();
            if (_director is not { Ready: true })
            {
                return;
            }

            var target = ExplorationElapsedTime + 0.3f;
            float before;
            do
            {
                before = ExplorationElapsedTime;
                base.OnUpdate();
            }
            while (ExplorationElapsedTime > before && ExplorationElapsedTime < target);
        }
    }

    /// <summary>Sets the battle up once the scene is live, then plays what the battle would send the HUD.</summary>
    private sealed class HudDirector : Component
    {
        private HeroesContainer _party = null!;
        private List<Hero> _heroes = [];
        private PoolMaster _registry = null!;
        private List<(Enemy Enemy, EnemySpawnData Spawn)> _foes = [];
        private HudScreen _screen = null!;
        private ShrineProgressLeft _orbs = null!;
        private int _frame;

        /// <summary>Whether the picture was asked for: the run ended in the state the test looks at.</summary>
        public static bool Pictured { get; private set; }

        /// <summary>Every unit has its model: from here the frames count.</summary>
        public bool Ready { get; private set; }

        private bool Objective => _foes[^1].Spawn.IsObjective;

        public void Setup(HeroesContainer party, List<Hero> heroes, PoolMaster registry, List<(Enemy, EnemySpawnData)> foes, HudScreen screen, ShrineProgressLeft orbs)
        {
            (_party, _heroes, _registry, _foes, _screen, _orbs) = (party, heroes, registry, foes, screen, orbs);
        }

        protected override void OnStart()
        {
            base.OnStart();
            _heroes[0].Setup(100, false, 0);
            _heroes[1].Setup(101, false, 1);
            _party.Heroes = [.. _heroes];

            // The scene's projectile service is there: the party holds its fire so every bar stays to be counted.
            foreach (var hero in _heroes)
            {
                hero.WeaponSystem!.Enabled = false;
            }

            for (var i = 0; i < _foes.Count; i++)
            {
                var (enemy, spawn) = _foes[i];
                enemy.Setup(spawn, 10 + i, null);
                _registry.AddEnemy(enemy);
                enemy.StatusIcons?.AddDebuffAttack(1);
                BrEventBusManager.PublishEvent(new UnitSpawnedPostAnimEvent(enemy, spawn), cache: false);
            }

            _screen.Heroes.OnSceneLoadDone();
            _screen.Minimap.OnSceneLoadDone();
            _screen.Minimap.Initialize();
            // The scene's services exist once the built scene has come alive.
            var stage = BrServiceLocator.Get<DataManager>()!.StageMst.GetMst(STAGE)!;
            BrServiceLocator.Get<SpawnSystem>()!.Initialize([.. stage.SpawnDataIDs.Select(id => BrServiceLocator.Get<DataManager>()!.SpawnMst.GetMst(id)!)], null, null);
            _screen.Progress.Initialize();
            BrEventBusManager.PublishEvent(new HeroesContainerInitCompletedEvent());
            BrEventBusManager.PublishEvent(new UpdateActiveHeroLevelUIEvent(7));
            BrEventBusManager.PublishEvent(new SetBattleLifeCountEvent(2, 3));
            BrEventBusManager.PublishEvent(new InitTreasureListEvent(BrServiceLocator.Get<DataManager>()!.StageTreasureLimitMst.Values.FirstOrDefault()), cache: false);
            BrEventBusManager.PublishEvent(new BattleStateChangeEvent(StageState.Exploration));
            _screen.Objective.SetEnemyKillCount(420);
            _orbs.Toggle(true);
            _orbs.SetLeft(6f);
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            Ready = Ready || (_heroes.All(h => h.ModelHandler is not { IsModelLoaded: false }) && _foes.All(f => f.Enemy.ModelHandler is not { IsModelLoaded: false }));
            if (!Ready || Pictured)
            {
                return;
            }

            _frame++;

            // A hit or a heal every few frames, as fights send them.
            if (_frame % 3 == 0 && NodeFactory.Shared.Create(NodeType.DamageTextUI) is DamageTextUI text)
            {
                var (enemy, _) = _foes[_frame / 3 % _foes.Count];
                text.SetDamage(_frame % 9 == 0 ? -12.5f : 37f + _frame, enemy.Transform.Position + new Vector3(0f, 2.5f, 0f), UnitType.Creep, false);
            }

            if (_frame % 20 == 0)
            {
                _heroes[0].AddDamage(3f, ProjectileSourceType.Unit);
                _orbs.SetLeft(6f - _frame / 60f);
            }

            // The objective elite's banner has taken over from the progress bar, or the bar stands alone.
            var settled = Objective
                ? _screen.Boss.UnitRef != null && !_screen.Boss.IsIntroRunning && !_screen.Progress.SceneObject.ActiveSelf
                : _screen.Progress.SceneObject.ActiveInHierarchy;
            if (_frame >= PICTURE_FRAME && settled)
            {
                Pictured = true;
                Runtime.Current.RequestQuit();
                Console.WriteLine("[hud] shown " + _screen.Bars.Count + " bars, " + _screen.Minimap.EnemyIndicators.Count + " elite marks, " + _screen.Minimap.ArrowIndicators.Count + " arrows, boss " + (_screen.Boss.UnitRef != null) + ", orbs " + _orbs.Orbs.Count);
            }
        }
    }
}
