using System.Globalization;
using System.Numerics;
using App.Tests.Desktop;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Async;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace App.Tests.BattleWorld;

/// <summary>A shipped stage's island in a real window: modules with paths and walls, grass, rocks, rim decoration, the landed hero and a wave.</summary>
public sealed class IslandWindowTests
{
    [WindowFact]
    public void TheMeadowIslandShowsItsPathsWallsGrassRocksAndAWave()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-screenshots");
        Directory.CreateDirectory(folder);
        var screenshot = Path.Combine(folder, "island-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        var (code, log) = WindowProbe.Run("island", screenshot, "10103");
        Assert.True(code == 0, log);
        var png = Png.Read(screenshot);
        var all = (0, 0, png.Width, png.Height);

        // The ground's green, the sea around, the sandy paths, the stone of walls and rocks, the dark
        // shaded sides of the rim's rocks, the grass tufts, the lime slimes, the portal's glow and the
        // blue hero standing on it (a few pixels at this distance).
        Assert.True(Share(png, all, 126, 208, 96, 20) > 0.2f, "ground");
        Assert.True(Share(png, all, 60, 138, 225, 15) > 0.1f, "sea");
        Assert.True(Share(png, all, 242, 213, 154, 20) > 0.015f, "paths");
        Assert.True(Share(png, all, 140, 139, 140, 14) > 0.01f, "walls and rocks");
        Assert.True(Share(png, all, 45, 46, 50, 12) > 0.01f, "rocks in shade");
        Assert.True(Share(png, all, 66, 160, 68, 16) > 0.01f, "grass");
        Assert.True(Share(png, all, 178, 255, 86, 10) + Share(png, all, 141, 236, 70, 8) > 0.0004f, "wave");
        Assert.True(Share(png, all, 105, 255, 255, 10) > 0.0002f, "portal");
        Assert.True(Share(png, all, 43, 93, 214, 14) > 0.00001f, "hero");
        File.Delete(screenshot);
    }

    private static float Share(Png png, (int X, int Y, int W, int H) r, byte red, byte green, byte blue, int tolerance) =>
        png.Share(r.X, r.Y, r.W, r.H, red, green, blue, tolerance);
}

/// <summary>The child-process side of <see cref="IslandWindowTests"/>: the game's data, a stage's map, the hero on the portal and a wave around it.</summary>
internal static class IslandProbe
{
    // Only an island that never gets built ends here.
    private const int FRAME_LIMIT = 3000;

    public static int Run(string[] args)
    {
        var screenshot = args[0];
        var stageId = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10101;
        return ProbeHost.Run(runtime =>
        {
            StartupHooks.Run(typeof(GameAssembly).Assembly);
            var tables = GameManager.Shared.MstData;
            tables.InitCore();
            tables.LoadTables();
            var factory = BrAddressableFactory.Shared.InitializeAsync();
            Battle.ProbeStage.StepUntil(runtime, () => tables.IsLoadingCompleted() && factory.IsCompleted, "The island's tables did not finish loading.");
            Battle.ProbeStage.LoadArt(runtime, tables);
            var stage = new SceneObject("IslandProbe").AddComponent<IslandStage>();
            stage.StageId = stageId;

            // Game time by the frame: the picture falls at the same moment after the build however busy the machine is.
            var exit = DesktopHost.Run(runtime, new DesktopOptions { FixedDelta = 1f / 60f, Title = "Island", Frames = FRAME_LIMIT, ScreenshotPath = screenshot, Width = 1280, Height = 720 });
            return exit != 0 ? exit : stage.Pictured ? 0 : 4;
        });
    }

    /// <summary>Builds the map as the battle scene would over the loaded data, lands the hero and a wave, and pictures them a second later.</summary>
    internal sealed class IslandStage : Component
    {
        // A second of game time for the wave and the hero to stand.
        private const int SETTLE_FRAMES = 60;

        private bool _started;
        private int _sinceBuilt;

        public int StageId { get; set; }

        public bool Built { get; private set; }

        public bool Pictured { get; private set; }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (!_started)
            {
                _started = true;
                Build().Forget("[IslandProbe] build");
            }
            else if (Built && !Pictured && ++_sinceBuilt == SETTLE_FRAMES)
            {
                // This frame is the last drawn: the picture.
                Pictured = true;
                Runtime.Current.RequestQuit();
            }
        }

        private async Task Build()
        {
            await BrAddressableFactory.Shared.InitializeAsync();
            var data = GameManager.Shared.MstData;
            var root = new SceneObject("BattleScene");
            var pathfinding = root.AddComponent<PathFindingManager>();
            pathfinding.Init(data.Scriptables.GridConfig);
            BrServiceLocator.Register(pathfinding);
            BrServiceLocator.Register(root.AddComponent<PoolMaster>());
            var party = root.AddComponent<HeroesContainer>();
            var scene = root.AddComponent<global::BattleScene>();
            BrServiceLocator.Register(scene);

            Rng.InitState(11);
            var map = new MapManager();
            var stage = data.StageMst.GetMst(StageId)!;
            await map.Initialize(stage.BiomeMst!.ID, StageId, root.Transform);

            var start = map.GetHeroSpawnPoint();
            var heroObject = new SceneObject("Hero");
            heroObject.Transform.SetParent(root.Transform, worldPositionStays: false);
            heroObject.Transform.Position = start;
            var hero = heroObject.AddComponent<Hero>();
            hero.HealthController!.Setup(new UnitMst("1,-1,Hero,100,1,1,5,-1,0,-1,1,Hero,-1,-1,10,1,-1,-1"));
            UnitModels.Build("Hero_100").Transform.SetParent(heroObject.Transform, worldPositionStays: false);
            party.Heroes = [hero];

            // A wave closing in from ahead of the hero, each on the free place nearest to its slot.
            for (var i = 0; i < 14; i++)
            {
                var angle = i * 0.45f;
                var slot = start + new Vector3(MathF.Sin(angle) * (6f + i % 3), 0f, 5f + MathF.Cos(angle) * 3f);
                var enemy = UnitModels.Build("Enemy_Slime");
                enemy.Transform.SetParent(root.Transform, worldPositionStays: false);
                enemy.Transform.Position = map.GetClosestFreePosition(slot);
            }

            var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
            camera.ClearColor = new Color(0.53f, 0.75f, 0.9f);
            camera.FieldOfView = 50f;
            var centre = map.MapBounds.Center;
            camera.Transform.Position = new Vector3(centre.X, 46f, centre.Z - 44f);
            camera.Transform.LookAt(new Vector3(centre.X, 0f, centre.Z - 4f));
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
            Built = true;
        }
    }
}
