using System.Numerics;
using App.Tests.Desktop;
using App.Tests.Support;
using Brindle.Bench.BattleFlow;
using com.brindle.core;
using Platform;
using Platform.Async;
using Platform.Desktop;
using Platform.Objects;
using Platform.Rendering;

namespace App.Tests.Battle;

/// <summary>The battle test host in a real window: the requested battle's hero landed on the meadow and its first wave around it.</summary>
public sealed class BattleFlowWindowTests
{
    [WindowFact]
    public void TheLandedHeroAndItsFirstWaveShowOnTheMeadow()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-screenshots");
        Directory.CreateDirectory(folder);
        var screenshot = Path.Combine(folder, "battle-flow-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        var (code, log) = WindowProbe.Run("battle-flow", screenshot);
        Assert.True(code == 0, log);
        var png = Png.Read(screenshot);

        // The meadow under the stage's night light fills most of the view; the blue hero stands at
        // its centre with brown beetles around it.
        Assert.True(png.Share(0, 0, png.Width, png.Height, 53, 100, 69, 12) > 0.4f, "meadow");
        Assert.True(png.Share(png.Width * 3 / 8, png.Height / 3, png.Width / 4, png.Height / 3, 24, 55, 172, 16) > 0.001f, "the hero at the centre");
        Assert.True(png.Share(0, 0, png.Width, png.Height, 72, 51, 36, 10) > 0.0005f, "the wave");
        Assert.True(BattleFlowProbe.LastEnemies(log) > 0, log);
        File.Delete(screenshot);
    }
}

/// <summary>The child-process side of <see cref="BattleFlowWindowTests"/>.</summary>
internal static class BattleFlowProbe
{
    public const string ENEMIES = "enemies on the field: ";

    public static int LastEnemies(string log)
    {
        var at = log.LastIndexOf(ENEMIES, StringComparison.Ordinal);
        return at < 0 ? 0 : int.Parse(new string([.. log[(at + ENEMIES.Length)..].TakeWhile(char.IsDigit)]), System.Globalization.CultureInfo.InvariantCulture);
    }

    public static int Run(string[] args)
    {
        var screenshot = args[0];
        var exit = ProbeHost.Run(runtime =>
        {
            FlowBattle.Prepare(runtime);
            new SceneObject("BattleFlowProbe").AddComponent<Director>();
            return DesktopHost.Run(runtime, new DesktopOptions { Title = "Battle", Frames = 3000, FixedDelta = 1f / 60f, ScreenshotPath = screenshot, Width = 1280, Height = 720 });
        }, new Platform.Time.StopwatchClock());
        Console.WriteLine(ENEMIES + Director.Enemies);
        return exit;
    }

    /// <summary>Requests the short stage (the scene manager takes it through the preload scene) and keeps the camera over the active hero.</summary>
    private sealed class Director : Component
    {
        private int _framesWithWave;

        public static int Enemies { get; private set; }

        protected override void OnStart()
        {
            base.OnStart();
            MarkPersistent(SceneObject);
            BattleSetup.StartBattleRequestSetupLoad(BattleRoadTests.SHORT_STAGE).Forget("[BattleFlowProbe] start");
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            Enemies = BrServiceLocator.Get<PoolMaster>()?.GetActiveEnemiesCount() ?? Enemies;

            // The picture waits for the wave (the intro banner comes first), then a second for it to land.
            if (Enemies > 0 && ++_framesWithWave == 60)
            {
                Runtime.Current.RequestQuit();
            }
            if (BrServiceLocator.Get<HeroesContainer>()?.ActiveHero is { } hero && Camera.Main is { } camera)
            {
                // This probe frames the field itself: the battle camera stands aside.
                if (camera.GetComponent<BattleCam>() is { Enabled: true } battleCam)
                {
                    battleCam.Enabled = false;
                }

                var at = hero.Transform.Position;
                camera.FieldOfView = 45f;
                camera.Transform.Position = at + new Vector3(0f, 22f, -18f);
                camera.Transform.LookAt(at);
            }
        }
    }
}
