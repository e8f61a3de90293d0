using System.Globalization;
using System.Numerics;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace App.Tests.Battle;

/// <summary>Every hero and enemy kind of the game's data by its model in a real window, one mid-flash and one rising.</summary>
public sealed class UnitGalleryWindowTests
{
    [WindowFact]
    public void EveryKindShowsByItsModelWithAFlashAndARise()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-screenshots");
        Directory.CreateDirectory(folder);
        var screenshot = Path.Combine(folder, "unit-gallery-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        var (code, log) = Desktop.WindowProbe.Run("unit-gallery", screenshot);
        Assert.True(code == 0, log);
        var png = Png.Read(screenshot);
        var all = (0, 0, png.Width, png.Height);

        // The ground, the heroes' blue, green and purple, the creeps' brown, violet and lime, the
        // elites' and boss's gold crests and stone each take a share; the hit crab (the sixth of the
        // front row) shows white, and nothing else is white.
        Assert.True(Share(png, all, 92, 146, 92, 30) > 0.3f, "ground");
        Assert.True(Share(png, all, 47, 101, 233, 40) > 0.0003f, "blue hero");
        Assert.True(Share(png, all, 47, 174, 81, 40) > 0.0003f, "green hero");
        Assert.True(Share(png, all, 146, 72, 222, 40) > 0.0003f, "purple hero");
        Assert.True(Share(png, all, 157, 102, 53, 40) > 0.0003f, "beetle");
        Assert.True(Share(png, all, 114, 66, 155, 30) > 0.0002f, "bat");
        Assert.True(Share(png, all, 174, 255, 84, 40) > 0.0003f, "slime");
        Assert.True(Share(png, all, 255, 228, 62, 30) > 0.001f, "gold crests");
        Assert.True(Share(png, all, 137, 134, 131, 30) > 0.01f, "stone boss");
        var crab = (760, 430, 100, 80);
        Assert.True(Share(png, crab, 255, 255, 255, 6) > 0.1f, "flash");
        Assert.True(Share(png, all, 255, 255, 255, 6) * png.Width * png.Height < Share(png, crab, 255, 255, 255, 6) * 100 * 80 + 50, "white elsewhere");
        foreach (var line in log.Split('\n').Where(l => l.StartsWith("[gallery]", StringComparison.Ordinal)))
        {
            Assert.DoesNotContain("missing", line, StringComparison.Ordinal);
        }

        // Started three frames before the screenshot, the golem is still half in the ground.
        var rising = log.Split('\n').Single(l => l.StartsWith("[gallery] rising at ", StringComparison.Ordinal));
        Assert.Contains(", Intro", rising, StringComparison.Ordinal);
        Assert.True(float.Parse(rising["[gallery] rising at ".Length..rising.IndexOf(',', StringComparison.Ordinal)], CultureInfo.InvariantCulture) < -0.2f, rising);
        File.Delete(screenshot);
    }

    private static float Share(Png png, (int X, int Y, int W, int H) r, byte red, byte green, byte blue, int tolerance) =>
        png.Share(r.X, r.Y, r.W, r.H, red, green, blue, tolerance);
}

/// <summary>The child-process side of <see cref="UnitGalleryWindowTests"/>.</summary>
internal static class UnitGalleryProbe
{
    private const string SCENE = "UnitGalleryProbe";
    private static readonly int[] _kinds = [100, 101, 102, 6010, 6020, 6030, 6040, 6050, 6060, 6100];

    // Only a gallery whose models never all arrive ends here.
    private const int FRAME_LIMIT = 1200;

    /// <summary>Sets the units up over the game's data, pictures them once every model is in and has stood a while.</summary>
    public static int Run(string[] args)
    {
        var screenshot = args[0];

        // Game time by the frame: the rise and the flash are at the same moments of them however busy the machine is.
        var exit = ProbeHost.RunScene(SCENE, Build,
            new DesktopOptions { FixedDelta = 1f / 60f, Title = "Units", Frames = FRAME_LIMIT, ScreenshotPath = screenshot, Width = 1280, Height = 720 },
            seed: 11, setUp: ProbeStage.LoadArt);
        if (exit == 0 && !GalleryDirector.Pictured)
        {
            Console.Error.WriteLine("[gallery] the models never all arrived");
            return 4;
        }

        return exit;
    }

    private static void Build()
    {
        ProbeStage.Build(new Vector3(0f, 17f, -24f), new Vector3(0f, 1.5f, 1f), new Vector3(5f, 1f, 4f), new Material(Shader.Lit) { Name = "Ground", Color = new Color(0.32f, 0.5f, 0.3f) });

        // Heroes and creeps in a front row, the elites behind, the boss at the back.
        var root = new SceneObject("BattleScene");
        var units = new List<SceneObject>();
        for (var i = 0; i < _kinds.Length; i++)
        {
            var o = EngineObject.Instantiate(Templates.Get(_kinds[i] < 1000 ? UnitTemplates.HERO : UnitTemplates.ENEMY)!, root.Transform);
            o.Transform.LocalPosition = _kinds[i] switch
            {
                6050 => new Vector3(-6f, 0f, 5f),
                6060 => new Vector3(6f, 0f, 5f),
                6100 => new Vector3(0f, 0f, 10f),
                _ => new Vector3(-10.5f + i * 3f, 0f, -3f),
            };
            units.Add(o);
        }

        root.AddComponent<GalleryDirector>().Setup(units);
    }

    /// <summary>
    /// Sets the units up once the scene is live (their parts exist from then on); a while after every
    /// model is in, the moss golem rises from the ground and the crab is hit, so it shows white, and
    /// the frame after the hit is pictured.
    /// </summary>
    private sealed class GalleryDirector : Component
    {
        // Frames every unit stands with its model before the rise.
        private const int STAND_FRAMES = 120;

        private List<SceneObject> _objects = [];
        private readonly List<Unit> _units = [];
        private int _since = -1;

        public static bool Pictured { get; private set; }

        public void Setup(List<SceneObject> objects) => _objects = objects;

        protected override void OnStart()
        {
            base.OnStart();
            for (var i = 0; i < _objects.Count; i++)
            {
                var id = _kinds[i];
                if (_objects[i].GetComponent<Hero>() is { } hero)
                {
                    hero.Setup(id, false, i);
                    _units.Add(hero);
                }
                else
                {
                    var enemy = _objects[i].GetComponent<Enemy>()!;
                    enemy.Setup(new EnemySpawnData(900, id, false, id == 6100, id == 6100 ? SpawnType.Bosses : SpawnType.Exploration), 10 + i, null);
                    _units.Add(enemy);
                }

                _units[^1].ModelHandler!.SetRotationZ(150f);
            }
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (_since < 0)
            {
                if (!_units.All(u => u.ModelHandler!.IsModelLoaded))
                {
                    return;
                }

                _since = 0;
            }

            _since++;
            var rising = _units.First(u => u.UnitMst.ID == 6050);
            if (_since == STAND_FRAMES)
            {
                foreach (var u in _units)
                {
                    Console.WriteLine("[gallery] " + u.UnitMst.ID + (u.ModelHandler!.IsModelLoaded ? " shows " + u.ModelHandler.Model!.Name : " missing its model"));
                }

                rising.InitIntro(IntroType.IntroFromGround, null);
            }
            else if (_since == STAND_FRAMES + 2)
            {
                _units.First(u => u.UnitMst.ID == 6030).AddDamage(1f, ProjectileSourceType.Unit);
                Console.WriteLine(FormattableString.Invariant($"[gallery] rising at {rising.Transform.LocalPosition.Y:0.00}, {rising.MoveState}"));
            }
            else if (_since == STAND_FRAMES + 3)
            {
                // This frame is the last drawn: the picture.
                Pictured = true;
                Runtime.Current.RequestQuit();
            }
        }
    }
}
